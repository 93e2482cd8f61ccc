/*
 * Drives a TouchGesture through simulated pointer input, with Latching on and off, and compares
 * the text log of its events. The constructor loads a scene with the gesture, subscribes the
 * recorders and steps once; each test then moves the pointer and steps, because the gesture reacts
 * to input during a step.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Input;

/// <summary>Taps in place of holds: a tap starts a touch that lasts until the next tap.</summary>
public sealed class TouchGestureLatchingTests : IDisposable
{
    readonly TestHost _t = new();
    readonly List<string> _events = new();
    TouchGesture _g = null!;

    public TouchGestureLatchingTests()
    {
        _t.Load(_ =>
        {
            _g = new SceneObject("Gesture").AddComponent<TouchGesture>();
            _g.TouchStarted += p => _events.Add($"start {p.X}");
            _g.TouchEnded += p => _events.Add($"end {p.X}");
            _g.Swiped += (_, now, _) => _events.Add($"swipe {now.X}");
        });
        _t.Step();
    }

    public void Dispose() => _t.Dispose();

    void Tap(float x)
    {
        // Press and release fall in separate steps, so the gesture sees a frame with the button
        // down before the one that lifts it.
        _t.Host.PointerDown(new Vec2(x, 10));
        _t.Step();
        _t.Host.PointerUp(new Vec2(x, 10));
        _t.Step();
    }

    [Fact]
    public void Latched_a_tap_starts_a_touch_the_pointer_drags_without_a_button_and_the_next_tap_ends_it()
    {
        _g.Latching = true;
        Tap(10);
        Assert.True(_g.IsTouching);
        _t.Host.PointerMove(new Vec2(40, 10));
        _t.Step();
        Tap(70);
        Assert.False(_g.IsTouching);
        // The pointer's jump from 40 to 70 under the ending tap logs no swipe of its own, only the
        // end at 70.
        Assert.Equal(["start 10", "swipe 40", "end 70"], _events);
        _t.Step(3); // the ending tap's release starts nothing
        Assert.Equal(3, _events.Count);
    }

    [Fact]
    public void Unlatched_the_release_ends_the_touch_and_turning_latching_off_mid_touch_ends_it_at_once()
    {
        Tap(10);
        Assert.Equal(["start 10", "end 10"], _events);
        _g.Latching = true;
        Tap(20);
        Assert.True(_g.IsTouching);
        _g.Latching = false;
        _t.Step();
        Assert.False(_g.IsTouching);
        Assert.Equal("end 20", _events[^1]);
    }
}
