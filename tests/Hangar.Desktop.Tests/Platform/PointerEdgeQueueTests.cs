/*
 * Checks that PointerEdgeQueue turns presses and releases arriving between frames into input the
 * engine sees one edge per frame. The tests add edges, call Deliver once per frame and, where game
 * code is involved, step a headless host afterwards so that its components read the delivered
 * state. Others deliver straight into an InputState to check positions and the capacity limit.
 */
using Hangar.Desktop.Platform;
using Hangar.Engine;

namespace Hangar.Desktop.Tests.Platform;

public sealed class PointerEdgeQueueTests
{
    /// <summary>Writes down, each frame, what game code and the touch gestures saw.</summary>
    sealed class Witness : Component
    {
        public readonly List<string> Frames = new();
        readonly List<string> _touch = new();

        protected override void OnCreate()
        {
            // The gesture sits on the same object, so its events can be set beside the raw input
            // flags of the same frame.
            TouchGesture gesture = SceneObject.AddComponent<TouchGesture>();
            gesture.TouchStarted += _ => _touch.Add("start");
            gesture.TouchEnded += _ => _touch.Add("end");
        }

        protected override void Update()
        {
            var s = new List<string>();
            if (Engine.Input.PrimaryDown) s.Add("down");
            if (Engine.Input.PrimaryHeld) s.Add("held");
            if (Engine.Input.PrimaryUp) s.Add("up");
            s.AddRange(_touch);
            // Emptied each frame so that a touch event is written down once, in the first Update
            // after it was raised.
            _touch.Clear();
            Frames.Add(string.Join("+", s));
        }
    }

    [Theory]
    // a quick click: press and release between two frames become a frame held, then the release
    [InlineData("PR, , ", "down+held+start, up+end, ")]
    // an ordinary click, one edge per frame
    [InlineData("P, R, ", "down+held+start, up+end, ")]
    // a double click within one frame keeps all four edges in order
    [InlineData("PRPR, , , , ", "down+held+start, up+end, down+held+start, up+end, ")]
    // a held press
    [InlineData("P, , ", "down+held+start, held, held")]
    // released and pressed again within one frame: the release is not swallowed by the new press
    [InlineData("P, RP, , R", "down+held+start, up+end, down+held+start, up+end")]
    public void Every_press_and_release_reaches_the_game_in_order_one_per_frame(string polls, string expected)
    {
        using var host = new HeadlessHost(new WorldOptions { ScreenWidth = 100, ScreenHeight = 100 });
        Witness witness = null!;
        host.LoadScene("t", _ => witness = new SceneObject("W").AddComponent<Witness>());
        var queue = new PointerEdgeQueue();
        // Each comma-separated part is one frame and its letters are the edges that arrived before
        // it. "P, RP, , R" makes four frames: the second delivers only the release, and the press
        // queued behind it comes out in the third, though nothing new arrived.
        foreach (string poll in polls.Split(','))
        {
            foreach (char edge in poll.Trim()) queue.Add(edge == 'P', new Vec2(10, 20));
            // Deliver has to come before Step, because the components read the input state during
            // the step. The last argument is the screen height used to flip y.
            queue.Deliver(host.World.Input, new Vec2(10, 20), 100);
            host.Step();
        }
        Assert.Equal(expected, string.Join(", ", witness.Frames));
    }

    [Fact]
    public void A_quick_click_on_a_button_clicks_it_once_and_starts_no_touch()
    {
        using var host = new HeadlessHost(new WorldOptions { ScreenWidth = 100, ScreenHeight = 100 });
        Witness witness = null!;
        int clicks = 0;
        host.LoadScene("t", _ =>
        {
            witness = new SceneObject("W").AddComponent<Witness>();
            // The button is stretched over the whole canvas, so the click at the middle of the
            // screen lands on it.
            UiBuilder.Button(UiBuilder.Canvas("C"), "B", "B", Rgba.Blue, () => clicks++).GetComponent<RectTransform>()!.Stretch();
        });
        host.Step();
        var queue = new PointerEdgeQueue();
        queue.Add(true, new Vec2(50, 50));
        queue.Add(false, new Vec2(50, 50));
        // Three frames for two edges: press, release, then one with an empty queue, which would
        // reveal a repeated click.
        for (int i = 0; i < 3; i++)
        {
            queue.Deliver(host.World.Input, new Vec2(50, 50), 100);
            host.Step();
        }
        Assert.Equal(1, clicks);
        Assert.DoesNotContain(witness.Frames, f => f.Contains("start"));
    }

    [Fact]
    public void Positions_flip_to_the_engines_screen_and_a_waiting_press_lands_where_it_happened()
    {
        var input = new InputState();
        var queue = new PointerEdgeQueue();
        queue.Add(true, new Vec2(30, 10));
        queue.Add(false, new Vec2(31, 12));
        queue.Deliver(input, new Vec2(50, 60), 200);
        // The press keeps the place where it was added, with y flipped: 200 - 10 = 190. The
        // current pointer at (50, 60) is ignored for this frame.
        Assert.Equal(new Vec2(30, 190), input.PointerPosition);
        queue.Deliver(input, new Vec2(50, 60), 200);
        // The queued release does not use its own position (31, 12). It is delivered at the
        // current pointer, 200 - 60 = 140.
        Assert.Equal(new Vec2(50, 140), input.PointerPosition);
    }

    [Fact]
    public void A_backlog_beyond_capacity_keeps_only_the_newest_edge()
    {
        var queue = new PointerEdgeQueue();
        for (int i = 0; i < PointerEdgeQueue.Capacity; i++) queue.Add(i % 2 == 0, Vec2.Zero);
        // One edge more than fits drops the whole backlog and stays as the sole entry. Being a
        // press, it must leave the button held after delivery.
        queue.Add(true, Vec2.Zero);
        Assert.Equal(1, queue.Count);
        var input = new InputState();
        queue.Deliver(input, Vec2.Zero, 10);
        Assert.True(input.PrimaryHeld);
    }
}
