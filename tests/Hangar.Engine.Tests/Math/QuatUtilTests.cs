/*
 * Checks rotation helpers mostly by what they do to vectors and by the angle between two
 * rotations, because a quaternion and its negation stand for the same rotation. Near compares
 * vectors and SameRotation compares rotations, and each takes a wider tolerance where a test needs
 * one. Angles are in degrees. The decomposition tests turn angles into a quaternion and back, and
 * where several triples describe one rotation they rebuild a quaternion before comparing. No test
 * changes shared state, and the random one has a fixed seed.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Math;

public class QuatUtilTests
{
    /// <summary>
    /// Default distance that Near accepts, in the units of the vectors; the round trip of Euler
    /// angles compares degrees and passes 0.05 instead.
    /// </summary>
    const float Eps = 1e-4f;

    static void Near(Vec3 expected, Vec3 actual, float eps = Eps) =>
        Assert.True(Vec3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    static void SameRotation(Quat expected, Quat actual, float degrees = 0.05f) =>
        Assert.True(QuatUtil.Angle(expected, actual) < degrees, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]     // yaw right turns forward to +x
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]    // pitch +90 looks down
    [InlineData(0, 0, 90, 0, 0, 1)]     // roll leaves forward alone
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_turns_forward(float x, float y, float z, float fx, float fy, float fz)
    {
        // Forward is +z when nothing is turned, as the roll row shows, so each row states where
        // that axis ends up.
        Near(new Vec3(fx, fy, fz), QuatUtil.Euler(x, y, z).Forward());
    }

    [Fact]
    public void Euler_applies_z_then_x_then_y()
    {
        // In a quaternion product the rightmost factor acts first: roll by 10 about z, then pitch
        // by 20 about x, then yaw by 30 about y. Euler takes its arguments in x, y, z order, hence
        // (20, 30, 10) below.
        Quat composed = QuatUtil.AngleAxis(30, Vec3.UnitY) * QuatUtil.AngleAxis(20, Vec3.UnitX) * QuatUtil.AngleAxis(10, Vec3.UnitZ);
        SameRotation(composed, QuatUtil.Euler(20, 30, 10));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(45, 200, 359)]
    [InlineData(300, 10, 100)]      // negative pitch comes back as 300
    [InlineData(80, 270, 15)]
    [InlineData(0, 359.5f, 0)]
    public void Euler_round_trips_in_the_0_to_360_range(float x, float y, float z)
    {
        // The pitch in each row lies within 90 degrees of level (300 counts as -60), where the
        // triple in this range is unique, so the angles themselves can be compared.
        Vec3 back = QuatUtil.Euler(x, y, z).ToEuler();
        Near(new Vec3(x, y, z), back, 0.05f);
    }

    [Theory]
    [InlineData(-10, -20, -30)]
    [InlineData(720, -450, 1000)]
    [InlineData(170, 0, 0)]          // pitch past 90 comes back as another triple for the same rotation
    [InlineData(90, 30, 0)]          // straight down: gimbal lock
    [InlineData(-90, 0, 45)]         // straight up with a roll
    public void Decomposition_gives_the_same_rotation_with_every_angle_in_range(float x, float y, float z)
    {
        Quat q = QuatUtil.Euler(x, y, z);
        Vec3 e = q.ToEuler();
        foreach (float a in new[] { e.X, e.Y, e.Z }) Assert.InRange(a, 0f, 359.99999f);
        // Compares rotations, not angles: pitch 170 alone is the same rotation as pitch 10 with
        // yaw 180 and roll 180, so the returned triple may differ from the input.
        SameRotation(q, QuatUtil.Euler(e), 0.1f);
    }

    /// <summary>Largest distance any rotated axis moves between the two rotations (radians, for small angles).</summary>
    static float AxisError(Quat a, Quat b) =>
        new[] { Vec3.UnitX, Vec3.UnitY, Vec3.UnitZ }.Max(v => Vec3.Distance(Vec3.Transform(v, a), Vec3.Transform(v, b)));

    [Theory]
    [InlineData(89.75f, 30, 20)]     // a quarter degree off vertical was once treated as locked: 0.24° off
    [InlineData(90.25f, 347, 320)]
    [InlineData(-89.8f, 10, 80)]
    [InlineData(89.99f, 200, 100)]
    [InlineData(90, 30, 20)]         // exactly vertical: yaw and roll merge into yaw
    [InlineData(-90, 0, 45)]
    public void Decomposition_near_vertical_pitch_stays_within_a_twentieth_of_a_degree(float x, float y, float z)
    {
        Quat q = QuatUtil.Euler(x, y, z);
        // A gap of 1e-3 between unit axes is about 0.057 degrees, much tighter than the 0.24
        // degrees named in the first row.
        Assert.True(AxisError(q, QuatUtil.Euler(q.ToEuler())) < 1e-3f);
    }

    [Fact]
    public void Decomposition_of_random_rotations_rebuilds_them()
    {
        var rng = new RandomSource(7);
        for (int i = 0; i < 2000; i++)
        {
            Quat q = rng.RotationUniform();
            Vec3 e = q.ToEuler();
            // 360 itself is refused here, and so is NaN, which fails both comparisons.
            Assert.True(e.X is >= 0f and < 360f && e.Y is >= 0f and < 360f && e.Z is >= 0f and < 360f, $"{e}");
            SameRotation(q, QuatUtil.Euler(e), 0.2f);
        }
    }

    [Fact]
    public void A_tiny_negative_angle_wraps_below_360_not_to_it()
    {
        Vec3 e = QuatUtil.Euler(0, -1e-6f, 0).ToEuler();
        Assert.InRange(e.Y, 0f, 359.99999f);
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 0, -1)]
    [InlineData(1, 1, 1)]
    [InlineData(-3, 0.5f, 2)]
    [InlineData(0, 1, 0)]       // straight up: up and forward coincide
    [InlineData(0, -5, 0)]
    [InlineData(0.001f, -1, 0)]
    public void LookRotation_turns_forward_to_the_direction(float x, float y, float z)
    {
        // Only the expected direction is normalized; LookRotation gets the raw vector, so (0, -5,
        // 0) also checks that length does not matter.
        Vec3 dir = Vec3.Normalize(new Vec3(x, y, z));
        Quat q = QuatUtil.LookRotation(new Vec3(x, y, z));
        Near(dir, q.Forward());
        Assert.Equal(1f, q.Length(), 4);
    }

    [Fact]
    public void LookRotation_keeps_the_world_up_above()
    {
        Quat q = QuatUtil.LookRotation(new Vec3(1, -0.5f, 2));
        Assert.True(q.Up().Y > 0f);
        Assert.Equal(0f, q.Right().Y, 4); // no roll: right stays level
    }

    [Fact]
    public void LookRotation_of_forward_is_identity_and_of_zero_is_identity()
    {
        SameRotation(Quat.Identity, QuatUtil.LookRotation(Vec3.UnitZ));
        // A zero vector has no direction to look along, so the answer is fixed as exactly the
        // identity, with no tolerance.
        Assert.Equal(Quat.Identity, QuatUtil.LookRotation(Vec3.Zero));
    }

    [Theory]
    [InlineData(-1f, 0f)]    // below: held at the start
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 45f)]
    [InlineData(1f, 90f)]
    [InlineData(3f, 90f)]    // above: held at the end
    public void Nlerp_clamps_its_factor(float t, float expectedYaw)
    {
        Quat a = Quat.Identity, b = QuatUtil.Euler(0, 90, 0);
        // The rows stay at the ends and the middle because a normalized blend is exact there but
        // does not turn at an even speed: a factor of 0.25 would give about 21.6 degrees, not
        // 22.5.
        Quat q = QuatUtil.Nlerp(a, b, t);
        Assert.Equal(1f, q.Length(), 5);
        Assert.Equal(expectedYaw, q.ToEuler().Y, 1);
    }

    [Fact]
    public void Nlerp_takes_the_short_way_round()
    {
        Quat a = QuatUtil.Euler(0, 10, 0);
        Quat b = Quat.Negate(QuatUtil.Euler(0, 350, 0)); // same rotation, other hemisphere
        // Yaw 10 and yaw 350 are 20 degrees apart through 0 and 340 apart through 180, so halfway
        // along the short arc is yaw 0.
        Assert.Equal(0f, QuatUtil.Nlerp(a, b, 0.5f).ToEuler().Y, 1);
    }

    [Fact]
    public void FromToRotation_turns_one_direction_onto_the_other_even_when_opposite()
    {
        // Opposite directions have a zero cross product and no single turning axis, so they need
        // their own pairs. The last pair is not of unit length, which is why both ends are
        // normalized for the comparison.
        foreach ((Vec3 from, Vec3 to) in new[] { (Vec3.UnitX, Vec3.UnitY), (Vec3.UnitZ, -Vec3.UnitZ), (Vec3.UnitX, -Vec3.UnitX), (new Vec3(1, 2, 3), new Vec3(-1, 0, 4)) })
            Near(Vec3.Normalize(to), Vec3.Transform(Vec3.Normalize(from), QuatUtil.FromToRotation(from, to)));
    }

    [Fact]
    public void RotateTowards_stops_at_its_step_and_at_the_target()
    {
        Quat target = QuatUtil.Euler(0, 90, 0);
        // The target is 90 degrees away, so a step of 30 must end 30 from the start, while the
        // step of 500 below exceeds the gap and must land on the target, not beyond it.
        Assert.Equal(30f, QuatUtil.Angle(Quat.Identity, QuatUtil.RotateTowards(Quat.Identity, target, 30f)), 1);
        SameRotation(target, QuatUtil.RotateTowards(Quat.Identity, target, 500f));
    }
}
