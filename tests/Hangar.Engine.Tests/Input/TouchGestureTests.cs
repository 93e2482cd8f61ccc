/*
 * Checks when a TouchGesture raises its start, swipe and end events, with which positions, and in
 * what order relative to another component's Update. Setup builds a scene with the gesture and a
 * Listener that writes both the events and its own updates into one list, so a single comparison
 * covers content and order. Tests queue pointer input on the host, call Step to let a frame
 * consume it, and read the list.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Input;

public class TouchGestureTests
{
    /// <summary>Records the gesture's events as text, and what an ordinary component sees in its own per-frame hook.</summary>
    sealed class Listener : Component
    {
        /// <summary>
        /// Assigned in the load callback after AddComponent, so OnCreate has to run later than that
        /// assignment for its subscriptions to work.
        /// </summary>
        public TouchGesture Gesture = null!;
        public readonly List<string> Events = new();
        public readonly List<Vec2[]> Swipes = new();
        protected internal override void OnCreate()
        {
            Gesture.TouchStarted += p => Events.Add($"start {p.X},{p.Y}");
            Gesture.TouchEnded += p => Events.Add($"end {p.X},{p.Y}");
            Gesture.Swiped += (start, now, delta) =>
            {
                Events.Add("swipe");
                // Stored in the order start, now, delta; the tests index into this array.
                Swipes.Add(new[] { start, now, delta });
            };
        }
        /// <summary>
        /// Marks where an ordinary component's hook falls in the frame: gesture events of the same
        /// frame are expected before it.
        /// </summary>
        protected internal override void Update() => Events.Add("update");
    }

    static (TestHost, TouchGesture, Listener) Setup()
    {
        var t = new TestHost();
        TouchGesture g = null!;
        Listener l = null!;
        t.Load(s =>
        {
            // The listener sits before the gesture in the scene: the gesture still runs first.
            var lo = new SceneObject("Listener");
            var go = new SceneObject("Gesture");
            g = go.AddComponent<TouchGesture>();
            l = lo.AddComponent<Listener>();
            l.Gesture = g;
        });
        return (t, g, l);
    }

    [Fact]
    public void A_press_held_from_the_very_first_frame_starts_a_touch()
    {
        var (t, g, l) = Setup();
        using var _ = t;
        // No step has run since the scene loaded, so the press is already down in the first frame.
        t.Host.PointerDown(new Vec2(100, 200));
        t.Step();
        Assert.Equal(new[] { "start 100,200", "update" }, l.Events);
        Assert.True(g.IsTouching);
    }

    [Fact]
    public void Start_swipes_and_end_carry_screen_positions_and_deltas_since_the_previous_event()
    {
        var (t, g, l) = Setup();
        using var _ = t;
        t.Step();
        // Drops the update logged by the warm-up step, leaving only what the pointer causes.
        l.Events.Clear();

        t.Host.PointerDown(new Vec2(100, 100));
        t.Step();
        t.Step(); // held still: no swipe
        t.Host.PointerMove(new Vec2(110, 130)); // up the screen is +y
        t.Step();
        t.Host.PointerMove(new Vec2(110, 150));
        t.Step();
        // The release also moves the pointer from 110 to 120, so this frame gives a last swipe of
        // (10, 0) and then the end at the new place.
        t.Host.PointerUp(new Vec2(120, 150));
        t.Step();

        Assert.Equal(new[] { "start 100,100", "update", "update", "swipe", "update", "swipe", "update", "swipe", "end 120,150", "update" }, l.Events);
        Assert.Equal(new[] { new Vec2(100, 100), new Vec2(110, 130), new Vec2(10, 30) }, l.Swipes[0]);
        // The start stays at the press point while the delta counts from the previous swipe: (110,
        // 150) less (110, 130) is (0, 20).
        Assert.Equal(new[] { new Vec2(100, 100), new Vec2(110, 150), new Vec2(0, 20) }, l.Swipes[1]);
        Assert.Equal(new[] { new Vec2(100, 100), new Vec2(120, 150), new Vec2(10, 0) }, l.Swipes[2]);
        Assert.False(g.IsTouching);
    }

    [Fact]
    public void A_tap_within_one_frame_starts_and_ends_a_touch()
    {
        var (t, _, l) = Setup();
        using var __ = t;
        t.Step();
        l.Events.Clear();
        t.Host.PointerDown(new Vec2(7, 8));
        // Without a position the release stays where the press was, hence the end at 7,8. Both
        // happen before the step, so one frame has to report both.
        t.Host.PointerUp();
        t.Step();
        Assert.Equal(new[] { "start 7,8", "end 7,8", "update" }, l.Events);
    }

    /// <summary>Stands in for the interface: claims presses over its rectangle, before input components run.</summary>
    sealed class FakeInterface : WorldSystem
    {
        protected internal override void EarlyUpdate()
        {
            InputState input = World.Input;
            // Only the frame of the press is claimed, and only left of x = 50; the test presses at
            // 10 inside that strip and at 200 outside it.
            if (input.PrimaryDown && input.PointerPosition.X < 50) input.PressCapturedByInterface = true;
        }
    }

    [Fact]
    public void A_press_over_an_interactable_element_starts_no_touch_for_as_long_as_it_is_held()
    {
        var (t, g, l) = Setup();
        using var _ = t;
        // The result is not used: the call is what puts the system into the world, so that its
        // EarlyUpdate takes part in the steps.
        t.World.GetSystem<FakeInterface>();
        t.Step();
        l.Events.Clear();

        t.Host.PointerDown(new Vec2(10, 10));
        t.Step();
        t.Host.PointerMove(new Vec2(200, 10)); // dragged off the button: still not a touch
        t.Step();
        t.Host.PointerUp();
        t.Step();
        Assert.Equal(new[] { "update", "update", "update" }, l.Events);
        Assert.False(g.IsTouching);

        // The next press elsewhere is a touch again.
        t.Host.PointerDown(new Vec2(200, 10));
        t.Step();
        Assert.Contains("start 200,10", l.Events);
    }

    [Fact]
    public void A_swipe_threshold_gathers_small_moves_into_one_event()
    {
        var (t, g, l) = Setup();
        using var _ = t;
        g.SwipeThreshold = 5f;
        t.Host.PointerDown(new Vec2(0, 0));
        t.Step();
        t.Host.PointerMove(new Vec2(3, 0));
        t.Step();
        t.Host.PointerMove(new Vec2(6, 0));
        t.Step();
        Assert.Single(l.Swipes);
        // The move to 3 is under the threshold of 5 and raises nothing. At 6 the one swipe carries
        // the whole 6 since the press, not the last 3, so no movement is lost.
        Assert.Equal(new Vec2(6, 0), l.Swipes[0][2]);
    }

    [Fact]
    public void Switching_the_gesture_off_mid_touch_ends_the_touch()
    {
        var (t, g, l) = Setup();
        using var _ = t;
        t.Host.PointerDown(new Vec2(1, 2));
        t.Step();
        g.Enabled = false;
        // Checked with no step in between: setting Enabled raises the end itself, at the last
        // known position.
        Assert.Contains("end 1,2", l.Events);
        t.Host.PointerUp();
        t.Step();
        // The real release comes after the touch has already ended and must not report a second
        // end.
        Assert.Single(l.Events, e => e.StartsWith("end", StringComparison.Ordinal));
    }
}
