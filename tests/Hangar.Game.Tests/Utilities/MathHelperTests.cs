using Hangar.Engine;
using Hangar.Game.Tests.Support;

namespace Hangar.Game.Tests.Utilities;

public class MathHelperTests
{
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 45f)]      // up and to the right
    [InlineData(0f, 0f, 1f, -1f, -45f)]    // below: negated
    [InlineData(0f, 0f, -1f, 0f, 180f)]    // straight back
    [InlineData(0f, 0f, 0f, -3f, -90f)]    // straight down
    [InlineData(2f, 5f, 2f, 5f, 0f)]       // equal points: no direction, no angle
    public void AngleBetween_measures_from_the_x_axis_with_the_sign_of_y(float x1, float y1, float x2, float y2, float expected) =>
        Assert.Equal(expected, MathHelper.AngleBetween(new Vec2(x1, y1), new Vec2(x2, y2)), 1e-4f);

    [Theory]
    [InlineData(1f, 1f, -1f, -45f)]  // magnitude from x and y, sign from z
    [InlineData(1f, 1f, 1f, 45f)]
    [InlineData(1f, -1f, 0f, 45f)]   // y below does not negate: only z does
    [InlineData(0f, 0f, 5f, 0f)]     // nothing in the x-y plane
    [InlineData(-1f, 0f, -2f, -180f)]
    public void AngleBetween3D_measures_in_the_xy_plane_with_the_sign_of_z(float x, float y, float z, float expected) =>
        Assert.Equal(expected, MathHelper.AngleBetween3D(Vec3.Zero, new Vec3(x, y, z)), 1e-4f);

    [Theory]
    [InlineData(-90f, 270f)]
    [InlineData(720f, 0f)]
    [InlineData(-0.00001f, 360f)]  // −0.00001 + 360 rounds to 360 in a float
    [InlineData(359.5f, 359.5f)]
    [InlineData(359.99997f, 359.99997f)] // just under a turn stays: the remainder keeps the dividend's sign
    [InlineData(-370f, 350f)]
    [InlineData(1000f, 280f)]
    public void NormalizeAngle_brings_angles_into_one_turn(float angle, float expected) =>
        Assert.Equal(expected, MathHelper.NormalizeAngle(angle));

    [Theory]
    [InlineData(350f, -30f, 30f, 350f)]   // −10 seen from the next turn: inside the window
    [InlineData(170f, -30f, 30f, 30f)]    // nearer this turn's window: upper end
    [InlineData(180f, -30f, 30f, 330f)]   // exactly half a turn off belongs to the next turn's copy
    [InlineData(200f, -30f, 30f, 330f)]
    [InlineData(-40f, -30f, 30f, -30f)]
    [InlineData(-350f, -30f, 30f, -350f)] // +10 one turn down
    [InlineData(725f, -30f, 30f, 725f)]   // two turns up, inside
    [InlineData(100f, 0f, 90f, 90f)]      // a window not centred on zero
    [InlineData(300f, 0f, 90f, 360f)]     // nearer the next turn's start
    public void ClampAngle_clamps_to_the_nearest_turn_of_the_window(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, MathHelper.ClampAngle(angle, min, max));

    [Fact]
    public void ClampAngle_with_an_inverted_window_does_not_throw() =>
        Assert.Equal(30f, MathHelper.ClampAngle(0f, 30f, -30f));

    [Theory]
    [InlineData(5f, 0f, 10f, 0f, 100f, 50f)]
    [InlineData(15f, 0f, 10f, 0f, 100f, 150f)]   // no clamping
    [InlineData(2f, 0f, 10f, 100f, 0f, 80f)]     // reversed target range
    [InlineData(-1f, -2f, 0f, 10f, 20f, 15f)]
    public void Remap_maps_linearly_without_clamping(float value, float from1, float to1, float from2, float to2, float expected) =>
        Assert.Equal(expected, MathHelper.Remap(value, from1, to1, from2, to2), 1e-4f);

    [Fact]
    public void Degenerate_input_gives_infinite_or_undefined_results()
    {
        Assert.Equal(float.NegativeInfinity, MathHelper.Remap(1f, 3f, 3f, 0f, 10f));
        Assert.True(float.IsNaN(MathHelper.Remap(3f, 3f, 3f, 0f, 10f)));
        Vec3 d = MathHelper.DirectionTo(new Vec3(1, 2, 3), new Vec3(1, 2, 3));
        Assert.True(float.IsNaN(d.X) && float.IsNaN(d.Y) && float.IsNaN(d.Z));
        Quat q = MathHelper.RoundRotation2D(QuatUtil.Euler(0, 0, 50), 0f);
        Assert.True(float.IsNaN(q.W));
    }

    [Theory]
    [InlineData(1f, 2f, 3f, 4f, 6f, 3f, 0.6f, 0.8f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, -7f, 0f, 0f, -1f)]
    public void DirectionTo_is_the_unit_vector_towards_the_target(float fx, float fy, float fz, float tx, float ty, float tz, float ex, float ey, float ez) =>
        Near.Equal(new Vec3(ex, ey, ez), MathHelper.DirectionTo(new Vec3(fx, fy, fz), new Vec3(tx, ty, tz)));

    [Theory]
    [InlineData(true, 2f, -1f)]   // clockwise
    [InlineData(false, -2f, 1f)]  // anticlockwise
    public void PerpendicularVector2D_turns_a_quarter_and_drops_z(bool left, float ex, float ey) =>
        Assert.Equal(new Vec3(ex, ey, 0f), MathHelper.PerpendicularVector2D(new Vec3(1, 2, 9), left));

    [Theory]
    [InlineData(1f, 0f, 5f, 90f, 0f, 1f, 5f)]   // +x towards +y, z kept
    [InlineData(1f, 0f, 0f, -90f, 0f, -1f, 0f)]
    [InlineData(0f, 2f, 0f, 180f, 0f, -2f, 0f)]
    [InlineData(1f, 1f, 0f, 45f, 0f, 1.4142135f, 0f)]
    public void RotateDirectionByAngle_turns_about_z_in_degrees(float x, float y, float z, float angle, float ex, float ey, float ez) =>
        Near.Equal(new Vec3(ex, ey, ez), MathHelper.RotateDirectionByAngle(new Vec3(x, y, z), angle));

    [Theory]
    [InlineData(0f, 0f, 0f, -1f)]   // target below: y stays up, no turn
    [InlineData(1f, 0f, 0f, 0f)]    // target to the left: y points right
    [InlineData(0f, 0f, 3f, 3f)]    // target up and right: y points down-left
    [InlineData(-2f, 5f, -2f, 9f)]
    public void LookAt2D_points_the_y_axis_away_from_the_target(float fx, float fy, float tx, float ty)
    {
        var from = new Vec3(fx, fy, 4f);
        var target = new Vec3(tx, ty, -8f); // z is ignored
        Quat q = MathHelper.LookAt2D(from, target);
        Vec3 away = Vec3.Normalize(new Vec3(fx - tx, fy - ty, 0f));
        Near.Equal(away, Vec3.Transform(Vec3.UnitY, q));
        Near.Equal(Vec3.UnitZ, Vec3.Transform(Vec3.UnitZ, q)); // a turn about z only
    }

    [Fact]
    public void Circle_angles_are_radians_in_their_own_plane()
    {
        Assert.Equal(MathF.PI / 2f, MathHelper.AngleOnCircle(new Vec2(1, 1), new Vec2(1, 3)), 1e-6f);
        Assert.Equal(-MathF.PI / 4f, MathHelper.AngleOnCircle(Vec2.Zero, new Vec2(1, -1)), 1e-6f);
        // x-z plane: y plays no part.
        Assert.Equal(MathF.PI / 2f, MathHelper.AngleOnCircle3D(new Vec3(0, 9, 0), new Vec3(0, -4, 2)), 1e-6f);
        Assert.Equal(MathF.PI, MathHelper.AngleOnCircle3D(Vec3.Zero, new Vec3(-1, 0, 0)), 1e-6f);
    }

    [Fact]
    public void Circle_points_lie_in_their_plane_whatever_the_centre()
    {
        var centre = new Vec3(1, 2, 3);
        float a = 0.7f;
        Near.Equal(new Vec3(1 + MathF.Cos(a), 2 + MathF.Sin(a), 0), MathHelper.PointOnCircle(centre, a));
        Near.Equal(new Vec3(1 + MathF.Cos(a), 0, 3 + MathF.Sin(a)), MathHelper.PointOnCircle3D(centre, a));
        Near.Equal(new Vec3(1 + MathF.Cos(a + 0.2f), 0, 3 + MathF.Sin(a + 0.2f)), MathHelper.MoveInCircleByAngle3D(centre, a, 0.2f));
        // Length and height of the input are dropped.
        Near.Equal(new Vec3(0, 0, 1), MathHelper.RotateByAngle(new Vec3(3, 5, 0), MathF.PI / 2f));
        Near.Equal(new Vec3(-1, 0, 0), MathHelper.RotateByAngle(new Vec3(0, 2, 4), MathF.PI / 2f));
    }

    [Theory]
    [InlineData(false, 0.5f)]  // anticlockwise: the angle grows by velocity × frame time
    [InlineData(true, -0.5f)]
    public void MoveInCircle_advances_by_one_frame(bool clockwise, float expectedAngle)
    {
        using var host = new HeadlessHost(frameTime: 0.25f);
        host.Step();
        Vec3 p = MathHelper.MoveInCircle(new Vec3(1, 2, 7), 3f, 0f, 2f, clockwise);
        Near.Equal(new Vec3(1 + MathF.Cos(expectedAngle) * 3f, 2 + MathF.Sin(expectedAngle) * 3f, 0f), p);
    }

    [Fact]
    public void GetClosest_of_transforms_takes_the_nearest_strictly_within_range()
    {
        using var host = new HeadlessHost();
        Transform At(float x) => new SceneObject("p" + x) { Transform = { Position = new Vec3(x, 0, 0) } }.Transform;
        Transform a = At(3), b = At(-2), c = At(2), d = At(5);

        Assert.Null(MathHelper.GetClosest(Vec3.Zero, Array.Empty<Transform>(), 100f));
        Assert.Same(b, MathHelper.GetClosest(Vec3.Zero, new[] { a, b, c, d }, 100f)); // tie of b and c: the earlier wins
        Assert.Same(c, MathHelper.GetClosest(Vec3.Zero, new[] { a, c, b, d }, 100f));
        Assert.Null(MathHelper.GetClosest(Vec3.Zero, new[] { a, b, c }, 2f));       // exactly at the limit: not taken
        Assert.Same(a, MathHelper.GetClosest(new Vec3(4, 0, 0), new[] { a, d }, 1.5f));
    }

    [Fact]
    public void GetClosest_of_points_takes_the_earliest_nearest()
    {
        Assert.Equal(new Vec3(float.NegativeInfinity), MathHelper.GetClosest(Vec3.One, Array.Empty<Vec3>()));
        var points = new[] { new Vec3(5, 0, 0), new Vec3(0, 1, 0), new Vec3(0, -1, 0), new Vec3(0, 0, 2) };
        Assert.Equal(new Vec3(0, 1, 0), MathHelper.GetClosest(Vec3.Zero, points));
        Assert.Equal(new Vec3(5, 0, 0), MathHelper.GetClosest(new Vec3(100, 0, 0), points));
    }

    [Theory]
    [InlineData(50f, 90f, 90f)]
    [InlineData(40f, 90f, 0f)]
    [InlineData(300f, 90f, 270f)]
    [InlineData(350f, 90f, 360f)]  // the next multiple up is a full turn
    [InlineData(17f, 5f, 15f)]
    [InlineData(18f, 5f, 20f)]
    public void RoundRotation2D_rounds_the_z_angle_to_the_precision(float degrees, float precision, float expected) =>
        Near.Equal(QuatUtil.Euler(0, 0, expected), MathHelper.RoundRotation2D(QuatUtil.Euler(0, 0, degrees), precision));

    [Fact]
    public void RoundRotation2D_rounds_a_half_up_and_drops_x_and_y()
    {
        // 90 decomposes exactly; halfway between 60 and 120.
        Assert.Equal(90f, QuatUtil.Euler(0, 0, 90).ToEuler().Z);
        Near.Equal(QuatUtil.Euler(0, 0, 120), MathHelper.RoundRotation2D(QuatUtil.Euler(0, 0, 90), 60f));

        Quat tilted = QuatUtil.Euler(30, 20, 50);
        Quat rounded = MathHelper.RoundRotation2D(tilted, 10f);
        float z = tilted.ToEuler().Z;
        Near.Equal(QuatUtil.Euler(0, 0, MathF.Round(z / 10f) * 10f), rounded);
    }
}
