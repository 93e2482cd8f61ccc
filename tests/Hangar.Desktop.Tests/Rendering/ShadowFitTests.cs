using Hangar.Desktop.Rendering;
using Hangar.Engine;

namespace Hangar.Desktop.Tests.Rendering;

/// <summary>The sun's box: tight around the shadows the camera can see, and still while the camera glides.</summary>
public sealed class ShadowFitTests
{
    const int MapSize = 1024;
    static readonly Vec3 Sun = new(0.3f, -1f, 0.4f);

    /// <summary>A portrait camera at <paramref name="eye"/> looking at the origin.</summary>
    static bool FitFrom(ref ShadowFit fit, Vec3 eye, params (Vec3 Min, Vec3 Max)[] casters) => FitFrom(ref fit, eye, 9f / 16f, casters);

    static bool FitFrom(ref ShadowFit fit, Vec3 eye, float aspect, params (Vec3 Min, Vec3 Max)[] casters) =>
        FitFrom(ref fit, eye, -eye, aspect, 0, casters);

    static bool FitFrom(ref ShadowFit fit, Vec3 eye, Vec3 look, float aspect, int hold, params (Vec3 Min, Vec3 Max)[] casters)
    {
        Vec3 forward = Vec3.Normalize(look);
        Vec3 right = Vec3.Normalize(Vec3.Cross(Vec3.UnitY, forward));
        Vec3 up = Vec3.Cross(forward, right);
        fit.Begin(Sun, eye, forward, right, up, 45f, aspect, 500f);
        foreach (var (min, max) in casters) fit.AddCaster(min, max);
        return fit.TryFinish(MapSize, hold);
    }

    static readonly (Vec3, Vec3) Bench = (new Vec3(-4f, 0f, -2.75f), new Vec3(4f, 0.9f, 2.75f));

    [Fact]
    public void The_box_holds_every_visible_caster_and_little_more()
    {
        var fit = new ShadowFit();
        // A landscape camera far enough back to see the whole bench.
        Assert.True(FitFrom(ref fit, new Vec3(0f, 7f, -12f), 16f / 9f, Bench));

        // Every corner of the bench lands inside the map, and the box is no bigger than the bench seen from the sun
        // plus the margin and one rounding step on each side.
        Matrix4x4 viewProj = fit.View * fit.Projection;
        foreach (Vec3 corner in Corners(Bench.Item1, Bench.Item2))
        {
            Vec3 p = Vec3.Transform(corner, viewProj);
            Assert.InRange(p.X, -1f, 1f);
            Assert.InRange(p.Y, -1f, 1f);
            Assert.InRange(p.Z, -1f, 1f);
        }
        Vec3 size = fit.BoxMax - fit.BoxMin;
        Assert.InRange(size.X, 1f, 8f * 1.5f + 0.7f);
        Assert.InRange(size.Y, 1f, 8f * 1.5f + 0.7f);
    }

    [Fact]
    public void Casters_outside_the_view_leave_the_box_when_their_shadows_cannot_reach_it()
    {
        var fit = new ShadowFit();
        var near = (new Vec3(-0.5f, 0f, -0.5f), new Vec3(0.5f, 1f, 0.5f));
        Assert.True(FitFrom(ref fit, new Vec3(0f, 3f, -6f), near));
        Vec3 alone = fit.BoxMax - fit.BoxMin;
        // A long shed far off to the side, well out of the portrait view and out of the sun's line to it.
        var shed = (new Vec3(25f, 0f, -5f), new Vec3(35f, 4f, 5f));
        Assert.True(FitFrom(ref fit, new Vec3(0f, 3f, -6f), near, shed));
        Assert.Equal(alone.X, (fit.BoxMax - fit.BoxMin).X, 3);
    }

    [Fact]
    public void Casters_far_behind_the_camera_give_no_shadow_pass()
    {
        var fit = new ShadowFit();
        var behind = (new Vec3(-1f, 0f, -60f), new Vec3(1f, 1f, -58f));
        Assert.False(FitFrom(ref fit, new Vec3(0f, 3f, -6f), behind));
        Assert.False(FitFrom(ref fit, new Vec3(0f, 3f, -6f)));
    }

