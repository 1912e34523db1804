using System.Numerics;
using Velmora.Engine.UI;

namespace Velmora.Engine;

public record struct ScreenSize(int Width, int Height);

/// <summary>What a platform gives the host.</summary>
/// <param name="ReportLoadTimes">Print every slow resource load (for tuning start-up and scene loads).</param>
/// <param name="CompactAfterSceneLoads">
/// For a platform whose process runs one game: each scene load ends with a collection that gives back the
/// memory the build made the collector commit.
/// </param>
public sealed record PlatformServices(IAudioBackend Audio, ITextureFactory Textures, IDevice Device, ITextMeasurer? Text = null, bool ReportLoadTimes = false, bool CompactAfterSceneLoads = false);

/// <summary>
/// The scene engine: owns the objects of the loaded scene and of those kept across loads, and runs frames
/// (<see cref="Step"/> is where a frame's order is written).
/// </summary>
public sealed partial class Host
{
    private readonly List<GameObject> _objects = new();
    private readonly List<Component> _components = new();
    /// <summary>Components not started yet, in the order they came (most wait under an object turned off).</summary>
    private readonly List<Component> _unstarted = new();
    private readonly List<Component> _pendingAwake = new();
    private readonly List<Renderer> _renderers = new();
    private readonly List<BoxCollider2D> _colliders = new();
    private readonly List<ParticleEffect> _particles = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly Dictionary<string, Action<Host>> _scenes = new(StringComparer.Ordinal);
    private string? _pendingScene;
    private long _serial;
    private int _order;

    public GameTime Time { get; } = new();
    public Input Input { get; } = new();
    public GameLog Log { get; }
    /// <summary>The saved values of the one playing (<see cref="UsePrefs"/> puts another's in place).</summary>
    public PreferenceStore Prefs { get; private set; }

    /// <summary>Puts another store in place of the current one (another player's progress); the current one is saved first.</summary>
    public void UsePrefs(PreferenceStore prefs)
    {
        if (prefs == Prefs) return;
        Prefs.Flush(force: true);
        Prefs = prefs;
    }
    /// <summary>
    /// The one writer of every file this run keeps: off the frame's thread, one wait at quit. It is the first
    /// progress store's; the stores put in place later are made with it.
    /// </summary>
    public FileWriter Files { get; }
    public ResourceStore Resources { get; }
    public Rng Random { get; }
    public IDevice Device { get; }
    public IAudioBackend Audio { get; }
    public MusicDucking Ducking { get; } = new();
    /// <summary>The music and sound levels every source is heard at.</summary>
    public AudioMixer Mixer { get; } = new();
    public ITextureFactory Textures { get; }
    public Physics2D Physics { get; }
    public UISystem UI { get; }
    public RoutineScheduler Routines { get; }
    public DrawList DrawList { get; } = new();
    private readonly ShownFrame _shown = new();
    /// <summary>Whether the last frame looks different from the one before it; a window need not draw it otherwise.</summary>
    public bool FrameChanged { get; private set; } = true;
    public ScreenSize Screen { get; set; } = new(1280, 720);
    public string CurrentScene { get; private set; } = "";
    public bool QuitRequested { get; private set; }
    private bool _settlePending, _buildingScene;
    private int _sceneFrame;
    /// <summary>How long the last scene took to build and wake, in milliseconds.</summary>
    public double LastSceneBuildMs { get; private set; }
    /// <summary>Raised after a scene has been built, with its name.</summary>
    public event Action<string>? SceneLoaded;
    /// <summary>Raised at the start of every frame, after input was read (tools and the built-in player hook in here).</summary>
    public event Action? FrameStarted;
    /// <summary>
    /// Raised once at the end of a new scene's second frame, when its start-up work is done: a scene change is
    /// the one moment a pause cannot be seen (the real window collects the old scene's garbage here).
    /// </summary>
    public event Action? SceneSettled;

    public Host(PlatformServices platform, GameLog log, PreferenceStore prefs, string assetsRoot, int? seed = null)
    {
        Log = log;
        Prefs = prefs;
        Files = prefs.Writer;
        Audio = platform.Audio;
        Textures = platform.Textures;
        Device = platform.Device;
        _compactAfterSceneLoads = platform.CompactAfterSceneLoads;
        Random = new Rng(seed);
        // What a scene's build loads counts as the new scene's (it may be shown only later in it).
        Resources = new ResourceStore(assetsRoot, log, platform.Audio, platform.Textures)
        {
            ReportTimes = platform.ReportLoadTimes,
            Frame = () => _buildingScene ? Time.FrameCount + 1 : Time.FrameCount,
        };
        Physics = new Physics2D(_colliders);
        UI = new UISystem(this);
        if (platform.Text != null) UI.Measurer = platform.Text;
        Routines = new RoutineScheduler(this);
        MakeCurrent();
    }

