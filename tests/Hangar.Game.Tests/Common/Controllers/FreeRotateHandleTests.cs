/*
 * Checks that FreeRotateHandle keeps its world rotation while its parent turns. The constructor
 * puts a handle tilted by 30° under an unrotated parent and steps once, so the tests start from a
 * handle that already holds its rotation.
 */
using Hangar.Engine;
using Hangar.Game.Tests.Support;

namespace Hangar.Game.Tests.Common.Controllers;

public class FreeRotateHandleTests : IDisposable
{
    readonly HeadlessHost _host = new();
    Transform _parent = null!;
    FreeRotateHandle _handle = null!;

    public FreeRotateHandleTests()
    {
        _host.LoadScene("handle", _ =>
        {
            _parent = new SceneObject("parent").Transform;
            var child = new SceneObject("handle", _parent) { Transform = { LocalRotation = QuatUtil.Euler(0, 0, 30) } };
            _handle = child.AddComponent<FreeRotateHandle>();
        });
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Holds_its_world_rotation_while_the_parent_turns()
    {
        // The parent starts unrotated, so the handle's local 30° is also its world rotation.
        Quat held = QuatUtil.Euler(0, 0, 30);
        for (int i = 1; i <= 4; i++)
        {
            _parent.Rotation = QuatUtil.Euler(0, 40 * i, 10 * i);
            _host.Step();
            Near.Equal(held, _handle.Transform.Rotation);
        }
    }

    [Fact]
    public void Captures_the_rotation_again_each_time_it_is_enabled()
    {
        // While disabled, the handle turns along with its parent.
        _handle.Enabled = false;
        _parent.Rotation = QuatUtil.Euler(0, 90, 0);
        _host.Step();
        Quat turnedWithParent = _handle.Transform.Rotation;
        Near.Equal(QuatUtil.Euler(0, 90, 0) * QuatUtil.Euler(0, 0, 30), turnedWithParent);

        // Enabling has to capture at once, before the parent turns again on the next line; a
        // capture left until the step would hold the wrong rotation.
        _handle.Enabled = true;
        _parent.Rotation = QuatUtil.Euler(45, 0, 0);
        _host.Step();
        Near.Equal(turnedWithParent, _handle.Transform.Rotation);
    }
}
