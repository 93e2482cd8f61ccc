using Hangar.Content;
using Hangar.Engine;
using Scripts;
using Scripts.Assembly;
using Scripts.Campaign;
using Scripts.Glue;
using Services;

namespace Hangar.Game.Tests.Content.Level;

/// <summary>
/// The glue bottle at rest, for every spot of every plane in both window shapes: on screen, off the plane, off the
/// waiting spot and out of the top bar's way; and it still goes to the spot to glue it.
/// </summary>
public sealed class GlueBottleRestTests
{
    public static TheoryData<int, int, int> LevelsAndShapes() => PlaneRows.LevelsAndShapes();

    /// <summary>Pixels the waiting spot keeps clear round it (its sparkle).</summary>
    const float SpotMargin = 30f;

    [Theory]
    [MemberData(nameof(LevelsAndShapes))]
    public void At_rest_the_bottle_covers_neither_the_plane_nor_the_spot_nor_the_top_bar(int level, int width, int height)
    {
        ServicesManager.UseServices(null, null);
        using var game = new TestGame(screenWidth: width, screenHeight: height);
        try
        {
            ContentScenes.Register(game.World.Scenes);
            CampaignSession.Current.Choose(level - 1);
            game.Host.LoadScene(LevelScene.Name);
            GameManager.instance.SkipAssembly = true;
            HudView hud = Component.FindObjectOfType<HudView>()!;
            Assert.True(game.Host.StepUntil(() => hud.RepairButton!.ActiveInHierarchy, 60 * 15), "the repair button never appeared");
            hud.RepairPressed.Invoke();
            game.Host.Step();

            GlueManager glue = Component.FindObjectOfType<GlueManager>(includeInactive: true)!;
            string design = Component.FindObjectOfType<CampaignLevel>()!.DesignId;
            MeshFilter bottle = glue.GlueTransform!.GetComponentInChildren<MeshFilter>()!;
            MeshFilter[] plane = Component.FindObjectOfType<AssemblyPlane>()!.GetComponentsInChildren<MeshFilter>()
                .Where(f => f.SceneObject.Layer == ContentLayers.Plane).ToArray();
            Rect bar = ScreenRect(SceneObject.Find("Top Bar")!);
            int count = glue.Parts.Count;
            for (int n = 0; n < count; n++)
            {
                GluePart spot = glue.CurrentPart!;
                // The view settles on the spot and the bottle comes to rest, as a player would wait for them.
                game.Host.Step(150);
                string where = $"{design} {width}x{height} {spot.Name}";
                Rect rest = OnScreen(bottle);
                Assert.True(rest.X >= 0f && rest.Y >= 0f && rest.Max.X <= width && rest.Max.Y <= height, $"{where}: the bottle rests off the screen at {rest}");
                Assert.False(Overlap(rest, bar), $"{where}: the bottle at {rest} is under the top bar {bar}");
                Vec3 at = Camera.Main!.WorldToScreenPoint(spot.Transform.Position);
                Assert.False(at.X > rest.X - SpotMargin && at.X < rest.Max.X + SpotMargin && at.Y > rest.Y - SpotMargin && at.Y < rest.Max.Y + SpotMargin,
                    $"{where}: the bottle at {rest} sits over the spot at {at}");
                string? covered = CoveredPart(plane, rest);
                Assert.True(covered == null, $"{where}: the bottle at {rest} covers the plane's {covered}");

                // A press on the spot still brings the bottle's spout down to it, glue flowing.
                game.Host.PointerDown(new Vec2(at.X, at.Y));
                Assert.True(game.Host.StepUntil(() => glue.GlueParticles!.IsPlaying, 120), $"{where}: the stroke never began");
                // On the spot as the player sees it: held to the view, the spout stands off the joint towards the eye.
                Vec3 spout = Camera.Main!.WorldToScreenPoint(glue.GlueTransform.Position), joint = Camera.Main.WorldToScreenPoint(spot.Transform.TransformPoint(spot.StartPosition));
                Assert.True(Vec2.Distance(new Vec2(spout.X, spout.Y), new Vec2(joint.X, joint.Y)) < 0.1f * Math.Min(width, height), $"{where}: the spout glues at {spout}, away from the stroke's start at {joint}");
                Assert.True(game.Host.StepUntil(() => spot.Glued, 120), $"{where} was never glued");
                game.Host.PointerUp();
                game.Host.Step();
            }
            Assert.True(glue.HasEnded);
        }
        finally
        {
            ServicesManager.UseServices(null, null);
        }
    }