    private readonly bool _compactAfterSceneLoads;

    private static readonly AsyncLocal<Host?> _current = new();

    /// <summary>
    /// The host whose run this thread (and the work it starts) is in: set when a host is made, at the start of
    /// each of its frames and when it loads a scene outside a frame. It lets a game keep class-level names for
    /// what belongs to one run while two hosts run side by side in one process.
    /// </summary>
    public static Host? Current => _current.Value;

    private void MakeCurrent()
    {
        if (_current.Value != this) _current.Value = this;
    }

    private readonly Dictionary<Type, object> _services = new();
    private readonly List<IInputSource> _inputSources = new();

    /// <summary>Adds input from code to every following frame, through the same path as the platform's (until removed).</summary>
    public void AddInputSource(IInputSource source) { if (!_inputSources.Contains(source)) _inputSources.Add(source); }
    public void RemoveInputSource(IInputSource source) => _inputSources.Remove(source);

    /// <summary>One shared instance of a game-level holder per host (shared materials, settings...), made on first use.</summary>
    public T Service<T>() where T : class, new()
    {
        if (!_services.TryGetValue(typeof(T), out var s)) _services[typeof(T)] = s = new T();
        return (T)s;
    }

    public void SetService<T>(T value) where T : class => _services[typeof(T)] = value;

    public int ObjectCount => _objects.Count;
    public IReadOnlyList<GameObject> Objects => _objects;

    // ---------------------------------------------------------------- scenes

    public void RegisterScene(string name, Action<Host> build) => _scenes[name] = build;
    public bool HasScene(string name) => _scenes.ContainsKey(name);

    /// <summary>Queued; at the end of this frame every object not kept across scenes goes, with its routines, and the scene is built.</summary>
    public void LoadScene(string name)
    {
        if (!_scenes.ContainsKey(name)) { Log.Error($"scene not found: {name}"); return; }
        _pendingScene = name;
    }

    /// <summary>Replaces the current scene at once (for start-up and tools, outside a frame).</summary>
    public void LoadSceneNow(string name)
    {
        MakeCurrent();
        _pendingScene = name;
        ApplySceneLoad();
    }

    public void Quit() => QuitRequested = true;

