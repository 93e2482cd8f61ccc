using Hangar.Content;
using Hangar.Engine;
using Scripts;
using Scripts.Assembly;
using Scripts.Campaign;
using Scripts.Glue;
using Services;

namespace Hangar.Game.Tests.Content.Level;

/// <summary>
/// The glue bottle during a stroke, for every spot of every plane in both window shapes, played through the pointer:
/// a press sets it moving in its own frame, it swings in without a jump, and while the glue runs its spout is on
/// screen under the top bar, the bottle is tipped towards the eye and nothing of the plane stands between the eye and
/// the spout, the bottle's middle or its top.
/// </summary>
public sealed class GlueBottleStrokeTests
{
    public static TheoryData<int, int, int> LevelsAndShapes() => PlaneRows.LevelsAndShapes();

    /// <summary>Share of the screen's diagonal the spout may travel in one frame at 60 frames a second.</summary>
    const float LongestStep = 0.06f;
    /// <summary>At least this much of the way to the spot is covered in the press's own frame.</summary>
    const float FirstStepShare = 0.02f;
    /// <summary>Share of the screen's short side the spout may stray from the joint's line while the glue runs.</summary>
    const float OnJoint = 0.05f;

    [Theory]
    [MemberData(nameof(LevelsAndShapes))]
    public void While_it_glues_the_bottle_shows_on_the_viewers_side_of_the_joint(int level, int width, int height)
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
            Transform nozzle = glue.GlueTransform!;
            MeshFilter bottle = nozzle.GetComponentInChildren<MeshFilter>()!;
            var plane = new PlaneSurface(Component.FindObjectOfType<AssemblyPlane>()!);
            Rect bar = ScreenRect(SceneObject.Find("Top Bar")!);
            float diagonal = MathF.Sqrt(width * width + height * height);
            int count = glue.Parts.Count;
            for (int n = 0; n < count; n++)
            {
                GluePart spot = glue.CurrentPart!;
                // The view settles on the spot and the bottle comes to rest, as a player would wait for them.
                game.Host.Step(150);
                string where = $"{design} {width}x{height} {spot.Name}";
                plane.Capture();
                Vec3 at = Camera.Main!.WorldToScreenPoint(spot.Transform.Position);
                Vec3 goal = spot.Transform.TransformPoint(spot.StartPosition);
                Vec3 rest = nozzle.Position;
                float away = Vec3.Distance(rest, goal);

                game.Host.PointerDown(new Vec2(at.X, at.Y));
                game.Host.Step();
                float moved = Vec3.Distance(nozzle.Position, rest);
                Assert.True(moved > away * FirstStepShare, $"{where}: the press's own frame moved the bottle {moved:F3}, {away:F3} from the spot");

                Vec2 lastTip = Flat(Camera.Main!.WorldToScreenPoint(nozzle.Position));
                int gluing = 0;
                for (int frame = 0; !spot.Glued; frame++)
                {
                    Assert.True(frame < 240, $"{where} was never glued");
                    game.Host.Step();
                    if (spot.Glued) break;
                    Camera camera = Camera.Main!;
                    Vec3 tip = camera.WorldToScreenPoint(nozzle.Position);
                    string when = $"{where}, frame {frame + 1} of the stroke";
                    Assert.True(Vec2.Distance(Flat(tip), lastTip) < LongestStep * diagonal, $"{when}: the spout jumped from {lastTip} to {Flat(tip)}");
                    lastTip = Flat(tip);
                    Rect box = OnScreen(bottle);
                    Assert.True(box.X >= 0f && box.Y >= 0f && box.Max.X <= width && box.Max.Y <= height, $"{when}: the bottle runs off the screen at {box}");
                    Assert.False(Overlap(box, bar), $"{when}: the bottle at {box} is under the top bar {bar}");
                    if (!glue.GlueParticles!.IsPlaying) continue;

                    gluing++;
                    Vec3 eye = camera.Transform.Position;
                    Vec3 body = Vec3.Transform(-Vec3.UnitY, nozzle.Rotation);
                    Assert.True(Vec3.Dot(body, Vec3.Normalize(eye - nozzle.Position)) > 0.3f, $"{when}: the bottle is not tipped towards the eye (body {body})");
                    Assert.True(tip.Z > 0f && tip.X > 0f && tip.X < width && tip.Y > 0f && tip.Y < bar.Y, $"{when}: the spout shows at {tip}, off the view or under the bar");
                    float off = OffStroke(Flat(tip), Flat(camera.WorldToScreenPoint(goal)), Flat(camera.WorldToScreenPoint(spot.Transform.TransformPoint(spot.EndPosition))));
                    Assert.True(off < OnJoint * Math.Min(width, height), $"{when}: the spout shows {off:F0} px off the joint");
                    (Vec3 middle, Vec3 top) = Axis(bottle, nozzle.Position);
                    foreach ((string name, Vec3 point) in new[] { ("spout", nozzle.Position), ("middle", middle), ("top", top) })
                    {
                        string? hider = plane.Between(eye, point);
                        Assert.True(hider == null, $"{when}: the plane's {hider} hides the bottle's {name}");
                    }
                }
                Assert.True(gluing > 0, $"{where}: no frame of the stroke ran the glue");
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

    /// <summary>The plane's surface as it stands, triangle by triangle in the world.</summary>
    sealed class PlaneSurface(AssemblyPlane plane)
    {
        readonly List<(string Part, Vec3 A, Vec3 B, Vec3 C)> _triangles = new();

        public void Capture()
        {
            _triangles.Clear();
            foreach (MeshFilter filter in plane.GetComponentsInChildren<MeshFilter>())
            {
                if (filter.SceneObject.Layer != ContentLayers.Plane || !filter.SceneObject.ActiveInHierarchy || filter.SharedMesh == null) continue;
                Matrix4x4 toWorld = filter.Transform.LocalToWorldMatrix;
                Vec3[] p = filter.SharedMesh.Positions.ToArray().Select(v => Vec3.Transform(v, toWorld)).ToArray();
                int[] tris = filter.SharedMesh.GetAllTriangles();
                for (int i = 0; i + 2 < tris.Length; i += 3) _triangles.Add((filter.Name, p[tris[i]], p[tris[i + 1]], p[tris[i + 2]]));
            }
        }

        /// <summary>The part with a triangle on the segment from the eye to the point (its last millimetre left out), if any.</summary>
        public string? Between(Vec3 eye, Vec3 point)
        {
            Vec3 d = point - eye;
            float length = d.Length();
            d /= length;
            foreach ((string part, Vec3 a, Vec3 b, Vec3 c) in _triangles)
            {
                // Möller–Trumbore, either face.
                Vec3 e1 = b - a, e2 = c - a, h = Vec3.Cross(d, e2);
                float det = Vec3.Dot(e1, h);
                if (MathF.Abs(det) < 1e-9f) continue;
                float inv = 1f / det;
                Vec3 s = eye - a;
                float u = Vec3.Dot(s, h) * inv;
                if (u < 0f || u > 1f) continue;
                Vec3 q = Vec3.Cross(s, e1);
                float v = Vec3.Dot(d, q) * inv;
                if (v < 0f || u + v > 1f) continue;
                float t = Vec3.Dot(e2, q) * inv;
                if (t > 0f && t < length - 1e-3f) return part;
            }
            return null;
        }
    }

    /// <summary>The bottle's middle and the point of it farthest from the spout, in the world.</summary>
    static (Vec3 Middle, Vec3 Top) Axis(MeshFilter bottle, Vec3 spout)
    {
        Matrix4x4 toWorld = bottle.Transform.LocalToWorldMatrix;
        Vec3 sum = Vec3.Zero, top = spout;
        int n = 0;
        foreach (Vec3 p in bottle.SharedMesh!.Positions)
        {
            Vec3 w = Vec3.Transform(p, toWorld);
            sum += w;
            n++;
            if (Vec3.DistanceSquared(w, spout) > Vec3.DistanceSquared(top, spout)) top = w;
        }
        return (sum / n, top);
    }

    static Vec2 Flat(Vec3 screen) => new(screen.X, screen.Y);

    /// <summary>Pixels from <paramref name="p"/> to the segment from <paramref name="a"/> to <paramref name="b"/>.</summary>
    static float OffStroke(Vec2 p, Vec2 a, Vec2 b)
    {
        Vec2 ab = b - a;
        float t = ab.LengthSquared() > 1e-6f ? Math.Clamp(Vec2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vec2.Distance(p, a + ab * t);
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

    static Rect ScreenRect(SceneObject obj)
    {
        RectTransform rect = obj.GetComponent<RectTransform>()!;
        Span<Vec2> c = stackalloc Vec2[4];
        rect.GetScreenCorners(c);
        return Rect.FromMinMax(Vec2.Min(c[0], c[2]), Vec2.Max(c[0], c[2]));
    }

    static bool Overlap(Rect a, Rect b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;
}