    [Fact]
    public void A_small_camera_move_keeps_the_box_size_and_its_texel_grid()
    {
        var fit = new ShadowFit();
        // A wide floor of casters, so the view (not the casters) bounds the box and the move shifts it.
        var floor = (new Vec3(-30f, 0f, -30f), new Vec3(30f, 0.5f, 30f));
        Assert.True(FitFrom(ref fit, new Vec3(0f, 3f, -6f), floor));
        Vec3 size = fit.BoxMax - fit.BoxMin, min = fit.BoxMin;
        Assert.True(FitFrom(ref fit, new Vec3(0.013f, 3f, -6.01f), floor));

        Assert.Equal(size.X, fit.BoxMax.X - fit.BoxMin.X, 4);
        Assert.Equal(size.Y, fit.BoxMax.Y - fit.BoxMin.Y, 4);
        // The box moved by whole texels, so the shadow's edges stay where they were.
        float texel = size.X / MapSize;
        float steps = (fit.BoxMin.X - min.X) / texel;
        Assert.Equal(MathF.Round(steps), steps, 2);
    }

    [Theory]
    // lifted towards the sun a little (a part picked up)
    [InlineData(0f, 0.25f, 0f, true)]
    // carried sideways across the bench
    [InlineData(1.5f, 0f, -1f, true)]
    // carried off past the bench's end, so the box must grow
    [InlineData(7f, 0f, 0f, false)]
    public void A_part_moving_inside_the_box_leaves_the_box_as_it_was(float dx, float dy, float dz, bool kept)
    {
        var fit = new ShadowFit();
        Vec3 eye = new(0f, 7f, -9f);
        var part = (new Vec3(-0.3f, 1f, -0.2f), new Vec3(0.3f, 1.2f, 0.2f));
        Assert.True(FitFrom(ref fit, eye, Bench, part));
        Matrix4x4 before = fit.View * fit.Projection;

        var shift = new Vec3(dx, dy, dz);
        Assert.True(FitFrom(ref fit, eye, Bench, (part.Item1 + shift, part.Item2 + shift)));
        Assert.Equal(kept, before == fit.View * fit.Projection);
    }

    [Fact]
    public void A_caster_s_footprint_covers_every_texel_its_corners_land_on()
    {
        var fit = new ShadowFit();
        var part = (new Vec3(-0.3f, 1f, -0.2f), new Vec3(0.3f, 1.2f, 0.2f));
        Assert.True(FitFrom(ref fit, new Vec3(0f, 7f, -9f), Bench, part));
        ShadowFootprint texels = fit.Footprint(part.Item1, part.Item2, MapSize);
        Matrix4x4 viewProj = fit.View * fit.Projection;
        foreach (Vec3 corner in Corners(part.Item1, part.Item2))
        {
            Vec3 p = Vec3.Transform(corner, viewProj);
            float x = (p.X * 0.5f + 0.5f) * MapSize, y = (p.Y * 0.5f + 0.5f) * MapSize;
            Assert.InRange(x, texels.X0, texels.X1);
            Assert.InRange(y, texels.Y0, texels.Y1);
        }
        // A part a few tens of centimetres across covers a small patch of the map, not most of it.
        Assert.True(texels.Width * texels.Height < MapSize * MapSize / 20, $"{texels}");
    }

    [Theory]
    // under the bench, in its shadow's reach
    [InlineData(0f, -0.5f, 0f, true)]
    // far off to the side, where no caster's shadow falls
    [InlineData(40f, 0f, 40f, false)]
    public void Only_what_lies_in_the_box_samples_the_shadow(float x, float y, float z, bool shaded)
    {
        var fit = new ShadowFit();
        Assert.True(FitFrom(ref fit, new Vec3(0f, 3f, -6f), Bench));
        var centre = new Vec3(x, y, z);
        Assert.Equal(shaded, fit.CanShade(centre - new Vec3(0.5f), centre + new Vec3(0.5f)));
    }

