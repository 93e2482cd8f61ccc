/*
 * Checks the lock that disables the event system for a short time after a press, so that a quick
 * second press is dropped. Steps are 1/60 s, which lets the tests place presses just inside or
 * outside the 0.2 s lock.
 */
using Hangar.Engine;

namespace Hangar.Game.Tests.GUI;

public sealed class GUIEventSystemLockTests
{
    static readonly Vec2 Middle = new(360, 640);

    [Fact]
    public void A_second_lock_while_locked_does_not_extend_it()
    {
        using var s = new PanelScene(names: []);
        s.Lock.LockForTime();
        // The lock ends 12 frames after the first call, 6 + 5 + 1. Had the second call restarted
        // it, it would last until frame 18.
        s.Host.Step(6); // 0.1 s
        s.Lock.LockForTime();
        Assert.False(s.EventSystem.Enabled);

        s.Host.Step(5); // 0.183 s after the first lock
        Assert.True(s.Lock.locked);
        s.Host.Step(1); // 0.2 s
        Assert.False(s.Lock.locked);
        Assert.True(s.EventSystem.Enabled);
    }

    [Fact]
    public void A_press_during_the_lock_reaches_no_button()
    {
        using var s = new PanelScene([PanelNameID.Menu], names: [PanelNameID.Menu]);
        GUIPanel menu = s.Panel(PanelNameID.Menu);

        s.Host.Tap(Middle); // two frames
        // The tap already used two of the six frames in 0.1 s, so four remain before the second
        // press.
        s.Host.StepSeconds(0.1f - 2 / 60f);
        s.Host.Tap(Middle); // 0.1 s after the first
        Assert.Equal(1, s.Clicks.GetValueOrDefault(menu));

        s.Host.StepSeconds(0.2f);
        s.Host.Tap(Middle);
        Assert.Equal(2, s.Clicks.GetValueOrDefault(menu));
    }

    [Fact]
    public void The_lock_ends_while_game_time_stands_still()
    {
        using var s = new PanelScene(names: []);
        // A lock timed by game time would not end at this scale.
        Time.TimeScale = 0f;
        s.Lock.LockForTime();
        s.Host.StepSeconds(0.25f);
        Assert.False(s.Lock.locked);
    }

    [Fact]
    public void Lock_without_a_timer_holds_until_unlocked()
    {
        using var s = new PanelScene(names: []);
        s.Lock.Lock();
        s.Host.StepSeconds(1f);
        Assert.True(s.Lock.locked);
        s.Lock.Unlock();
        Assert.True(s.EventSystem.Enabled);
    }

    [Fact]
    public void A_second_lock_removes_its_own_object()
    {
        using var s = new PanelScene(names: []);
        var other = new SceneObject("Other events");
        other.AddComponent<EventSystem>();
        other.AddComponent<GUIEventSystemLock>();
        s.Host.Step();
        Assert.Same(s.Lock, GUIEventSystemLock.instance);
        // The object converts to false because the duplicate destroyed it, along with its event
        // system.
        Assert.False(other);
    }
}
