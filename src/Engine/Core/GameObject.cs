namespace Velmora.Engine;

/// <summary>
/// A scene object: a name, a tag, an active flag, a transform with ordered children, and components.
/// Created by <see cref="Host.CreateObject"/> or <see cref="Host.Instantiate"/>;
/// <see cref="Host.Destroy"/> queues it, and it is removed at the end of the frame.
/// </summary>
public sealed class GameObject
{
    internal readonly List<Component> ComponentList = new();
    internal long Serial;

    public Host Host { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public bool ActiveSelf
    {
        get => _activeSelf;
        private set { _activeSelf = value; Host.HierarchyChanged(); }
    }
    private bool _activeSelf = true;
    /// <summary>Set once <see cref="Host.Destroy"/> has removed the object at the end of a frame.</summary>
    public bool IsDestroyed
    {
        get => _destroyed;
        internal set { _destroyed = value; Host.HierarchyChanged(); }
    }
    private bool _destroyed;
    // Asked for every component every frame: worked out again only when an object anywhere turned on or off,
    // moved to another parent or went.
    private bool _activeInHierarchy;
    private int _activeAsOf = -1;
    /// <summary>The UI's lookups of this object's own components, kept while their number stays the same.</summary>
    internal object? UiParts;
    /// <summary>Queued for destruction this frame.</summary>
    public bool IsDestroying { get; internal set; }
    /// <summary>Survives scene loads (set by <see cref="Host.KeepAcrossScenes"/>).</summary>
    public bool KeptAcrossScenes { get; internal set; }

    internal GameObject(Host host, string name)
    {
        Host = host;
        Name = name;
        Transform = new Transform(this);
    }

    public IReadOnlyList<Component> Components => ComponentList;

    public bool ActiveInHierarchy
    {
        get
        {
            if (_activeAsOf == Host.HierarchyVersion) return _activeInHierarchy;
            bool active = !_destroyed;
            for (var t = Transform; active && t != null; t = t.Parent)
                if (!t.GameObject._activeSelf) active = false;
            _activeInHierarchy = active;
            _activeAsOf = Host.HierarchyVersion;
            return active;
        }
    }

    internal void SetActiveSilently(bool value) => ActiveSelf = value;

    public void SetActive(bool value)
    {
        if (ActiveSelf == value) return;
        bool wasActive = ActiveInHierarchy;
        ActiveSelf = value;
        bool nowActive = ActiveInHierarchy;
        if (wasActive && !nowActive) Host.OnDeactivated(this);
        else if (!wasActive && nowActive) Host.OnActivated(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Host.Attach(this, c);
        return c;
    }

    public Component AddComponent(Component c)
    {
        Host.Attach(this, c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        var list = ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t) return t;
        return null;
    }

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into) where T : class
    {
        foreach (var c in ComponentList) if (c is T t) into.Add(t);
        foreach (var child in Transform.ChildList) child.GameObject.GetComponentsInChildren(into);
    }

    /// <summary>True when the reference names a live object (a destroyed one counts as none).</summary>
    public static bool Alive(GameObject? o) => o != null && !o.IsDestroyed;

    public override string ToString() => Name;
}
