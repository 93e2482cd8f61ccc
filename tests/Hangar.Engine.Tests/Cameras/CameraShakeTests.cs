using Hangar.Engine;

namespace Hangar.Engine.Tests.Cameras;

public class CameraShakeTests
{
    [Fact]
    public void A_shake_moves_the_view_across_the_screen_within_its_size_fading_and_ends_on_the_camera()
    {
        VirtualCamera live = null!;
        using var rig = new CameraRig(_ => live = CameraRig.AddCamera("Live", 10, new Vec3(1, 2, 3)));
        rig.Host.Step();
        rig.Brain.Shake(0.2f, 0.5f);

        float early = 0f, late = 0f;
        for (int frame = 0; frame < 30; frame++)
        {
            rig.Host.Step();
            Vec3 offset = rig.MainPosition - live.Transform.Position;
            // Across the view only: the camera looks along +z, so the shake never moves it nearer or further.
            Assert.Equal(0f, offset.Z, 4);
            Assert.True(offset.Length() <= 0.2f * MathF.Sqrt(2f) + 1e-4f, $"frame {frame}: {offset}");
            if (frame < 8) early = MathF.Max(early, offset.Length());
            if (frame >= 20) late = MathF.Max(late, offset.Length());
            // What blends start from is the view without the shake.
            Assert.Equal(live.Transform.Position, rig.Brain.Output.Position);
        }
        Assert.True(early > 0.05f, $"the shake barely moves the view at first: {early}");
        Assert.True(late < early * 0.35f, $"the shake does not fade: {early} then {late}");

        rig.Host.Step(2);
        Assert.False(rig.Brain.IsShaking);
        Assert.Equal(live.Transform.Position, rig.MainPosition);
    }
}