    // ---------------------------------------------------------------- objects

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name) { Serial = ++_serial };
        _objects.Add(go);
        if (parent != null)
        {
            go.Transform.SetParent(parent, keepWorld: false);
            if (parent.GameObject.KeptAcrossScenes) go.KeptAcrossScenes = true;
        }
        return go;
    }

    internal void Attach(GameObject go, Component c)
    {
        if (c.GameObject != null) throw new InvalidOperationException("component already attached");
        c.GameObject = go;
        go.ComponentList.Add(c);
        Register(c);
        _pendingAwake.Add(c);
    }

    /// <summary>Counts every change of which objects are active (turned on or off, moved to another parent, gone).</summary>
    internal int HierarchyVersion { get; private set; }
    internal void HierarchyChanged() => HierarchyVersion++;
    /// <summary>The hierarchy as the last look for components to wake found it; nothing could wake while it stays.</summary>
    private int _awakeLookedAt = -1;
    private int _awakePendingThen;

    private void Register(Component c)
    {
        c.Order = ++_order;
        (c.HasUpdate, c.HasFixedUpdate) = Overrides.Of(c.GetType());
        _components.Add(c);
        _unstarted.Add(c);
        switch (c)
        {
            case Renderer r: _renderers.Add(r); break;
            case BoxCollider2D b: _colliders.Add(b); break;
            case ParticleEffect p: _particles.Add(p); break;
            case Camera cam: _cameras.Add(cam); break;
            case Canvas canvas: UI.Register(canvas); break;
        }
    }

    private void Unregister(Component c)
    {
        switch (c)
        {
            case Renderer r: _renderers.Remove(r); break;
            case BoxCollider2D b: _colliders.Remove(b); break;
            case ParticleEffect p: _particles.Remove(p); break;
            case Camera cam: _cameras.Remove(cam); break;
            case Canvas canvas: UI.Unregister(canvas); break;
        }
    }

    /// <summary>Marks a root object (and so its children) to survive scene loads.</summary>
    public void KeepAcrossScenes(GameObject go)
    {
        if (go.Transform.Parent != null) go.Transform.SetParent(null);
        Mark(go.Transform);
        static void Mark(Transform t)
        {
            t.GameObject.KeptAcrossScenes = true;
            foreach (var c in t.ChildList) Mark(c);
        }
    }

    /// <summary>Queued; removed with its children at the end of the frame. Until then it still exists but is skipped by finds and casts.</summary>
    public void Destroy(GameObject? go)
    {
        if (go == null || go.IsDestroyed || go.IsDestroying) return;
        MarkDestroying(go.Transform);
        _destroyQueue.Add(go);
        static void MarkDestroying(Transform t)
        {
            t.GameObject.IsDestroying = true;
            foreach (var c in t.ChildList) MarkDestroying(c);
        }
    }

    // ---------------------------------------------------------------- finding

    /// <summary>The first active object with that name.</summary>
    public GameObject? Find(string name)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.Name == name && !o.IsDestroying && o.ActiveInHierarchy) return o;
        }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.Tag == tag && !o.IsDestroying && o.ActiveInHierarchy) return o;
        }
        return null;
    }

    public List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var o in _objects) if (o.Tag == tag && !o.IsDestroying && o.ActiveInHierarchy) list.Add(o);
        return list;
    }

    public T? FindObjectOfType<T>() where T : Component
    {
        foreach (var c in _components)
            if (c is T t && !c.GameObject.IsDestroying && c.GameObject.ActiveInHierarchy) return t;
        return null;
    }

    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _cameras) if (c.IsActiveAndEnabled) return c;
            return null;
        }
    }

    // ---------------------------------------------------------------- activation

    // Plain recursion rather than a visitor: switching objects on and off (pooled balloons) makes no garbage.
    internal void OnDeactivated(GameObject root) => Disable(root.Transform, root);

    private void Disable(Transform t, GameObject root)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf && go != root) return; // already off below
        Routines.StopAllOf(go);
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++) if (list[i].Enabled && list[i].AwakeCalled) Safe(list[i], static x => x.OnDisable());
        for (int i = 0; i < t.ChildList.Count; i++) Disable(t.ChildList[i], root);
    }

    internal void OnActivated(GameObject root)
    {
        Enable(root.Transform);
        CommitAwake();
    }

    private void Enable(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return;
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++) if (list[i].Enabled && list[i].AwakeCalled) Safe(list[i], static x => x.OnEnable());
        for (int i = 0; i < t.ChildList.Count; i++) Enable(t.ChildList[i]);
    }

    // ---------------------------------------------------------------- the frame

    /// <summary>
    /// Runs one frame of <paramref name="delta"/> seconds with the input gathered since the last one. The order
    /// of a frame, written only here: what a component sees in each call is what the calls before it left.
    /// </summary>
    public void Step(float delta, InputEvents events)
    {
        MakeCurrent();
        AdvanceClock(delta);
        ReadInput(events);
        CommitAwake();
        RunStarts();
        RunFixedSteps();
        HandlePointer();
        RunUpdates();
        Routines.Resume(endOfFrame: false);
        CommitAwake(); // what Update and the routines made
        BuildDrawList();
        MarkPicturesInUse();
        NoteWhetherFrameChanged();
        Routines.Resume(endOfFrame: true);
        Ducking.Update(Time.Now);
        Audio.Update(Time.Now);
        ProcessDestroyQueue();
        ApplyPendingSceneLoad();
        RaiseSceneSettled();
        SaveChangedPrefs();
    }

    private void AdvanceClock(float delta)
    {
        Time.FrameCount++;
        Time.Delta = delta;
        Time.Now += delta;
        Time.FixedAccumulator += delta;
    }

    private void ReadInput(InputEvents events)
    {
        for (int i = 0; i < _inputSources.Count; i++) _inputSources[i].Feed(events);
        Input.BeginFrame(events, Time.Now);
        FrameStarted?.Invoke();
    }

    private void RunFixedSteps()
    {
        while (Time.FixedAccumulator >= GameTime.FixedStep - 1e-6f)
        {
            Time.FixedAccumulator -= GameTime.FixedStep;
            int n = _components.Count;
            for (int i = 0; i < n; i++)
            {
                var c = _components[i];
                if (c.HasFixedUpdate && c.Started && c.Enabled && !c.GameObject.IsDestroyed && c.GameObject.ActiveInHierarchy) Safe(c, static x => x.FixedUpdate());
            }
        }
    }

    /// <summary>The UI takes the pointer first; a press it did not take goes to the collider under it.</summary>
    private void HandlePointer()
    {
        UI.HandlePointer(Input);
        if (Input.PointerDown && !Input.PointerOverUI) PressCallbacks();
    }

    private void RunUpdates()
    {
        int count = _components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c.HasUpdate && c.Started && c.Enabled && !c.GameObject.IsDestroyed && c.GameObject.ActiveInHierarchy) Safe(c, static x => x.Update());
        }
    }

    private void ApplyPendingSceneLoad()
    {
        if (_pendingScene != null) ApplySceneLoad();
    }

    private void RaiseSceneSettled()
    {
        if (!_settlePending || Time.FrameCount <= _sceneFrame + 1) return;
        _settlePending = false;
        // The pictures of the screens left behind go (a few recent ones stay): memory stays flat for hours.
        Resources.ReleaseUnused(_sceneFrame + 1, screenLeft: true);
        SceneSettled?.Invoke();
    }

    /// <summary>
    /// Notes which pictures this frame draws, and how large; one let go but drawn again is loaded anew first,
    /// and one drawn larger than its loaded levels allow is loaded finer.
    /// </summary>
    private void MarkPicturesInUse()
    {
        int frame = Time.FrameCount;
        if (Screen != _levelsFor)
        {
            _levelsFor = Screen;
            Resources.WindowResized();
        }
        foreach (ref readonly var item in DrawList.Items)
        {
            Use(item.Texture, frame);
            if (item.Texture is { FollowsDrawnSize: true } t) Resources.NoteDrawn(t, DrawnScale.Of(item), frame);
        }
        foreach (ref readonly var item in UI.Items)
        {
            Use(item.Texture, frame);
            if (item.Texture is { FollowsDrawnSize: true } t) Resources.NoteDrawn(t, DrawnScale.Of(item), frame);
        }
        // Levels are let go once a screen has been open a while, not amid its own loading.
        Resources.SettleLevels(frame, calm: frame - _sceneFrame > CalmAfterSceneFrames);
    }

    /// <summary>Frames after a scene opened before pictures' finer levels are let go.</summary>
    private const int CalmAfterSceneFrames = 30;

    private ScreenSize _levelsFor;

    private void Use(Texture? t, int frame)
    {
        if (t == null) return;
        if (t.Released) Resources.Revive(t);
        t.LastUsedFrame = frame;
        t.Drawn = true;
    }

    private void SaveChangedPrefs()
    {
        // What the first screen's building changed goes with the next frame: the first one is drawn sooner.
        if (Prefs.Dirty && Time.FrameCount > 1) Prefs.SaveSoon();
    }

    private void PressCallbacks()
    {
        var cam = MainCamera;
        if (cam == null) return;
        var w = cam.ScreenToWorld(Input.PointerPosition);
        var hit = Physics.OverlapPoint(new Vector2(w.X, w.Y));
        if (hit.GameObject is not { } go) return;
        foreach (var c in go.ComponentList.ToArray())
            if (c.Enabled && c.Started) Safe(c, static x => x.OnPointerDown());
    }

    private void CommitAwake()
    {
        if (_pendingAwake.Count == 0) return;
        // Those left waiting lie under objects turned off: until something changes, none of them can wake.
        if (_awakeLookedAt == HierarchyVersion && _awakePendingThen == _pendingAwake.Count) return;
        for (int i = 0; i < _pendingAwake.Count; i++)
        {
            var c = _pendingAwake[i];
            if (c.AwakeCalled || c.GameObject.IsDestroyed) continue;
            if (!c.GameObject.ActiveInHierarchy) continue; // woken when first activated
            c.AwakeCalled = true;
            Safe(c, static x => x.Awake());
        }
        _pendingAwake.RemoveAll(static c => c.AwakeCalled || c.GameObject.IsDestroyed);
        _awakeLookedAt = HierarchyVersion;
        _awakePendingThen = _pendingAwake.Count;
    }

    private void RunStarts()
    {
        if (_unstarted.Count == 0) return;
        int n = _unstarted.Count;
        bool started = false;
        for (int i = 0; i < n; i++)
        {
            var c = _unstarted[i];
            if (c.Started || !c.AwakeCalled || !c.Enabled || c.GameObject.IsDestroyed || !c.GameObject.ActiveInHierarchy) continue;
            c.Started = true;
            started = true;
            Safe(c, static x => x.Start());
        }
        if (started) _unstarted.RemoveAll(static c => c.Started);
    }

    /// <summary>Compares the lists with the last frame's, so a window can leave a frame that looks the same undrawn.</summary>
    private void NoteWhetherFrameChanged() => FrameChanged = _shown.Update(DrawList, UI.Items, Screen);

    /// <summary>
    /// Where the last frame differs from the one before, in screen pixels (a few rectangles), or null when it
    /// must be drawn whole; a window may draw and show only these.
    /// </summary>
    public IReadOnlyList<ScreenRect>? FrameDamage => _shown.Damage;

    /// <summary>Lays out the UI for the window and collects every visible renderer into the sorted draw list.</summary>
    private void BuildDrawList()
    {
        UI.Layout(Screen.Width, Screen.Height);
        DrawList.Clear();
        var cam = MainCamera;
        if (cam == null) return;
        DrawList.Background = cam.Background;
        // Under a panel that hides the whole window (the rest screen) the world is not drawn at all.
        if (UI.CoversScreen) return;
        var toScreen = cam.WorldToScreen;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (r.Enabled && !r.GameObject.IsDestroying && r.GameObject.ActiveInHierarchy) r.Collect(DrawList, toScreen);
        }
        for (int i = 0; i < _particles.Count; i++)
        {
            var p = _particles[i];
            if (p.Enabled && p.IsPlaying && p.GameObject.ActiveInHierarchy) p.Collect(DrawList, toScreen);
        }
        DrawList.Sort();
    }

    private void ProcessDestroyQueue()
    {
        if (_destroyQueue.Count == 0) return;
        // Destroying can queue more (OnDestroy handlers): drain until empty.
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var go in batch)
            {
                if (go.IsDestroyed) continue;
                go.Transform.DetachFromParent();
                Remove(go.Transform);
            }
        }
        _objects.RemoveAll(static o => o.IsDestroyed);
        _components.RemoveAll(static c => c.GameObject.IsDestroyed);
        _unstarted.RemoveAll(static c => c.GameObject.IsDestroyed);
    }

    private void Remove(Transform t)
    {
        var go = t.GameObject;
        foreach (var child in t.ChildList) Remove(child);
        Routines.StopAllOf(go);
        foreach (var c in go.ComponentList)
        {
            if (c.AwakeCalled) Safe(c, static x => x.OnDestroy());
            Unregister(c);
        }
        go.IsDestroying = true;
        go.IsDestroyed = true;
    }

    private void ApplySceneLoad()
    {
        var name = _pendingScene!;
        _pendingScene = null;
        foreach (var go in _objects.ToArray())
            if (!go.KeptAcrossScenes && go.Transform.Parent == null && !go.IsDestroyed) Remove(go.Transform);
        foreach (var go in _destroyQueue) if (!go.IsDestroyed) { go.Transform.DetachFromParent(); Remove(go.Transform); }
        _destroyQueue.Clear();
        _objects.RemoveAll(static o => o.IsDestroyed);
        _components.RemoveAll(static c => c.GameObject.IsDestroyed);
        _unstarted.RemoveAll(static c => c.GameObject.IsDestroyed);
        _pendingAwake.RemoveAll(static c => c.GameObject.IsDestroyed);
        Routines.StopEverything(r => r.Owner.GameObject.IsDestroyed);
        CurrentScene = name;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        _buildingScene = true;
        try
        {
            _scenes[name](this);
        }
        catch (Exception e)
        {
            Log.Error($"scene {name} could not be built: {e}");
        }
        finally { _buildingScene = false; }
        CommitAwake();
        _settlePending = true;
        _sceneFrame = Time.FrameCount;
        LastSceneBuildMs = watch.Elapsed.TotalMilliseconds;
        // The game allocates next to nothing per frame, so what a build made the collector commit would stay
        // committed all through the screen (4 MB over 2 MB live). Given back here, in a frame long anyway: 2-5 ms.
        if (_compactAfterSceneLoads) GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        SceneLoaded?.Invoke(name);
    }

    private void Safe(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e)
        {
            Log.Error($"{c.GetType().Name} on '{c.Name}' failed: {e}");
        }
    }

    /// <summary>Raised by <see cref="Shutdown"/>, before the preference file is written: the last chance to save.</summary>
    public event Action? ShuttingDown;

    /// <summary>
    /// Lets the game save what it holds, hands the preference file over, and waits once until the disk has every
    /// file of the run (the platform calls it at quit).
    /// </summary>
    public void Shutdown()
    {
        try { ShuttingDown?.Invoke(); }
        catch (Exception e) { Log.Error("saving at quit failed: " + e); }
        Prefs.SaveSoon(force: true);
        if (!Files.WaitForWrites()) Log.Error("the disk did not take the saved files in time at quit");
    }
}
