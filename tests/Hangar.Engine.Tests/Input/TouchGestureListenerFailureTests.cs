using Hangar.Engine;

namespace Hangar.Engine.Tests.Input;

/// <summary>A listener of the gesture that throws, in the game's mode (failures logged) and under tests (thrown).</summary>
public class TouchGestureListenerFailureTests
{
    public enum Event { TouchStarted, TouchEnded, Swiped }

    sealed class Listeners
    {
        public int Starts, Ends, Swipes, Faults;
    }

    /// <summary>A faulty listener subscribed first, a healthy one after it, both to <paramref name="faulty"/>'s event.</summary>
    static (TestHost, TouchGesture, Listeners) Setup(Event faulty, bool caught)
    {
        var t = new TestHost();
        t.World.CatchHookFailures = caught;
        t.ExpectError($"broken {faulty}");
        TouchGesture g = null!;
        t.Load(_ => g = new SceneObject("Gesture").AddComponent<TouchGesture>());
        var heard = new Listeners();
        switch (faulty)
        {
            case Event.TouchStarted: g.TouchStarted += _ => { heard.Faults++; throw new InvalidOperationException("broken TouchStarted"); }; break;
            case Event.TouchEnded: g.TouchEnded += _ => { heard.Faults++; throw new InvalidOperationException("broken TouchEnded"); }; break;
            case Event.Swiped: g.Swiped += (_, _, _) => { heard.Faults++; throw new InvalidOperationException("broken Swiped"); }; break;
        }
        g.TouchStarted += _ => heard.Starts++;
        g.TouchEnded += _ => heard.Ends++;
        g.Swiped += (_, _, _) => heard.Swipes++;
        return (t, g, heard);
    }

    /// <summary>Two taps, each with a drag of three frames in between press and release.</summary>
    static void TwoDraggedTaps(TestHost t)
    {
        for (int tap = 0; tap < 2; tap++)
        {
            t.Host.PointerDown(new Vec2(100, 100));
            t.Step();
            for (int i = 1; i <= 3; i++)
            {
                t.Host.PointerMove(new Vec2(100 + 20 * i, 100));
                t.Step();
            }
            t.Host.PointerUp();
            t.Step();
        }
    }

    [Theory]
    // One that throws at each touch is logged at each touch; the healthy listener hears all of them.
    [InlineData(Event.TouchStarted, 2)]
    [InlineData(Event.TouchEnded, 2)]
    // A swipe comes every frame the finger moves: its listener is dropped after one failure, as a per-frame hook is
    // switched off.
    [InlineData(Event.Swiped, 1)]
    public void In_the_game_a_faulty_listener_is_logged_and_the_others_and_the_gesture_go_on(Event faulty, int failures)
    {
        (TestHost t, TouchGesture g, Listeners heard) = Setup(faulty, caught: true);
        using var _ = t;

        TwoDraggedTaps(t);

        Assert.True(g.Enabled);
        Assert.Equal(2, heard.Starts);
        Assert.Equal(2, heard.Ends);
        Assert.Equal(6, heard.Swipes);
        Assert.Equal(failures, heard.Faults);
        Assert.Equal(failures, t.World.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains($"listening to TouchGesture.{faulty}", StringComparison.Ordinal)));
        Assert.Equal(faulty == Event.Swiped ? 1 : 0, t.World.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("no longer hears TouchGesture.Swiped", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(Event.TouchStarted)]
    [InlineData(Event.TouchEnded)]
    [InlineData(Event.Swiped)]
    public void Under_tests_the_failure_is_thrown_after_the_healthy_listener_has_heard_the_event(Event faulty)
    {
        (TestHost t, TouchGesture _, Listeners heard) = Setup(faulty, caught: false);
        using var __ = t;

        Exception e = Assert.ThrowsAny<Exception>(() => TwoDraggedTaps(t));

        Assert.Contains($"broken {faulty}", e.ToString(), StringComparison.Ordinal);
        int heardIt = faulty switch { Event.TouchStarted => heard.Starts, Event.TouchEnded => heard.Ends, _ => heard.Swipes };
        Assert.Equal(1, heardIt);
    }

    [Fact]
    public void An_unsubscribed_listener_hears_nothing_more()
    {
        var t = new TestHost();
        using var _ = t;
        TouchGesture g = null!;
        t.Load(_ => g = new SceneObject("Gesture").AddComponent<TouchGesture>());
        int starts = 0;
        Action<Vec2> started = _ => starts++;
        g.TouchStarted += started;
        Assert.Equal(1, g.ListenerCount);
        g.TouchStarted -= started;
        Assert.Equal(0, g.ListenerCount);

        t.Host.Tap(new Vec2(10, 10));
        t.Step();

        Assert.Equal(0, starts);
    }
}
