using Hangar.Engine;

/// <summary>
/// Blocks all interface input for a moment after a button press, by switching off the event system on its object.
/// The timed lock runs on real time: on game time it would never end while the game is paused.
/// </summary>
public sealed class GUIEventSystemLock : Component
{
    // Per thread, like the engine's current world.
    [ThreadStatic] static GUIEventSystemLock? _instance;

    /// <summary>Seconds a timed lock lasts.</summary>
    public float lockTimer = 0.2f;
    public bool locked;

    EventSystem? es;
    Action? _unlock;

    public static GUIEventSystemLock? instance => _instance;

    protected override void OnCreate()
    {
        if (_instance == null) _instance = this;
        else
        {
            Destroy(SceneObject);
            return;
        }
        es = GetComponent<EventSystem>();
        _unlock = Unlock;
    }

    /// <summary>Blocks input for <see cref="lockTimer"/> seconds; a lock already running is not extended.</summary>
    public void LockForTime()
    {
        if (locked) return;
        Lock();
        World.Current.Delays.After(lockTimer, _unlock ??= Unlock, this, realTime: true);
    }

    public void Unlock()
    {
        locked = false;
        if (es) es!.Enabled = true;
    }

    internal void Lock()
    {
        locked = true;
        if (es) es!.Enabled = false;
    }
}
