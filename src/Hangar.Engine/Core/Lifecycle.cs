namespace Hangar.Engine;

/// <summary>The one place that decides when lifecycle hooks run.</summary>
internal static class Lifecycle
{
    public static void Added(Component c)
    {
        SceneObject obj = c.SceneObject;
        if (obj.Scene.IsBuilding || !obj.ActiveInHierarchy) return;
        Activate(c);
    }

    /// <summary>
    /// The world's failure policy for a hook of <paramref name="c"/> (see <see cref="World.Survives"/>). Used as an
    /// exception filter where the caller may stop at once, so it costs nothing until something throws.
    /// </summary>
    internal static bool Survives(Component c, Exception e, string hook)
    {
        World? world = c.SceneObjectOrNull?.Scene.World ?? World.CurrentOrNull;
        return world != null && world.Survives(e, $"{Describe(c)} in {hook}");
    }

    /// <summary>Where a walk must finish before passing a failure on: logs it, or keeps the first to throw later.</summary>
    internal static void Failed(Component c, Exception e, string hook, ref FirstFailure failures)
    {
        if (!Survives(c, e, hook)) failures.Add(e);
    }

    /// <summary>"Spinner on \"Plane/Propeller\"": the class and where its object sits in the hierarchy.</summary>
    internal static string Describe(Component c)
    {
        SceneObject? obj = c.SceneObjectOrNull;
        if (obj == null) return c.GetType().Name;
        string path = obj.Name;
        for (Transform? t = obj.Transform.Parent; t != null; t = t.Parent) path = t.SceneObject.Name + "/" + path;
        return $"{c.GetType().Name} on \"{path}\"";
    }

    /// <summary>
    /// A per-frame hook failed and was logged: the component is switched off, so the log holds one line rather than
    /// one a frame, and the rest of the game goes on.
    /// </summary>
    internal static void SwitchOff(Component c, string hook)
    {
        if (!c.Enabled || c.IsDestroyed) return;
        World? world = c.SceneObjectOrNull?.Scene.World;
        world?.Log.Warning($"{Describe(c)} was switched off after its {hook} failed.");
        try { c.Enabled = false; }
        catch (Exception e) when (Survives(c, e, "OnDisable")) { }
    }

    static void Activate(Component c, ref FirstFailure failures)
    {
        if (c.IsDestroyed || !c.IsBehaviour) return;
        if (!c.Created)
        {
            c.Created = true;
            // A component whose creation failed is not enabled either: it never got to set itself up.
            try { c.OnCreate(); }
            catch (Exception e) { Failed(c, e, "OnCreate", ref failures); return; }
            if (c.IsDestroyed) return;
        }
        if (c.Enabled && !c.EnableCalled && c.SceneObject.ActiveInHierarchy)
        {
            c.EnableCalled = true;
            try { c.OnEnable(); }
            catch (Exception e) { Failed(c, e, "OnEnable", ref failures); return; }
            if (!c.Started) c.SceneObject.Scene.PendingStart.Add(c);
        }
    }

    static void Activate(Component c)
    {
        var failures = new FirstFailure();
        Activate(c, ref failures);
        failures.ThrowIfAny();
    }

    static void Deactivate(Component c, ref FirstFailure failures)
    {
        if (!c.EnableCalled) return;
        c.EnableCalled = false;
        try { c.OnDisable(); }
        catch (Exception e) { Failed(c, e, "OnDisable", ref failures); }
    }

    static void CallDestroyed(Component c, ref FirstFailure failures)
    {
        try { c.OnDestroy(); }
        catch (Exception e) { Failed(c, e, "OnDestroy", ref failures); }
    }

    public static void ActiveChanged(SceneObject obj, bool active, ref FirstFailure failures)
    {
        if (obj.Scene.IsBuilding) return;
        List<Component> snapshot = ListPool<Component>.Rent();
        try
        {
            snapshot.AddRange(obj.ComponentList);
            foreach (Component c in snapshot)
            {
                if (active) Activate(c, ref failures);
                else
                {
                    Deactivate(c, ref failures);
                    if (c.IsBehaviour) obj.Scene.World.Routines.StopAll(c);
                }
            }
        }
        finally
        {
            ListPool<Component>.Return(snapshot);
        }
    }

    public static void RefreshEnabled(Component c)
    {
        var failures = new FirstFailure();
        if (c.Enabled) Activate(c, ref failures);
        else Deactivate(c, ref failures);
        failures.ThrowIfAny();
    }

    /// <summary>After a builder or a copy: creation hooks for every active object, in hierarchy order.</summary>
    public static void RunCreation(IEnumerable<SceneObject> objects)
    {
        var failures = new FirstFailure();
        foreach (SceneObject obj in objects)
        {
            if (obj.IsDestroyed || !obj.ActiveInHierarchy) continue;
            foreach (Component c in obj.ComponentList.ToArray()) Activate(c, ref failures);
        }
        failures.ThrowIfAny();
    }

    public static void FinishBuild(Scene scene)
    {
        scene.IsBuilding = false;
        var all = new List<SceneObject>();
        foreach (SceneObject root in scene.RootObjects.ToArray()) CollectHierarchy(root, all);
        RunCreation(all);
    }

    public static void CollectHierarchy(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        Transform t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) CollectHierarchy(t.GetChild(i).SceneObject, into);
    }

    // Destruction always completes, whatever its hooks do: a throwing hook must not leave an object half destroyed
    // (alive to every test, with hooks that ran) or strand the other destroys of its batch.
    public static void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Transform) { DestroyObject(c.SceneObject); return; }
        var failures = new FirstFailure();
        Deactivate(c, ref failures);
        if (c.Created && !c.IsDestroyed) CallDestroyed(c, ref failures);
        MarkGone(c);
        c.SceneObjectOrNull?.RemoveComponent(c);
        failures.ThrowIfAny();
    }

    public static void DestroyObject(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var failures = new FirstFailure();
        List<SceneObject> all = ListPool<SceneObject>.Rent();
        List<Component> snapshot = ListPool<Component>.Rent();
        try
        {
            CollectHierarchy(obj, all);
            foreach (SceneObject o in all)
            {
                Snapshot(o, snapshot);
                foreach (Component c in snapshot) Deactivate(c, ref failures);
            }
            foreach (SceneObject o in all)
            {
                Snapshot(o, snapshot);
                foreach (Component c in snapshot)
                    if (c.Created && c.IsBehaviour && !c.IsDestroyed) CallDestroyed(c, ref failures);
            }
            foreach (SceneObject o in all)
            {
                foreach (Component c in o.ComponentList) MarkGone(c);
                o.IsDestroyed = true;
                o.SetActiveInHierarchyQuiet(false);
            }
            if (obj.Transform.Parent != null) obj.Transform.DetachForDestroy();
            else obj.Scene.RemoveRoot(obj);
        }
        finally
        {
            ListPool<SceneObject>.Return(all);
            ListPool<Component>.Return(snapshot);
        }
        failures.ThrowIfAny();
    }

    /// <summary>The object's components as they are now: a hook may add or remove some while the walk goes on.</summary>
    static void Snapshot(SceneObject o, List<Component> into)
    {
        into.Clear();
        into.AddRange(o.ComponentList);
    }

    static void MarkGone(Component c)
    {
        if (c.IsDestroyed) return;
        c.IsDestroyed = true;
        if (c.IsBehaviour && c.SceneObjectOrNull is { } o)
        {
            o.Scene.NoteDestroyed();
            World w = o.Scene.World;
            w.Routines.StopAll(c);
            w.Delays.CancelAll(c);
        }
    }
}
