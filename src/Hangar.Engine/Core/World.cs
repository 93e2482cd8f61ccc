namespace Hangar.Engine;

/// <summary>
/// One running game: the loaded scene, the clock, input, and the engine facilities. Hosts create one and call
/// <see cref="Step"/> once per frame. Game code reaches it through <see cref="Current"/> (per thread, so tests can run
/// several worlds side by side).
/// </summary>
public sealed partial class World : IDisposable
{
    /// <summary>Fixed steps run in one frame at most; time beyond that is dropped so a slow frame cannot snowball.</summary>
    public const int MaxFixedStepsPerFrame = 4;

    [ThreadStatic] static World? t_current;

    readonly List<WorldSystem> _systems = new();
    readonly Dictionary<Type, WorldSystem> _systemsByType = new();
    readonly List<EngineObject> _destroyQueue = new();
    readonly List<EngineObject> _destroyBatch = new();
    string? _pendingLoad;
    float _fixedAccumulator;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Options = options;
        Clock = new Clock();
        Input = new InputState();
        Random = new RandomSource(options.Seed);
        Log = new EngineLog();
        Data = new DataFolder(options.DataDirectory);
        Routines = new RoutineRunner(this);
        Delays = new DelayedCalls(this);
        ScreenWidth = options.ScreenWidth;
        ScreenHeight = options.ScreenHeight;
        ActiveScene = new Scene("", this);
        MakeCurrent();
    }

    public static World Current => t_current ?? throw new InvalidOperationException("No engine world runs on this thread.");
    public static World? CurrentOrNull => t_current;

    public void MakeCurrent() => t_current = this;

    public WorldOptions Options { get; }
    public Clock Clock { get; }
    public InputState Input { get; }
    public RandomSource Random { get; }
    public EngineLog Log { get; }
    public DataFolder Data { get; }
    public RoutineRunner Routines { get; }
    public DelayedCalls Delays { get; }
    public SceneRegistry Scenes { get; } = new();
    public Scene ActiveScene { get; private set; }

    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }

    /// <summary>
    /// When set, an exception from a component's hook is logged and the frame goes on: the player's game never stops
    /// for one broken component. Off by default so tests see the failure.
    /// </summary>
    public bool CatchHookFailures { get; set; }

    /// <summary>Whether a desktop host holds the game still while its window is unfocused or minimised (a player setting).</summary>
    public bool PauseWhenUnfocused { get; set; } = true;

    /// <summary>Called by <see cref="Step"/> at the point of the frame where the host draws.</summary>
    public Action? Render { get; set; }

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = System.Math.Max(1, width);
        ScreenHeight = System.Math.Max(1, height);
    }

    // ---- systems ----

    /// <summary>The world's facility of this kind, created on first request.</summary>
    public T GetSystem<T>() where T : WorldSystem, new() =>
        _systemsByType.TryGetValue(typeof(T), out WorldSystem? s) ? (T)s : AddSystem<T>();

    // Kept out of GetSystem: the FindIndex lambda captures `system`, and that closure would be allocated on every
    // GetSystem call, found or not.
    T AddSystem<T>() where T : WorldSystem, new()
    {
        var system = new T { World = this };
        _systemsByType[typeof(T)] = system;
        int at = _systems.FindIndex(x => x.Order > system.Order);
        if (at < 0) _systems.Add(system); else _systems.Insert(at, system);
        system.OnAttached();
        return system;
    }

    public T? TryGetSystem<T>() where T : WorldSystem =>
        _systemsByType.TryGetValue(typeof(T), out WorldSystem? s) ? (T)s : null;

    // ---- scenes ----

    /// <summary>Replaces the loaded scene with a fresh build of <paramref name="name"/> now. Hosts use this; game code uses <see cref="Engine.Scenes.Load"/>.</summary>
    public void LoadScene(string name)
    {
        if (!Scenes.TryGet(name, out Action<Scene> build))
        {
            Log.Error($"No scene named \"{name}\".");
            return;
        }
        MakeCurrent();
        UnloadActiveScene();
        var scene = new Scene(name, this) { IsBuilding = true };
        ActiveScene = scene;
        try
        {
            build(scene);
        }
        finally
        {
            Lifecycle.FinishBuild(scene);
        }
        foreach (WorldSystem s in _systems.ToArray()) s.SceneLoaded(scene);
    }

    /// <summary>Builds a scene from a one-off builder (tests).</summary>
    public void LoadScene(string name, Action<Scene> build)
    {
        Scenes.Register(name, build);
        LoadScene(name);
    }

    internal void RequestLoad(string name) => _pendingLoad = name;

    void UnloadActiveScene()
    {
        Scene old = ActiveScene;
        foreach (WorldSystem s in _systems.ToArray()) s.SceneUnloading(old);
        foreach (SceneObject root in old.RootObjects.ToArray()) Lifecycle.DestroyObject(root);
        Routines.Clear();
        Delays.Clear();
        _destroyQueue.Clear();
    }

    internal void QueueDestroy(EngineObject obj) => _destroyQueue.Add(obj);

    /// <summary>Some destruction was asked for this frame and has not yet taken effect.</summary>
    internal bool HasPendingDestroys => _destroyQueue.Count > 0;

    void FlushDestroys()
    {
        // Destroy hooks may destroy more; those go in the same flush.
        while (_destroyQueue.Count > 0)
        {
            _destroyBatch.Clear();
            _destroyBatch.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (EngineObject o in _destroyBatch)
                if (!o.IsDestroyed) o.DestroyNow();
        }
        _destroyBatch.Clear();
    }

    public void Dispose()
    {
        MakeCurrent();
        UnloadActiveScene();
        foreach (WorldSystem s in _systems) (s as IDisposable)?.Dispose();
        Log.Dispose();
        if (ReferenceEquals(t_current, this)) t_current = null;
    }
}
