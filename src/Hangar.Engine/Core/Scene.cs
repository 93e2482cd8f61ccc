namespace Hangar.Engine;

/// <summary>The loaded set of scene objects, in hierarchy order, and the components that take part in the frame.</summary>
[SharedWhenCopied]
public sealed class Scene
{
    readonly List<SceneObject> _roots = new();
    internal readonly List<Component> Updaters = new();
    internal readonly List<Component> LateUpdaters = new();
    internal readonly List<Component> EarlyUpdaters = new();
    internal readonly List<Component> PendingStart = new();
    readonly List<Component> _startBatch = new();

    public string Name { get; }
    public World World { get; }

    /// <summary>True while the scene's builder runs: creation hooks wait until it has finished.</summary>
    public bool IsBuilding { get; internal set; }

    internal Scene(string name, World world)
    {
        Name = name;
        World = world;
    }

    public IReadOnlyList<SceneObject> RootObjects => _roots;

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);
    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);
    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void Register(Component c)
    {
        if (!c.IsBehaviour) return;
        if (c.Hooks.Update) Updaters.Add(c);
        if (c.Hooks.LateUpdate) LateUpdaters.Add(c);
        if (c.Hooks.EarlyUpdate) EarlyUpdaters.Add(c);
    }

    /// <summary>A behaviour of this scene was destroyed since the lists were last compacted.</summary>
    bool _hasDestroyed;

    internal void Unregister(Component c)
    {
        // Lists are compacted at the end of the frame; destroyed components are skipped until then.
        if (c.IsBehaviour) _hasDestroyed = true;
    }

    internal void NoteDestroyed() => _hasDestroyed = true;

    internal void Compact()
    {
        // Most frames destroy nothing: skip the walk over every list then.
        if (!_hasDestroyed) return;
        _hasDestroyed = false;
        Updaters.RemoveAll(static c => c.IsDestroyed);
        LateUpdaters.RemoveAll(static c => c.IsDestroyed);
        EarlyUpdaters.RemoveAll(static c => c.IsDestroyed);
        PendingStart.RemoveAll(static c => c.IsDestroyed);
    }

    internal void RunStarts()
    {
        // Components enabled by another's start hook start in the next round, still before the per-frame hooks.
        // One disabled again before its turn is dropped: enabling it queues it anew.
        while (PendingStart.Count > 0)
        {
            _startBatch.Clear();
            _startBatch.AddRange(PendingStart);
            PendingStart.Clear();
            foreach (Component c in _startBatch)
            {
                if (c.Started || !c.IsActiveAndEnabled) continue;
                c.Started = true;
                try { c.OnStart(); }
                catch (Exception e) when (Lifecycle.Survives(c, e, "OnStart")) { }
            }
        }
        _startBatch.Clear();
    }

    internal static void RunList(List<Component> list, int phase)
    {
        // A component added by a hook goes to the end and waits for next frame; growing the list swaps its array,
        // so this span keeps seeing the frame's own entries. Nothing removes entries before the frame ends.
        ReadOnlySpan<Component> span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        for (int i = 0; i < span.Length; i++)
        {
            Component c = span[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try
            {
                switch (phase)
                {
                    case 0: c.EarlyUpdate(); break;
                    case 1: c.Update(); break;
                    default: c.LateUpdate(); break;
                }
            }
            catch (Exception e) when (Lifecycle.Survives(c, e, HookName(phase)))
            {
                Lifecycle.SwitchOff(c, HookName(phase));
            }
        }
    }

    static string HookName(int phase) => phase switch { 0 => "EarlyUpdate", 1 => "Update", _ => "LateUpdate" };

    public SceneObject? Find(string name)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            SceneObject? found = FindIn(_roots[i], name);
            if (found != null) return found;
        }
        return null;
    }

    static SceneObject? FindIn(SceneObject obj, string name)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == name) return obj;
        Transform t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            SceneObject? found = FindIn(t.GetChild(i).SceneObject, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first component of a class in hierarchy order, on an active object unless asked.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        // Index loop: look-ups run every frame and must not allocate.
        for (int i = 0; i < _roots.Count; i++)
        {
            T? found = _roots[i].GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Enabled cameras in the order they were enabled; kept by the cameras themselves.</summary>
    internal readonly List<Camera> Cameras = new();

    public T[] FindComponents<T>(bool includeInactive = false) where T : class
    {
        var all = new List<T>();
        var one = new List<T>();
        for (int i = 0; i < _roots.Count; i++)
        {
            _roots[i].GetComponentsInChildren(one, includeInactive);
            all.AddRange(one);
        }
        return all.ToArray();
    }

    /// <summary>As <see cref="FindComponents{T}(bool)"/>, into <paramref name="results"/> (cleared first): once the list
    /// has grown, a look allocates nothing.</summary>
    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        for (int i = 0; i < _roots.Count; i++) _roots[i].AddComponentsInChildren(results, includeInactive);
    }
}
