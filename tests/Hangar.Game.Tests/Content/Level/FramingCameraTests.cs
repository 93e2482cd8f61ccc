using Hangar.Content;
using Hangar.Engine;

namespace Hangar.Game.Tests.Content.Level;

/// <summary>The framing's pose: every point inside the usable part of the screen, from a camera that sees them all.</summary>
public sealed class FramingCameraTests
{
    // A turntable's ring with points near and far: depth spread is what uneven margins get wrong.
    static readonly Vec3[] s_ring = Enumerable.Range(0, 16)
        .SelectMany(i => new[] { 0f, 1.2f }.Select(h => new Vec3(MathF.Cos(i * MathF.PI / 8f) * 2.8f, 0.9f + h, 0.4f + MathF.Sin(i * MathF.PI / 8f) * 2.8f)))
        .ToArray();

    [Theory]
    // the window turned from tall to wide
    [InlineData("window")]
    // a new set of points (the tray placed on the other side)
    [InlineData("points")]
    // the camera moved by something else
    [InlineData("moved")]
    // the direction changed
    [InlineData("direction")]
    public void A_framing_camera_places_itself_again_whenever_what_it_frames_from_changes(string change)
    {
        using var world = new World(new WorldOptions { ScreenWidth = 720, ScreenHeight = 1280 });
        FramingCamera framing = null!;
        world.LoadScene("framing", _ =>
        {
            var shot = new SceneObject("Shot");
            shot.AddComponent<VirtualCamera>().FieldOfView = 50f;
            framing = shot.AddComponent<FramingCamera>();
            (framing.Points, framing.ViewDirection, framing.Exact) = (s_ring, new Vec3(0f, -0.4f, -1f), true);
        });
        SceneObject o = framing.SceneObject;
        world.Step(1f / 60f);
        world.Step(1f / 60f);

        switch (change)
        {
            case "window": world.SetScreenSize(1280, 720); break;
            case "points": framing.Points = s_ring.Select(p => p + new Vec3(3f, 0f, 0f)).ToArray(); break;
            case "moved": o.Transform.Position += new Vec3(0f, 5f, 0f); break;
            default: framing.ViewDirection = new Vec3(0.6f, -0.4f, -1f); break;
        }
        world.Step(1f / 60f);

        (Vec3 position, Quat rotation) = FramingCamera.FrameExact(framing.Points, framing.ViewDirection, 50f,
            (float)world.ScreenWidth / world.ScreenHeight, framing.HorizontalMargins, framing.VerticalMargins);
        Assert.True(Vec3.Distance(position, o.Transform.Position) < 1e-3f, $"at {o.Transform.Position}, framed from {position}");
        Assert.True(MathF.Abs(Quat.Dot(rotation, o.Transform.Rotation)) > 0.99999f);
    }

    [Theory]
    // Even margins in a tall window.
    [InlineData(720f / 1280f, 0.03f, 0.03f, 0.27f, 0.22f)]
    // A menu column over the left half of a wide window.
    [InlineData(1280f / 720f, 0.497f, 0.03f, 0.06f, 0.06f)]
    // A wide band along the bottom.
    [InlineData(1280f / 720f, 0.05f, 0.05f, 0.45f, 0.05f)]
    public void Exact_framing_keeps_every_point_inside_the_margins_and_fills_them(float aspect, float left, float right, float bottom, float top)
    {
        const float fov = 50f;
        var direction = new Vec3(0f, -0.22f, -1f);
        (Vec3 position, Quat rotation) = FramingCamera.FrameExact(s_ring, direction, fov, aspect, new Vec2(left, right), new Vec2(bottom, top));

        Quat inverse = Quat.Inverse(rotation);
        float tanY = MathF.Tan(fov * QuatUtil.Deg2Rad * 0.5f), tanX = tanY * aspect;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (Vec3 p in s_ring)
        {
            Vec3 v = Vec3.Transform(p - position, inverse);
            Assert.True(v.Z > 0f, "a point behind the camera");
            // Screen shares, 0 at the left/bottom edge and 1 at the right/top.
            float x = (v.X / (v.Z * tanX) + 1f) * 0.5f, y = (v.Y / (v.Z * tanY) + 1f) * 0.5f;
            minX = MathF.Min(minX, x); maxX = MathF.Max(maxX, x); minY = MathF.Min(minY, y); maxY = MathF.Max(maxY, y);
        }
        const float slack = 1e-3f;
        Assert.InRange(minX, left - slack, 1f);
        Assert.InRange(maxX, 0f, 1f - right + slack);
        Assert.InRange(minY, bottom - slack, 1f);
        Assert.InRange(maxY, 0f, 1f - top + slack);
        // As near as it can be: the points touch the usable area on at least one side.
        Assert.True(MathF.Abs(minX - left) < 0.01f || MathF.Abs(maxX - (1f - right)) < 0.01f
            || MathF.Abs(minY - bottom) < 0.01f || MathF.Abs(maxY - (1f - top)) < 0.01f, $"x {minX}..{maxX}, y {minY}..{maxY}");
    }
}
