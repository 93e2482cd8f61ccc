/*
 * Runs a failing player through the two ways a frame can end: with the failure caught by the
 * world, or passed on to the caller. Build makes either a timeline player whose only clip throws
 * in ProcessFrame or a component whose Tick throws, and returns it with a delegate that runs one
 * frame. The tests call that delegate and look at Enabled, the log or the exception, so one set of
 * expectations covers both kinds.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Timeline;

/// <summary>A timeline or an animator that throws every frame, in the game's mode and under tests.</summary>
public class TickFailureTests
{
    sealed class BrokenClip : PlayableAsset
    {
        public override Playable CreatePlayable(PlayableGraph graph, SceneObject owner) => Playable.Create<BrokenBehaviour>(graph);
    }

    sealed class BrokenBehaviour : PlayableBehaviour
    {
        public override void ProcessFrame(Playable playable, FrameData info, object? playerData) =>
            throw new InvalidOperationException("broken clip");
    }

    sealed class BrokenTrack : TrackAsset
    {
        public override Type ClipAssetType => typeof(BrokenClip);
    }

    /// <summary>Stands in for an animator: the shared walk is all the two facilities have in common.</summary>
    sealed class BrokenPlayer : Component, ITickedPlayer
    {
        public int Ticks;
        public bool UseUnscaledTime => false;
        public void Tick(float deltaTime)
        {
            Ticks++;
            throw new InvalidOperationException("broken clip");
        }
        public string Describe() => "BrokenPlayer";
    }

    public enum Kind { Timeline, Player }

    static Component Build(TestHost t, Kind kind, out Action frame)
    {
        Component broken = null!;
        var players = new TickedPlayers<BrokenPlayer>();
        t.Load(_ =>
        {
            var o = new SceneObject("Director");
            if (kind == Kind.Timeline)
            {
                var asset = new TimelineAsset();
                asset.AddTrack(new BrokenTrack()).AddClip(new BrokenClip(), 0f, 10f);
                TimelinePlayer player = o.AddComponent<TimelinePlayer>();
                player.Timeline = asset;
                broken = player;
            }
            else broken = o.AddComponent<BrokenPlayer>();
        });
        // Relies on Load having run its callback before it returned, since broken is null until
        // then.
        if (kind == Kind.Player) players.Add((BrokenPlayer)broken);
        // Stepping the host is enough to drive the timeline player; for BrokenPlayer the frame
        // adds an explicit walk of players after the step, in the same world.
        frame = kind == Kind.Timeline ? () => t.Step() : () => { t.Step(); players.Tick(t.World); };
        return broken;
    }

    [Theory]
    [InlineData(Kind.Timeline)]
    [InlineData(Kind.Player)]
    public void In_the_game_a_player_that_throws_every_frame_is_logged_once_and_switched_off(Kind kind)
    {
        var t = new TestHost();
        using var _ = t;
        t.World.CatchHookFailures = true;
        t.ExpectError("broken clip");
        Component broken = Build(t, kind, out Action frame);

        // A player left enabled after its first failure would fail again in the later frames, and
        // the Assert.Single checks would then find more than one entry.
        for (int i = 0; i < 60; i++) frame();

        Assert.False(broken.Enabled);
        Assert.Single(t.World.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("broken clip", StringComparison.Ordinal));
        Assert.Single(t.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("switched off after its tick failed", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(Kind.Timeline)]
    [InlineData(Kind.Player)]
    public void Under_tests_the_failure_is_thrown_and_the_player_stays_on(Kind kind)
    {
        var t = new TestHost();
        using var _ = t;
        Component broken = Build(t, kind, out Action frame);

        // CatchHookFailures keeps the value TestHost gave it, and the very first frame has to
        // throw.
        Assert.Throws<InvalidOperationException>(frame);
        Assert.True(broken.Enabled);
    }
}
