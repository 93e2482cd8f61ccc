namespace Hangar.Engine;

/// <summary>
/// One running game: the loaded scene, the clock, input, and the engine facilities. Hosts create one and call
/// <see cref="Step"/> once per frame. Game code reaches it through <see cref="Current"/> (per thread, so tests can run
/// several worlds side by side).
/// </summary>
[SharedWhenCopied]
public sealed partial class World : IDisposable
{
    /// <summary>Fixed steps run in one frame at most; time beyond that is dropped so a slow frame cannot snowball.</summary>
    public const int MaxFixedStepsPerFrame = 4;

    [ThreadStatic] internal static World? t_current;

    readonly List<WorldSystem> _systems = new();
    // What the frame's phases walk: replaced, never changed in place, when a facility is added, so one created during
    // a phase (one facility asking for another) joins at the next phase instead of shifting the walk under it.
    WorldSystem[] _phaseSystems = [];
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
    /// The failure policy of every boundary where the engine calls game code: component hooks, frame routines, delayed
    /// calls, message and notification handlers, tweens, timelines. When set (the player's game), a failure is logged
    /// once and the frame goes on; when clear (the default, so tests see it), it reaches the caller of
    /// <see cref="Step"/>, after the queued work around it has been finished. See <see cref="Survives"/>.
    /// </summary>
    public bool CatchHookFailures { get; set; }

    /// <summary>
    /// The one decision every boundary makes about a failure: true when it was logged and the caller goes on
    /// (<see cref="CatchHookFailures"/> set), false when the caller must pass it on. <paramref name="where"/> names
    /// what failed ("Spinner on \"Propeller\" in Update"); the log line carries the stack once.
    /// </summary>
    public bool Survives(Exception e, string where)
    {
        if (!CatchHookFailures) return false;
        Log.Error($"{where} failed: {e}");
        return true;
    }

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
        _phaseSystems = _systems.ToArray();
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
        // A destroy hook failing in the old scene does not stop the new one from loading; it is passed on after.
        var failures = new FirstFailure();
        try { UnloadActiveScene(); }
        catch (Exception e) { failures.Add(e); }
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
        _settledAfterFrame = Clock.FrameCount + SettleFramesAfterLoad;
        failures.ThrowIfAny();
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
        var failures = new FirstFailure();
        foreach (SceneObject root in old.RootObjects.ToArray())
        {
            try { Lifecycle.DestroyObject(root); }
            catch (Exception e) { failures.Add(e); }
        }
        Routines.Clear();
        Delays.Clear();
        _destroyQueue.Clear();
        failures.ThrowIfAny();
    }

    internal void QueueDestroy(EngineObject obj) => _destroyQueue.Add(obj);

    /// <summary>Some destruction was asked for this frame and has not yet taken effect.</summary>
    internal bool HasPendingDestroys => _destroyQueue.Count > 0;

    void FlushDestroys(ref FirstFailure failures)
    {
        // Destroy hooks may destroy more; those go in the same flush. Every object of a batch is destroyed even when
        // a hook of another throws (destruction itself always completes), so none stays "destroy pending" for ever.
        while (_destroyQueue.Count > 0)
        {
            _destroyBatch.Clear();
            _destroyBatch.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (EngineObject o in _destroyBatch)
            {
                if (o.IsDestroyed) continue;
                try { o.DestroyNow(); }
                catch (Exception e) { failures.Add(e); }
            }
        }
        _destroyBatch.Clear();
    }

    public void Dispose()
    {
        MakeCurrent();
        // Teardown goes all the way whatever a hook does; the first failure is passed on at the end, none hidden.
        var failures = new FirstFailure();
        try { UnloadActiveScene(); }
        catch (Exception e) { failures.Add(e); }
        foreach (WorldSystem s in _systems)
        {
            try { (s as IDisposable)?.Dispose(); }
            catch (Exception e) { failures.Add(e); }
        }
        JobScheduler.CompleteLeftovers(this, ref failures);
        Log.Dispose();
        if (ReferenceEquals(t_current, this)) t_current = null;
        failures.ThrowIfAny();
    }
}
