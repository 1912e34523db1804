using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;

namespace Velmora.Engine;

// Copying templates: the object tree, then the references inside it pointed into the copy.
public sealed partial class Host
{
    /// <summary>
    /// Copies a template: the object, its components with their field values, and its children. References
    /// inside the copied tree point into the copy. The copy is active even when the template is held inactive.
    /// </summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null, Vector3? worldPosition = null, float? worldRotation = null)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(template.Transform, parent, map);
        copy.SetActive(true);
        foreach (var go in map.Values.OfType<GameObject>())
            foreach (var c in go.ComponentList) Remap(c, map);
        foreach (var (original, clone) in map)
            if (original is Component oc) ((Component)clone).OnCloned(oc);
        if (worldPosition is { } p) copy.Transform.Position = p;
        if (worldRotation is { } r) copy.Transform.Rotation = r;
        CommitAwake();
        return copy;
    }

    private GameObject CopyTree(Transform src, Transform? parent, Dictionary<object, object> map)
    {
        var s = src.GameObject;
        // Taken first: a copy may go under its own template (a piece's shadow), and must not copy itself.
        var children = src.ChildList.ToArray();
        var go = new GameObject(this, s.Name) { Serial = ++_serial, Tag = s.Tag };
        _objects.Add(go);
        if (!s.ActiveSelf) go.SetActiveSilently(false);
        map[s] = go;
        map[src] = go.Transform;
        if (parent != null)
        {
            go.Transform.SetParent(parent, keepWorld: false);
            if (parent.GameObject.KeptAcrossScenes) go.KeptAcrossScenes = true;
        }
        go.Transform.LocalPosition = src.LocalPosition;
        go.Transform.LocalRotation = src.LocalRotation;
        go.Transform.LocalScale = src.LocalScale;
        foreach (var c in s.ComponentList)
        {
            var cc = c.CloneFor(go);
            go.ComponentList.Add(cc);
            map[c] = cc;
            Register(cc);
            _pendingAwake.Add(cc);
        }
        foreach (var child in children) CopyTree(child, go.Transform, map);
        return go;
    }

    // Shared by every host in the process (tests run several side by side), so written concurrently.
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    private static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type t)
    {
        if (!FieldCache.TryGetValue(t, out var fields)) FieldCache[t] = fields = CopiedFields(t);
        return fields;
    }

    private static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var v = f.GetValue(c);
            if (v == null) continue;
            if (v is GameObject or Transform or Component)
            {
                if (map.TryGetValue(v, out var m)) f.SetValue(c, m);
            }
            else if (v is Array arr && IsSceneRef(arr.GetType().GetElementType()!))
            {
                var copy = (Array)arr.Clone();
                for (int i = 0; i < copy.Length; i++)
                    if (copy.GetValue(i) is { } e && map.TryGetValue(e, out var m)) copy.SetValue(m, i);
                if (!f.IsInitOnly) f.SetValue(c, copy);
            }
            else if (v is IList list && IsList(v.GetType()) && !f.IsInitOnly)
            {
                // Each copy gets its own list.
                var copy = CopyOf(list);
                for (int i = 0; i < copy.Count; i++)
                    if (copy[i] is { } e && map.TryGetValue(e, out var m)) copy[i] = m;
                f.SetValue(c, copy);
            }
        }
    }

    // A list's copy without naming its element type: List<T>.GetRange of the whole list, on the list's own type.
    private static readonly MethodInfo ListGetRange = typeof(List<>).GetMethod(nameof(List<object>.GetRange))!;

    private static IList CopyOf(IList list)
    {
        var getRange = (MethodInfo)MethodBase.GetMethodFromHandle(ListGetRange.MethodHandle, list.GetType().TypeHandle)!;
        return (IList)getRange.CreateDelegate<Func<int, int, object>>(list)(0, list.Count);
    }

    // Every component type keeps all its members through trimming (see Component), its base types' too.
    private static FieldInfo[] CopiedFields([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type t)
    {
        var list = new List<FieldInfo>();
        for (var tt = t; tt != null && tt != typeof(Component); tt = tt.BaseType)
            list.AddRange(tt.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return list.Where(f => !f.IsInitOnly || f.FieldType.IsArray || IsList(f.FieldType)).ToArray();
    }

    private static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);
    private static bool IsSceneRef(Type t) => typeof(GameObject).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t);
}
