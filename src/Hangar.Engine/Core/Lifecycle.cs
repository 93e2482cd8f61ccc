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
    /// Whether a failing hook is logged and the frame goes on (a player's game) rather than thrown (tests, by default).
    /// Used as an exception filter, so it costs nothing until something throws.
    /// </summary>
    internal static bool Survives(Component c, Exception e)
    {
        World? world = c.SceneObjectOrNull?.Scene.World;
        if (world is not { CatchHookFailures: true }) return false;
        world.Log.Error($"{c.GetType().Name} on {c.Name} failed: {e}");
        return true;
    }

    static void Activate(Component c)
    {
        try
        {
            ActivateUnguarded(c);
        }
        catch (Exception e) when (Survives(c, e))
        {
        }
    }

    static void ActivateUnguarded(Component c)
    {
        if (c.IsDestroyed || !c.IsBehaviour) return;
        if (!c.Created)
        {
            c.Created = true;
            c.OnCreate();
            if (c.IsDestroyed) return;
        }
        if (c.Enabled && !c.EnableCalled && c.SceneObject.ActiveInHierarchy)
        {
            c.EnableCalled = true;
            c.OnEnable();
            if (!c.Started) c.SceneObject.Scene.PendingStart.Add(c);
        }
    }

    static void Deactivate(Component c)
    {
        if (!c.EnableCalled) return;
        c.EnableCalled = false;
        c.OnDisable();
    }

    public static void ActiveChanged(SceneObject obj, bool active)
    {
        if (obj.Scene.IsBuilding) return;
        Component[] snapshot = obj.ComponentList.ToArray();
        foreach (Component c in snapshot)
        {
            if (active) Activate(c);
            else
            {
                Deactivate(c);
                if (c.IsBehaviour) obj.Scene.World.Routines.StopAll(c);
            }
        }
    }

    public static void RefreshEnabled(Component c)
    {
        if (c.Enabled) Activate(c);
        else Deactivate(c);
    }

    /// <summary>After a builder or a copy: creation hooks for every active object, in hierarchy order.</summary>
    public static void RunCreation(IEnumerable<SceneObject> objects)
    {
        foreach (SceneObject obj in objects)
        {
            if (obj.IsDestroyed || !obj.ActiveInHierarchy) continue;
            foreach (Component c in obj.ComponentList.ToArray()) Activate(c);
        }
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

    public static void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Transform) { DestroyObject(c.SceneObject); return; }
        Deactivate(c);
        if (c.Created && !c.IsDestroyed) c.OnDestroy();
        MarkGone(c);
        c.SceneObjectOrNull?.RemoveComponent(c);
    }

    public static void DestroyObject(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var all = new List<SceneObject>();
        CollectHierarchy(obj, all);
        foreach (SceneObject o in all)
            foreach (Component c in o.ComponentList.ToArray()) Deactivate(c);
        foreach (SceneObject o in all)
            foreach (Component c in o.ComponentList.ToArray())
                if (c.Created && c.IsBehaviour && !c.IsDestroyed) c.OnDestroy();
        foreach (SceneObject o in all)
        {
            foreach (Component c in o.ComponentList) MarkGone(c);
            o.IsDestroyed = true;
            o.SetActiveInHierarchyQuiet(false);
        }
        if (obj.Transform.Parent != null) obj.Transform.DetachForDestroy();
        else obj.Scene.RemoveRoot(obj);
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
