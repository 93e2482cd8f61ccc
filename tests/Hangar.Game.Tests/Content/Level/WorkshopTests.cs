using Assets.Scripts;
using Common.Timeline;
using Hangar.Content;
using Hangar.Engine;
using Scripts;
using Scripts.Glue;
using Services;

namespace Hangar.Game.Tests.Content.Level;

/// <summary>
/// The workshop closes round every camera of the level: wherever the live camera stands from the intro to the ending,
/// a look in any direction meets the front of some surface of the set (walls, ceiling, floor, the sky out of the door),
/// never the empty background.
/// </summary>
public sealed class WorkshopTests : IDisposable
{
    /// <summary>Directions looked in from each camera position, spread evenly over the sphere.</summary>
    const int Directions = 240;
    /// <summary>The set's surfaces closer than this to the eye are cut by the camera's near plane.</summary>
    const float NearClip = 0.1f;
    /// <summary>What the set may cost the software renderer, in vertices: walls, ceiling, the view out and the dressing.</summary>
    const int SetVertexBudget = 3500;

    TestGame _game = null!;
    readonly List<(Vec3 Eye, string When)> _eyes = new();

    public void Dispose()
    {
        ServicesManager.UseServices(null, null);
        _game?.Dispose();
    }

    void Load(int width, int height, bool skipAssembly)
    {
        _game?.Dispose();
        _game = new TestGame(screenWidth: width, screenHeight: height);
        ServicesManager.UseServices(null, null);
        ContentScenes.Register(_game.World.Scenes);
        _game.Host.LoadScene(LevelScene.Name);
        GameManager.instance.SkipAssembly = skipAssembly;
    }

    HudView Hud => Component.FindObjectOfType<HudView>()!;

    /// <summary>Steps <paramref name="frames"/> frames, noting where the live camera stands every few.</summary>
    void Watch(int frames, string when)
    {
        for (int i = 0; i < frames; i++)
        {
            _game.Host.Step();
            if (i % 5 == 0) Note(when);
        }
        Note(when);
    }

    void Note(string when)
    {
        Vec3 eye = Camera.Main!.Transform.Position;
        // A camera standing still needs looking round from once.
        if (_eyes.Count > 0 && Vec3.Distance(_eyes[^1].Eye, eye) < 0.05f) return;
        _eyes.Add((eye, when));
    }