    /// <summary>The screen box round every vertex of the mesh, through the live camera.</summary>
    static Rect OnScreen(MeshFilter filter)
    {
        Matrix4x4 toWorld = filter.Transform.LocalToWorldMatrix;
        Vec2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vec3 p in filter.SharedMesh!.Positions)
        {
            Vec3 s = Camera.Main!.WorldToScreenPoint(Vec3.Transform(p, toWorld));
            min = Vec2.Min(min, new Vec2(s.X, s.Y));
            max = Vec2.Max(max, new Vec2(s.X, s.Y));
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>The first part of the plane with a triangle whose picture on screen overlaps the box, if any.</summary>
    static string? CoveredPart(MeshFilter[] plane, Rect box)
    {
        Camera camera = Camera.Main!;
        foreach (MeshFilter filter in plane)
        {
            if (!filter.SceneObject.ActiveInHierarchy || filter.SharedMesh == null) continue;
            Matrix4x4 toWorld = filter.Transform.LocalToWorldMatrix;
            Vec3[] screen = filter.SharedMesh.Positions.ToArray().Select(p => camera.WorldToScreenPoint(Vec3.Transform(p, toWorld))).ToArray();
            int[] tris = filter.SharedMesh.GetAllTriangles();
            for (int i = 0; i < tris.Length; i += 3)
            {
                Vec3 a = screen[tris[i]], b = screen[tris[i + 1]], c = screen[tris[i + 2]];
                if (a.Z > 0f && b.Z > 0f && c.Z > 0f && Overlaps(box, new Vec2(a.X, a.Y), new Vec2(b.X, b.Y), new Vec2(c.X, c.Y)))
                    return filter.Name;
            }
        }
        return null;
    }

    /// <summary>Separating axes: the box's two, then each edge of the triangle with the box wholly on its far side.</summary>
    static bool Overlaps(Rect box, Vec2 a, Vec2 b, Vec2 c)
    {
        if (MathF.Max(a.X, MathF.Max(b.X, c.X)) < box.X || MathF.Min(a.X, MathF.Min(b.X, c.X)) > box.Max.X) return false;
        if (MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) < box.Y || MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) > box.Max.Y) return false;
        Span<Vec2> corners = [box.Min, new Vec2(box.Max.X, box.Y), box.Max, new Vec2(box.X, box.Max.Y)];
        return !Outside(a, b, c, corners) && !Outside(b, c, a, corners) && !Outside(c, a, b, corners);
    }

    /// <summary>Every corner lies on the other side of the line p–q from <paramref name="third"/>.</summary>
    static bool Outside(Vec2 p, Vec2 q, Vec2 third, ReadOnlySpan<Vec2> corners)
    {
        static float Side(Vec2 p, Vec2 q, Vec2 r) => (q.X - p.X) * (r.Y - p.Y) - (q.Y - p.Y) * (r.X - p.X);
        float inner = Side(p, q, third);
        if (inner == 0f) return false;
        foreach (Vec2 corner in corners)
            if (Side(p, q, corner) * inner >= 0f) return false;
        return true;
    }

    static Rect ScreenRect(SceneObject obj)
    {
        RectTransform rect = obj.GetComponent<RectTransform>()!;
        Span<Vec2> c = stackalloc Vec2[4];
        rect.GetScreenCorners(c);
        return Rect.FromMinMax(Vec2.Min(c[0], c[2]), Vec2.Max(c[0], c[2]));
    }

    static bool Overlap(Rect a, Rect b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;
}
