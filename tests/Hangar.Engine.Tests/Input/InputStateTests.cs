using Hangar.Engine;

namespace Hangar.Engine.Tests.Input;

public class InputStateTests
{
    /// <summary>Reads the input facade in its per-frame hook, as game code does.</summary>
    sealed class Reader : Component
    {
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
        t.Step();
        t.Host.PointerMove(new Vec2(15, 10));
        t.Host.PointerMove(new Vec2(15, 30));
        Assert.Equal(new Vec2(5, 20), t.World.Input.PointerDelta);
        t.Step();
        Assert.Equal(Vec2.Zero, t.World.Input.PointerDelta);
    }
}