    void PressRepair()
    {
        for (int i = 0; i < 60 * 15 && !Hud.RepairButton!.ActiveInHierarchy; i += 6) Watch(6, "intro");
        Assert.True(Hud.RepairButton!.ActiveInHierarchy, "the repair button never appeared");
        Hud.RepairPressed.Invoke();
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    public void Every_camera_of_the_level_is_closed_in_by_the_set(int width, int height)
    {
        // The intro and the assembly stage's camera.
        Load(width, height, skipAssembly: false);
        PressRepair();
        Watch(240, "assembly");
        CheckEyes();

        // Each glue spot's view, the spray stage's swipe camera swung round and up, the ending.
        Load(width, height, skipAssembly: true);
        PressRepair();
        GlueManager glue = Component.FindObjectOfType<GlueManager>(includeInactive: true)!;
        Watch(60, "gluing begins");
        while (glue.CurrentPart is GluePart spot)
        {
            Watch(150, spot.Name);
            Vec3 at = Camera.Main!.WorldToScreenPoint(spot.Transform.Position);
            _game.Host.PointerDown(new Vec2(at.X, at.Y));
            Assert.True(_game.Host.StepUntil(() => spot.Glued, 240), $"{spot.Name} was never glued");
            _game.Host.PointerUp();
            _game.Host.Step();
        }
        CameraController swipe = Component.FindObjectOfType<CameraController>()!;
        Watch(150, "spraying begins");
        // As far round as the stage lets a swipe turn it, either way, low and high.
        float limit = SprayStage.SwipeYawLimit;
        foreach (float yaw in new[] { -limit, -80f, -40f, 0f, 40f, 80f, limit })
            foreach (float lift in new[] { swipe.ZoomRange.X, swipe.ZoomRange.Y })
            {
                float r = yaw * QuatUtil.Deg2Rad;
                swipe.LookDirection = new Vec3(MathF.Sin(r), 0f, MathF.Cos(r));
                swipe.Zoom = lift;
                Watch(90, $"swipe camera at {yaw} degrees, {lift} up");
            }
        GameManager.instance.CompleteSpray();
        Watch(180, "ending");
        CheckEyes();
    }

    void CheckEyes()
    {
        List<Triangle> set = SetTriangles();
        Vec3[] directions = SphereDirections(Directions);
        foreach ((Vec3 eye, string when) in _eyes)
            foreach (Vec3 d in directions)
                Assert.True(MeetsFront(set, eye, d), $"looking along {d} from {eye} ({when}) sees past the set");
        _eyes.Clear();
    }

    /// <summary>The workshop's own circuit, and each design's flight that brings its own.</summary>
    public static TheoryData<string> Flights()
    {
        var rows = new TheoryData<string> { "circuit" };
        string planes = Path.Combine(AppContext.BaseDirectory, "Resources", PlaneCatalogue.Folder);
        foreach (string file in Directory.GetFiles(planes, "*.json").Order(StringComparer.Ordinal))
            if (PlaneDesignReader.Read(file, File.ReadAllText(file), out _) is { Flight.Path.Count: > 0 } design) rows.Add(design.Id);
        return rows;
    }

    static Vec3[] FlightOf(string id)
    {
        if (id == "circuit") return IntroTimeline.FlightPath;
        string planes = Path.Combine(AppContext.BaseDirectory, "Resources", PlaneCatalogue.Folder);
        return Directory.GetFiles(planes, "*.json").Select(f => PlaneDesignReader.Read(f, File.ReadAllText(f), out _))
            .First(d => d?.Id == id)!.Flight.Path.ToArray();
    }

    [Theory]
    [MemberData(nameof(Flights))]
    public void The_intro_flies_in_through_the_hangar_door_with_room_for_the_wings(string flight)
    {
        // Half the plane's span, and the most the wings rise or drop at the path's greatest bank.
        const float halfSpan = 2.5f;
        var path = new PathClip { Points = FlightOf(flight) };
        int crossings = 0;
        Vec3 last = path.Evaluate(0f).Position;
        for (int i = 1; i <= 2000; i++)
        {
            Vec3 p = path.Evaluate(i / 2000f).Position;
            if ((last.X + Workshop.SideWallX) * (p.X + Workshop.SideWallX) <= 0f)
            {
                crossings++;
                Assert.InRange(p.Z, Workshop.DoorFromZ + halfSpan * 0.6f, Workshop.DoorToZ - halfSpan * 0.6f);
                Assert.InRange(p.Y, halfSpan, Workshop.DoorHeight - halfSpan * 0.7f);
            }
            // Everywhere else it stays in the room (or out in the field before the door).
            Assert.True(p.X < -Workshop.SideWallX || (p.X < Workshop.SideWallX && p.Z > Workshop.BackWallZ && p.Z < Workshop.FrontWallZ && p.Y < Workshop.CeilingY),
                $"the flight leaves the room at {p}");
            last = p;
        }
        Assert.Equal(1, crossings);
    }

    [Fact]
    public void The_room_casts_no_shadow_and_the_set_stays_cheap()
    {
        _game = new TestGame();
        ContentScenes.Register(_game.World.Scenes);
        ServicesManager.UseServices(null, null);
        _game.Host.LoadScene(LevelScene.Name);
        Transform workshop = SceneObject.Find("Workshop")!.Transform;
        foreach (string shell in new[] { "Room", "Outside", "Back Wall" })
            foreach (MeshRenderer r in workshop.Find(shell)!.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                Assert.False(r.CastShadows, $"{r.Name} casts a shadow over the bench");

        int vertices = 0;
        foreach (MeshFilter f in workshop.SceneObject.GetComponentsInChildren<MeshFilter>(includeInactive: true)) vertices += f.SharedMesh!.VertexCount;
        foreach (MeshFilter f in SceneObject.Find("Workbench")!.GetComponentsInChildren<MeshFilter>(includeInactive: true)) vertices += f.SharedMesh!.VertexCount;
        Assert.InRange(vertices, 1, SetVertexBudget);
    }

    readonly record struct Triangle(Vec3 A, Vec3 B, Vec3 C, Vec3 Min, Vec3 Max);

    /// <summary>Every triangle of the set in world space: the workshop (with the view out of the door), the floor and the bench.</summary>
    static List<Triangle> SetTriangles()
    {
        var list = new List<Triangle>();
        foreach (string root in new[] { "Workshop", "Workbench" })
            foreach (MeshFilter f in SceneObject.Find(root)!.GetComponentsInChildren<MeshFilter>())
            {
                Mesh mesh = f.SharedMesh!;
                ReadOnlySpan<Vec3> positions = mesh.Positions;
                int[] indices = mesh.GetAllTriangles();
                for (int i = 0; i + 2 < indices.Length; i += 3)
                {
                    Vec3 a = f.Transform.TransformPoint(positions[indices[i]]);
                    Vec3 b = f.Transform.TransformPoint(positions[indices[i + 1]]);
                    Vec3 c = f.Transform.TransformPoint(positions[indices[i + 2]]);
                    list.Add(new Triangle(a, b, c, Vec3.Min(a, Vec3.Min(b, c)), Vec3.Max(a, Vec3.Max(b, c))));
                }
            }
        return list;
    }

    /// <summary>
    /// Whether the ray meets a triangle's front (the side its winding faces, the only side drawn) beyond the near
    /// plane. Backs are skipped: from behind a wall the wall is not drawn and the ray goes on.
    /// </summary>
    static bool MeetsFront(List<Triangle> set, Vec3 eye, Vec3 d)
    {
        foreach (Triangle t in set)
        {
            Vec3 e1 = t.B - t.A, e2 = t.C - t.A;
            if (Vec3.Dot(Vec3.Cross(e1, e2), d) >= 0f) continue;
            Vec3 p = Vec3.Cross(d, e2);
            float det = Vec3.Dot(e1, p);
            if (MathF.Abs(det) < 1e-9f) continue;
            float inv = 1f / det;
            Vec3 s = eye - t.A;
            float u = Vec3.Dot(s, p) * inv;
            if (u < 0f || u > 1f) continue;
            Vec3 q = Vec3.Cross(s, e1);
            float v = Vec3.Dot(d, q) * inv;
            if (v < 0f || u + v > 1f) continue;
            if (Vec3.Dot(e2, q) * inv > NearClip) return true;
        }
        return false;
    }

    static Vec3[] SphereDirections(int count)
    {
        var directions = new Vec3[count];
        float golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (int i = 0; i < count; i++)
        {
            float y = 1f - 2f * (i + 0.5f) / count;
            float r = MathF.Sqrt(1f - y * y);
            directions[i] = new Vec3(MathF.Cos(golden * i) * r, y, MathF.Sin(golden * i) * r);
        }
        return directions;
    }
}
