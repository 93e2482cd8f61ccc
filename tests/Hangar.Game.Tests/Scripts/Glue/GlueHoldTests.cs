using Hangar.Engine;
using Hangar.Game.Tests.Support;
using Scripts.Glue;

namespace Hangar.Game.Tests.Scripts.Glue;

/// <summary>The stroke with the nozzle held to the view, on the small stage seen from straight above.</summary>
public sealed class GlueHoldTests : IDisposable
{
    readonly GlueStageScene _stage = new(configure: g => g.Hold = new GlueHold { Layers = 1 << GlueStageScene.PlaneLayer });

    public void Dispose() => _stage.Dispose();

    [Theory]
    // nothing near the joint: the bottle leans as it is first asked to
    [InlineData(false)]
    // a block of the plane stands where it would lean: it leans elsewhere, clear of the block
    [InlineData(true)]
    public void The_bottle_glues_in_sight_of_the_eye_and_swings_back_onto_its_rest(bool blocked)
    {
        // The first in glue order; the block, like any part of the plane, is there when the stage begins.
        GluePart spot = _stage.Spot("Left Root");
        Vec3 start = spot.Transform.TransformPoint(spot.StartPosition);
        Transform eye = Camera.Main!.Transform;
        GlueHold hold = _stage.Glue.Hold!;
        var first = new GlueHoldPose(hold.Poses[0].X, hold.Poses[0].Y, MathF.Max(hold.TipLift, hold.NearShare * Vec3.Distance(eye.Position, start)));
        (Vec3 Min, Vec3 Max) block = (Vec3.Zero, Vec3.Zero);
        if (blocked)
        {
            // Over the middle of the first pose's body, clear of the spout's own line of sight.
            Vec3 middle = start + GlueHold.TipOffset(start, eye.Position, first.Lift) + GlueHold.BodyDirection(start, eye.Position, eye.Rotation, first) * hold.Reach * 0.5f;
            var wall = new SceneObject("Block", _stage.Plane.Transform) { Layer = GlueStageScene.PlaneLayer };
            wall.Transform.Position = middle;
            wall.AddComponent<MeshFilter>().SharedMesh = Primitives.Box(new Vec3(0.16f, 0.08f, 0.16f), new Rgba8(200, 200, 200, 255));
            block = (middle - new Vec3(0.08f, 0.04f, 0.08f), middle + new Vec3(0.08f, 0.04f, 0.08f));
        }

        _stage.Glue.Begin();
        Assert.Same(spot, _stage.Glue.CurrentPart);
        Assert.True(_stage.HoldUntilGlued());
        GlueHoldPose pose = _stage.Glue.StrokePose;
        if (!blocked) Assert.Equal(MathF.Abs(first.Lean), MathF.Abs(pose.Lean));
        else Assert.NotEqual(MathF.Abs(first.Lean), MathF.Abs(pose.Lean));

        // Along the stroke just run, nothing of the block between the eye and the spout or the body.
        Vec3 body = GlueHold.BodyDirection(start, eye.Position, eye.Rotation, pose);
        Vec3 tip = start + GlueHold.TipOffset(start, eye.Position, pose.Lift);
        for (int i = 0; i <= 4; i++)
            Assert.False(blocked && Crosses(eye.Position, tip + body * (hold.Reach * i / 4f), block), $"the block hides the bottle {i}/4 of the way up");

        // The finger stays down: the nozzle swings home with the next spot showing, and ends on the rest exactly.
        float longest = 0f;
        Vec3 last = _stage.Nozzle.Position;
        Assert.True(_stage.Host.StepUntil(() =>
        {
            longest = MathF.Max(longest, Vec3.Distance(last, _stage.Nozzle.Position));
            last = _stage.Nozzle.Position;
            return !_stage.Glue.IsGluing;
        }, 120), "the swing back never ended");
        Near.Equal(_stage.Pivot.Position, _stage.Nozzle.Position, 1e-4f);
        Near.Equal(_stage.Pivot.Rotation, _stage.Nozzle.Rotation, 0.5f);
        Assert.True(longest < 0.5f, $"the swing back jumped {longest} in a frame");
    }

    static bool Crosses(Vec3 from, Vec3 to, (Vec3 Min, Vec3 Max) box)
    {
        float near = 0f, far = 1f;
        Vec3 d = to - from;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = axis == 0 ? from.X : axis == 1 ? from.Y : from.Z, v = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float lo = axis == 0 ? box.Min.X : axis == 1 ? box.Min.Y : box.Min.Z, hi = axis == 0 ? box.Max.X : axis == 1 ? box.Max.Y : box.Max.Z;
            if (MathF.Abs(v) < 1e-9f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float a = (lo - o) / v, b = (hi - o) / v;
            if (a > b) (a, b) = (b, a);
            near = MathF.Max(near, a);
            far = MathF.Min(far, b);
            if (near > far) return false;
        }
        return true;
    }
}
