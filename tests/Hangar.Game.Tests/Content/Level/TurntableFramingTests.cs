using Hangar.Content;
using Hangar.Engine;
using Scripts;
using Scripts.Assembly;

namespace Hangar.Game.Tests.Content.Level;

/// <summary>When the turntable's camera measures the plane it frames.</summary>
public sealed class TurntableFramingTests
{
    [Fact]
    public void The_plane_is_measured_in_the_frame_painting_begins_before_its_camera_shows()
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
            var live = new SceneObject("Live Camera").AddComponent<VirtualCamera>();
            live.Priority = 10;
            framing = lens.AddComponent<TurntableFraming>();
        });
        game.Host.Step(3);
        Assert.Null(framing.Plane);

        driver.StartAssembly();
        driver.CompleteAssembly();
        game.Host.Step(3);
        Assert.Null(framing.Plane);
        driver.CompleteGluing();
        game.Host.Step();
        Assert.Same(plane.Transform, framing.Plane);
    }
}
