/*
 * Tests the turntable camera's framing by comparing two runs of one small world instead of
 * checking worked-out numbers. Framed builds a new world on each call, has Change alter one thing
 * before the first step or after the second, and returns the pose and lens for the theory to
 * compare. The last test drives a game through its assembly stage instead, and watches when the
 * framing takes up a plane. Both rely on the scene callback having run by the time LoadScene
 * returns, since it fills the variables used next.
 */
using Hangar.Content;
using Hangar.Engine;
using Scripts;
using Scripts.Assembly;

namespace Hangar.Game.Tests.Content.Level;

/// <summary>
/// The turntable framing keeps its camera on the framing a fresh solve gives, whatever changes under it, and measures
/// the plane when painting begins.
/// </summary>
public sealed class TurntableFramingTests
{
    [Theory]
    // The ending's way: the camera placed as well as turned.
    [InlineData(true, "window")]
    [InlineData(true, "plane moved")]
    [InlineData(true, "plane grown")]
    [InlineData(true, "camera moved")]
    [InlineData(true, "lens")]
    [InlineData(true, "plane turned")]
    // Turned and zoomed from where the camera's own body stands.
    [InlineData(false, "window")]
    [InlineData(false, "camera moved")]
    [InlineData(false, "camera turned")]
    [InlineData(false, "lens")]
    [InlineData(false, "plane moved")]
    public void The_camera_shows_the_framing_of_what_it_frames_now(bool dolly, string change)
    {
        (Vec3 position, Quat rotation, float fieldOfView) = Framed(dolly, change, changeFirst: false);
        (Vec3 freshPosition, Quat freshRotation, float freshFieldOfView) = Framed(dolly, change, changeFirst: true);
        Assert.True(Vec3.Distance(position, freshPosition) < 1e-4f, $"at {position}, a fresh framing at {freshPosition}");
        // A quaternion and its negation are the same turn, so the sign of the dot product is
        // dropped. Its size is the cosine of half the angle between the two, so this limit allows
        // about 0.16 degrees.
        Assert.True(MathF.Abs(Quat.Dot(rotation, freshRotation)) > 0.999999f, $"turned {rotation}, a fresh framing {freshRotation}");
        Assert.Equal(freshFieldOfView, fieldOfView, 3);
    }

    /// <summary>The camera's pose and lens after a few frames with <paramref name="change"/> made before them or between them.</summary>
    static (Vec3, Quat, float) Framed(bool dolly, string change, bool changeFirst)
    {
        using var world = new World(new WorldOptions { ScreenWidth = 720, ScreenHeight = 1280 });
        SceneObject plane = null!, shot = null!;
        world.LoadScene("turntable", _ =>
        {
            plane = new SceneObject("Plane");
            var part = new SceneObject("Fuselage", plane.Transform);
            var mesh = new Mesh("part");
            // Lopsided on purpose of the comparison: 3 wide, 1.4 high and 4 long, so a turn or a
            // move changes the outline the camera sees.
            mesh.SetPositions(new Vec3[] { new(-1.5f, 0f, -0.3f), new(1.5f, 0f, 0.3f), new(0f, 0.8f, 2f), new(0.2f, 1.4f, -2f) });
            part.AddComponent<MeshFilter>().SharedMesh = mesh;
            shot = new SceneObject("Shot");
            // The direction is the position negated, so the camera starts out looking at the
            // origin, where the plane stands.
            shot.Transform.SetPositionAndRotation(new Vec3(0f, 3f, -8f), QuatUtil.LookRotation(new Vec3(0f, -3f, 8f)));
            shot.AddComponent<VirtualCamera>().FieldOfView = 40f;
            TurntableFraming framing = shot.AddComponent<TurntableFraming>();
            framing.Dolly = dolly;
            framing.Plane = plane.Transform;
        });
        if (changeFirst) Change(world, plane, shot, change);
        world.Step(1f / 60f);
        world.Step(1f / 60f);
        // The framing has already run on the unchanged scene for two steps, and gets a single step
        // to catch up; one that lagged a frame behind would fail.
        if (!changeFirst)
        {
            Change(world, plane, shot, change);
            world.Step(1f / 60f);
        }
        return (shot.Transform.Position, shot.Transform.Rotation, shot.GetComponent<VirtualCamera>()!.FieldOfView);
    }

    /// <summary>
    /// Moves are added to the current position. With dolly on, a late camera move starts from where
    /// the framing put the camera, an early one from where the scene did, and both must end alike.
    /// A name without its own case falls through to the lens change, so a new kind of change needs
    /// a case here.
    /// </summary>
    static void Change(World world, SceneObject plane, SceneObject shot, string change)
    {
        switch (change)
        {
            case "window": world.SetScreenSize(1280, 720); break;
            case "plane moved": plane.Transform.Position += new Vec3(1f, 0.5f, 2f); break;
            case "plane grown": plane.Transform.LocalScale = new Vec3(1.5f); break;
            case "plane turned": plane.Transform.Rotation = QuatUtil.Euler(0f, 70f, 0f); break;
            case "camera moved": shot.Transform.Position += new Vec3(2f, 1f, 0f); break;
            case "camera turned": shot.Transform.Rotation = QuatUtil.Euler(0f, 30f, 0f); break;
            default: shot.GetComponent<VirtualCamera>()!.FieldOfView = 55f; break;
        }
    }

    [Fact]
    public void The_plane_is_measured_in_the_frame_gluing_begins_before_its_camera_shows()
    {
        using var game = new TestGame();
        TurntableFraming framing = null!;
        GameManager driver = null!;
        SceneObject plane = null!;
        game.Host.LoadScene("turntable", _ =>
        {
            var main = new SceneObject("Main Camera") { Tag = Camera.MainTag };
            main.AddComponent<Camera>();
            driver = new SceneObject("Game").AddComponent<GameManager>();
            plane = new SceneObject("Plane");
            plane.AddComponent<AssemblyPlane>();
            var wing = new SceneObject("Wing", plane.Transform);
            wing.AddComponent<MeshFilter>().SharedMesh = Primitives.Box(new Vec3(4f, 0.2f, 1f), new Rgba8(200, 200, 200, 255));
            wing.AddComponent<MeshRenderer>();
            var lens = new SceneObject("Turntable Camera");
            lens.Transform.Position = new Vec3(0f, 2f, -8f);
            lens.AddComponent<VirtualCamera>().Priority = 0;
            // Outranks the turntable camera, 10 against 0, so the framing has to take up the plane
            // while another camera is preferred.
            var live = new SceneObject("Live Camera").AddComponent<VirtualCamera>();
            live.Priority = 10;
            framing = lens.AddComponent<TurntableFraming>();
        });
        game.Host.Step(3);
        Assert.Null(framing.Plane);

        driver.StartAssembly();
        game.Host.Step(3);
        Assert.Null(framing.Plane);
        driver.CompleteAssembly();
        // One step only: taking up the plane a frame later would fail the check below.
        game.Host.Step();
        Assert.Same(plane.Transform, framing.Plane);
    }
}
