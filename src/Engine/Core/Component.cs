using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Velmora.Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Lifecycle, all on the main thread:
/// created -> Awake (once; after the scene builder or Instantiate has filled the fields) ->
/// Start (once, at the beginning of the first frame the component is active) ->
/// every frame, FixedUpdate (0, 1 or more fixed steps of 0.02 s), OnPointerDown and Update in the order
/// written on <see cref="Host.Step"/> -> OnDestroy when its object is removed.
/// Every component type keeps all its members, and its base types theirs, through trimming: routines are
/// started by name, and Instantiate copies the fields.
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)]
public abstract class Component
{
    internal bool Started;
    internal bool AwakeCalled;
    /// <summary>Whether its type has an Update or FixedUpdate of its own (the frame calls no empty one).</summary>
    internal bool HasUpdate, HasFixedUpdate;
    internal int Order;
    private bool _enabled = true;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public Host Host => GameObject.Host;
    public string Name => GameObject.Name;

    /// <summary>A disabled component gets no Start, Update or FixedUpdate.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (GameObject != null) { if (value) OnEnable(); else OnDisable(); }
        }
    }

    public bool IsActiveAndEnabled => _enabled && GameObject != null && GameObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    /// <summary>The pointer went down over this object's collider this frame.</summary>
    protected internal virtual void OnPointerDown() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    /// <summary>Called on the copy after Instantiate copied the fields; reset per-instance state here.</summary>
    protected internal virtual void OnCloned(Component original) { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Runs the routine to its first wait now; it belongs to this component.</summary>
    public Routine StartRoutine(IEnumerator routine) => Host.Routines.Start(this, routine);

    /// <summary>Starts the routine method of this component with that name (no arguments).</summary>
    public Routine? StartRoutine(string methodName)
    {
        var m = GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (m == null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
        {
            Host.Log.Error($"routine not found: {GetType().Name}.{methodName}");
            return null;
        }
        // Called through a delegate, not MethodInfo.Invoke, which would emit an invoker at run time.
        return StartRoutine(m.CreateDelegate<Func<IEnumerator>>(this)());
    }

    public void StopAllRoutines() => Host.Routines.StopAll(this);
    public void StopRoutine(Routine r) => Host.Routines.Stop(r);

    internal Component CloneFor(GameObject target)
    {
        var copy = (Component)MemberwiseClone();
        copy.GameObject = target;
        copy.Started = false;
        copy.AwakeCalled = false;
        return copy;
    }
}

/// <summary>Which of the every-frame calls a component type has its own body for, looked up once per type.</summary>
internal static class Overrides
{
    private static readonly Dictionary<Type, (bool Update, bool FixedUpdate)> Known = new();

    public static (bool Update, bool FixedUpdate) Of([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type)
    {
        lock (Known)
        {
            if (Known.TryGetValue(type, out var k)) return k;
            return Known[type] = (Own(type, nameof(Component.Update)), Own(type, nameof(Component.FixedUpdate)));
        }
    }

    private static bool Own([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