    /// <summary>A chasing camera: it slides along x from -6 to 6 over 120 frames, looking the same way all along, over
    /// a floor of casters wider than its view.</summary>
    static Vec3 PanEye(int frame) => new(-6f + frame * 0.1f, 3f, -6f);
    static readonly Vec3 PanLook = new(0f, -3f, 6f);
    static readonly (Vec3, Vec3) WideFloor = (new Vec3(-30f, 0f, -30f), new Vec3(30f, 0.5f, 30f));

    [Theory]
    // fitted to each frame's view: the box slides with the camera
    [InlineData(0, 100, 120)]
    // held: it grows a few times to hold the whole pan, then keeps still
    [InlineData(1, 0, 20)]
    public void A_held_box_holds_every_view_of_a_pan_and_changes_only_a_few_times(int hold, int fewestChanges, int mostChanges)
    {
        var fit = new ShadowFit();
        Matrix4x4 last = default;
        int changes = 0;
        Vec3 seenMin = new(float.MaxValue), seenMax = new(float.MinValue);
        for (int frame = 0; frame <= 120; frame++)
        {
            Assert.True(FitFrom(ref fit, PanEye(frame), PanLook, 9f / 16f, hold, WideFloor));
            Matrix4x4 viewProj = fit.View * fit.Projection;
            if (frame > 0 && viewProj != last) changes++;
            last = viewProj;

            // This frame's own tight box, from a fit with no past.
            var alone = new ShadowFit();
            Assert.True(FitFrom(ref alone, PanEye(frame), PanLook, 9f / 16f, 0, WideFloor));
            seenMin = Vec3.Min(seenMin, alone.BoxMin);
            seenMax = Vec3.Max(seenMax, alone.BoxMax);
            if (hold == 0) continue;
            // The lone box starts up to a texel before what it needs and ends up to a rounding step past it.
            const float before = 0.05f, past = 0.55f;
            Assert.True(fit.BoxMin.X <= alone.BoxMin.X + before && fit.BoxMin.Y <= alone.BoxMin.Y + before && fit.BoxMin.Z <= alone.BoxMin.Z + 1e-3f
                && fit.BoxMax.X >= alone.BoxMax.X - past && fit.BoxMax.Y >= alone.BoxMax.Y - past && fit.BoxMax.Z >= alone.BoxMax.Z - 1e-3f,
                $"frame {frame}: held {fit.BoxMin}..{fit.BoxMax} leaves out the view's {alone.BoxMin}..{alone.BoxMax}");
        }
        Assert.InRange(changes, fewestChanges, mostChanges);
        // No bigger than every view together, a lead and a rounding step past it each way: a hold that crept a step
        // every frame would be many times that.
        Vec3 held = fit.BoxMax - fit.BoxMin, seen = seenMax - seenMin;
        Assert.InRange(held.X, 0f, seen.X + 3f);
        Assert.InRange(held.Y, 0f, seen.Y + 3f);
    }

    [Fact]
    public void A_new_hold_starts_again_from_the_view_and_no_hold_fits_it_again()
    {
        var fit = new ShadowFit();
        for (int frame = 0; frame <= 120; frame++) FitFrom(ref fit, PanEye(frame), PanLook, 9f / 16f, 1, WideFloor);
        float panned = fit.BoxMax.X - fit.BoxMin.X;
        var alone = new ShadowFit();
        FitFrom(ref alone, PanEye(120), PanLook, 9f / 16f, 0, WideFloor);
        float view = alone.BoxMax.X - alone.BoxMin.X;
        Assert.True(panned > view + 5f, $"the pan's box {panned} m, one view's {view} m");

        foreach (int hold in new[] { 2, 0 })
        {
            var again = fit;
            Assert.True(FitFrom(ref again, PanEye(120), PanLook, 9f / 16f, hold, WideFloor));
            Assert.Equal(view, again.BoxMax.X - again.BoxMin.X, 3);
        }
    }

    static IEnumerable<Vec3> Corners(Vec3 min, Vec3 max)
    {
        for (int i = 0; i < 8; i++)
            yield return new Vec3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
    }
}
