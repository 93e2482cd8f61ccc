/*
 * Checks that a PathClip places an object on a curve through its points and turns it along the
 * way. The first test goes through a track and a TimelinePlayer bound to a transform; the second
 * calls the clip's Evaluate directly to look at the banking alone.
 */
using Common.Timeline;
using Hangar.Engine;
using Hangar.Game.Tests.Support;

namespace Hangar.Game.Tests.Common.Timeline;

public sealed class PathTrackTests : IDisposable
{
    readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_path_passes_through_its_points_facing_along_itself_and_leaves_the_object_alone_outside_its_clip()
    {
        TimelinePlayer player = null!;
        Transform plane = null!;
        var clip = new PathClip { Points = [new(0f, 0f, 0f), new(0f, 0f, 10f), new(0f, 0f, 20f)] };
        _game.Host.LoadScene("path", _ =>
        {
            plane = new SceneObject("Plane").Transform;
            // One second longer than the clip, so that 2.5 s is still within the timeline but past
            // the clip.
            var timeline = new TimelineAsset { FixedDuration = 3f };
            PathTrack track = timeline.AddTrack(new PathTrack());
            track.AddClip(clip, 0f, 2f);
            player = new SceneObject("Player").AddComponent<TimelinePlayer>();
            player.PlayOnAwake = false;
            player.Timeline = timeline;
            player.SetBinding(track, plane);
        });
        _game.Host.Step();

        // Half of the 2 s clip, which falls on the middle one of three evenly spaced points.
        player.Time = 1f;
        player.Evaluate();
        Near.Equal(new Vec3(0f, 0f, 10f), plane.Position, 1e-4f);
        Near.Equal(Vec3.UnitZ, plane.Forward, 1e-4f);

        // A place off the path, so that a write from the ended clip would show.
        plane.Position = new Vec3(5f, 5f, 5f);
        player.Time = 2.5f;
        player.Evaluate();
        Assert.Equal(new Vec3(5f, 5f, 5f), plane.Position);
    }

    [Fact]
    public void Turning_right_banks_the_object_into_the_turn()
    {
        // The path climbs towards +z and comes back down while x grows, a right turn seen from
        // above. A level object would keep its right axis at Y = 0, so a negative Y comes from the
        // bank.
        var clip = new PathClip { Points = [new(-5f, 0f, 0f), new(0f, 0f, 5f), new(5f, 0f, 0f)], BankFactor = 0.5f };
        (_, Quat rotation) = clip.Evaluate(0.5f);
        // Rolled right: the right wing dips.
        Assert.True(Vec3.Transform(Vec3.UnitX, rotation).Y < -0.1f);
    }
}
