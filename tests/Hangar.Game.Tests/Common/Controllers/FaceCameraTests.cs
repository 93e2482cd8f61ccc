/*
 * Checks that FaceCamera points its object's forward axis at the main camera, with an offset
 * rotation applied on top. Build places the camera at (0, 0, 10) and the board at the origin and
 * fills _camera and _face, so it has to run before a test uses either. The board turns during a
 * step, so tests move the camera first, then step, then read.
 */
using Common.Controllers;
using Hangar.Engine;
using Hangar.Game.Tests.Support;

namespace Hangar.Game.Tests.Common.Controllers;

public class FaceCameraTests : IDisposable
{
    readonly HeadlessHost _host = new();
    /// <summary>
    /// Stays null when Build is told to leave the camera out.
    /// </summary>
    Transform _camera = null!;
    FaceCamera _face = null!;

    public void Dispose() => _host.Dispose();

    void Build(Quat offset, bool withCamera = true)
    {
        _host.LoadScene("face", _ =>
        {
            if (withCamera)
            {
                var cam = new SceneObject("camera") { Tag = Camera.MainTag, Transform = { Position = new Vec3(0, 0, 10) } };
                cam.AddComponent<Camera>();
                _camera = cam.Transform;
            }
            var board = new SceneObject("board") { Transform = { Position = new Vec3(0, 0, 0) } };
            _face = board.AddComponent<FaceCamera>();
            _face.AngleOffset = offset;
        });
    }

    [Fact]
    public void Faces_the_camera_upright_as_it_moves()
    {
        Build(Quat.Identity);
        _host.Step();
        Near.Equal(Vec3.UnitZ, _face.Transform.Forward);

        _camera.Position = new Vec3(10, 10, 0);
        _host.Step();
        Near.Equal(Vec3.Normalize(new Vec3(1, 1, 0)), _face.Transform.Forward);
        Assert.Equal(0f, _face.Transform.Right.Y, 1e-5f); // no roll: right stays level
    }

    [Fact]
    public void The_offset_turns_in_the_objects_own_frame()
    {
        Quat pitch = QuatUtil.Euler(90, 0, 0);
        Build(pitch);
        _camera.Position = new Vec3(10, 0, 0);
        _host.Step();

        // With the offset on the right of the product, the pitch acts in the board's own frame: it
        // tips forward from +x onto the vertical, a distance of √2 ≈ 1.41 from +x, hence the limit
        // of 1 below.
        Quat facing = QuatUtil.LookRotation(Vec3.UnitX, Vec3.UnitY);
        Near.Equal(facing * pitch, _face.Transform.Rotation);
        // Applied in the world's frame instead, the pitch about x would leave the forward axis on +x.
        Assert.True(Vec3.Distance(Vec3.UnitX, _face.Transform.Forward) > 1f);
    }

    [Fact]
    public void Without_a_main_camera_it_keeps_its_rotation_and_says_so()
    {
        // The 45° offset would show if it were applied without a camera, so the identity expected
        // below means that nothing was written.
        Build(QuatUtil.Euler(0, 45, 0), withCamera: false);
        _host.Step(2);
        Near.Equal(Quat.Identity, _face.Transform.Rotation);
        Assert.True(_host.World.Log.Contains("no main camera", LogLevel.Warning));
    }
}
