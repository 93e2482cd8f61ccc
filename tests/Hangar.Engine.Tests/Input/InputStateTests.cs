/*
 * Checks how raw input events turn into per-frame state: down and up flags that last one frame,
 * held flags that last until release, and pointer deltas that add up between frames. Events are
 * fed in between steps, through the host or directly into the world's input. During each step the
 * Reader component notes what game code would see, and the tests compare its list with the
 * expected frames.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Input;

public class InputStateTests
{
    /// <summary>Reads the input facade in its per-frame hook, as game code does.</summary>
    sealed class Reader : Component
    {
        /// <summary>
        /// One entry per frame, with the active flags joined by a plus sign; a frame in which
        /// nothing is active gives an empty string.
        /// </summary>
        public readonly List<string> Frames = new();
        protected internal override void Update()
        {
            var s = new List<string>();
            if (Engine.Input.PrimaryDown) s.Add("down");
            if (Engine.Input.PrimaryHeld) s.Add("held");
            if (Engine.Input.PrimaryUp) s.Add("up");
            if (Engine.Input.KeyDown(Key.Back)) s.Add("back");
            if (Engine.Input.KeyHeld(Key.Space)) s.Add("space");
            Frames.Add(string.Join("+", s));
        }
    }

    /// <summary>
    /// The caller owns the returned host and has to dispose it, which is why each test puts it in a
    /// using variable.
    /// </summary>
    static (TestHost, Reader) Setup()
    {
        var t = new TestHost();
        Reader r = null!;
        t.Load(s => r = new SceneObject("R").AddComponent<Reader>());
        return (t, r);
    }

    [Fact]
    public void The_primary_button_went_down_is_held_and_went_up_each_in_its_own_frame()
    {
        var (t, r) = Setup();
        using var _ = t;
        t.Host.PointerDown(new Vec2(10, 20));
        t.Step(3);
        t.Host.PointerUp();
        t.Step(2);
        Assert.Equal(new[] { "down+held", "held", "held", "up", "" }, r.Frames);
        // A release without a position leaves the pointer where the press put it.
        Assert.Equal(new Vec2(10, 20), t.World.Input.PointerPosition);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_both_count()
    {
        var (t, r) = Setup();
        using var _ = t;
        t.Host.PointerDown(new Vec2(5, 5));
        t.Host.PointerUp();
        t.Step(2);
        // The button is already up when the frame reads it, so held is missing, but neither edge
        // is lost.
        Assert.Equal(new[] { "down+up", "" }, r.Frames);
    }

    [Fact]
    public void A_key_went_down_only_in_the_next_frame_and_a_held_key_stays_held()
    {
        var (t, r) = Setup();
        using var _ = t;
        t.Host.PressKey(Key.Back);
        t.World.Input.PressKey(Key.Space);
        t.Step(2);
        t.World.Input.ReleaseKey(Key.Space);
        t.Step();
        // Back is read as an edge and shows once; Space is read as a state and stays until its
        // release.
        Assert.Equal(new[] { "back+space", "space", "" }, r.Frames);
    }

    [Fact]
    public void Keys_outside_the_table_are_ignored()
    {
        var input = new InputState();
        input.PressKey((Key)999);
        input.ReleaseKey((Key)(-1));
        Assert.False(input.KeyDown((Key)999));
        Assert.False(input.KeyHeld((Key)(-1)));
    }

    [Fact]
    public void Pointer_moves_add_up_to_the_frames_delta()
    {
        var (t, _) = Setup();
        using var __ = t;
        t.Host.PointerMove(new Vec2(10, 10));
        // Uses up the jump to the first position, so the next delta is measured from (10, 10).
        t.Step();
        t.Host.PointerMove(new Vec2(15, 10));
        t.Host.PointerMove(new Vec2(15, 30));
        // (5, 0) + (0, 20) = (5, 20). The sum can be read before the frame runs and is cleared
        // once it has ended.
        Assert.Equal(new Vec2(5, 20), t.World.Input.PointerDelta);
        t.Step();
        Assert.Equal(Vec2.Zero, t.World.Input.PointerDelta);
    }

    [Fact]
    public void After_a_reset_nothing_held_or_queued_before_it_acts()
    {
        var (t, r) = Setup();
        using var _ = t;
        t.World.Input.PressKey(Key.Space);
        t.World.Input.SetPrimary(true);
        t.Step();
        // Paused: the host still heard a key and some movement, but no frame ran.
        t.World.Input.PressKey(Key.Back);
        t.World.Input.SetPointer(new Vec2(50f, 50f));
        t.World.Input.AddScroll(2f);

        t.World.Input.ResetTransient();
        t.Step(2);

        // The button held before the reset is reported as released in the next frame, Space is
        // simply no longer held, and the queued Back never shows.
        Assert.Equal(["down+held+space", "up", ""], r.Frames);
        Assert.Equal(Vec2.Zero, t.World.Input.PointerDelta);
        Assert.Equal(0f, t.World.Input.ScrollDelta);
    }
}
