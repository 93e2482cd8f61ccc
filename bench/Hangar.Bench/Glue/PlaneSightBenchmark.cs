/*
 * Compares two ways of asking whether a plane hides a point from an eye: PlaneSight's tree and a
 * plain walk over triangles. Setup plays the level up to the repair, takes the eye from the
 * undercarriage spot's camera and fixes 512 points round its joint. Tree and Walk then run the
 * same lines and return how many are hidden, which also keeps the work from being optimised away.
 * WalkHides is the reference and holds the whole intersection test.
 */
using BenchmarkDotNet.Attributes;
using Hangar.Content;
using Hangar.Engine;
using Scripts.Assembly;
using Scripts.Campaign;
using Scripts.Glue;

namespace Hangar.Bench.Glue;

/// <summary>
/// The sight lines the glue bottle's pose search casts, on the racer (the plane whose undercarriage press searched
/// longest): 512 lines from the undercarriage spot's camera to points round the joint, through the plane's box tree
/// per mesh, against the same lines walking every triangle of every part whose box the line crosses (the plain
/// way, as the search did before). Goal: at most 0.1× the walk, 0 bytes.
/// </summary>
[MemoryDiagnoser]
public class PlaneSightBenchmark
{
    const int Lines = 512;

    HeadlessHost _host = null!;
    readonly PlaneSight _sight = new();
    readonly List<MeshFilter> _parts = new();
    Vec3 _eye;
    readonly Vec3[] _points = new Vec3[Lines];

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new WorldOptions { ScreenWidth = 720, ScreenHeight = 1280 });
        Services.ServicesManager.UseServices(null, null);
        ContentScenes.Register(_host.World.Scenes);
        // The choice has to be made before the level loads, since it decides which plane is built.
        CampaignSession.Current.Choose(2);
        _host.LoadScene(LevelScene.Name);
        Scripts.GameManager.instance.SkipAssembly = true;
        HudView hud = Component.FindObjectOfType<HudView>()!;
        _host.StepUntil(() => hud.RepairButton!.ActiveInHierarchy, 60 * 20);
        hud.RepairPressed.Invoke();
        _host.Step(150);

        AssemblyPlane plane = Component.FindObjectOfType<AssemblyPlane>()!;
        GluePart spot = Component.FindObjectOfType<GlueManager>()!.Parts.First(p => p.Name.Contains("Undercarriage", StringComparison.Ordinal));
        _eye = spot.Camera!.Transform.Position;
        Vec3 joint = spot.Transform.TransformPoint(spot.StartPosition);
        // The fixed seed gives the same lines in every run. Each offset is a number from 0 up to
        // 1, less 0.5, times 1.2, so points lie within 0.6 of the joint on each axis.
        var random = new Random(5);
        for (int i = 0; i < Lines; i++)
            _points[i] = joint + new Vec3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 1.2f;
        _sight.Collect(plane.SceneObject, 1 << ContentLayers.Plane);
        plane.SceneObject.GetComponentsInChildren(_parts);
        // Keeps the parts on the layer that Collect's mask names, and drops those without a mesh
        // because WalkHides reads SharedMesh unchecked.
        _parts.RemoveAll(p => p.SceneObject.Layer != ContentLayers.Plane || p.SharedMesh == null);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "box tree per mesh")]
    public int Tree()
    {
        int hidden = 0;
        foreach (Vec3 point in _points)
            if (_sight.Hides(_eye, point)) hidden++;
        return hidden;
    }

    [Benchmark(Baseline = true, Description = "every triangle of each part the line's box test lets through")]
    public int Walk()
    {
        int hidden = 0;
        foreach (Vec3 point in _points)
            if (WalkHides(_eye, point)) hidden++;
        return hidden;
    }

    bool WalkHides(Vec3 eye, Vec3 point)
    {
        // Stopping 0.001 short of the point keeps the surface it lies on from hiding it.
        float distance = Vec3.Distance(eye, point), hides = distance - 1e-3f;
        foreach (MeshFilter part in _parts)
        {
            Mesh mesh = part.SharedMesh!;
            Matrix4x4 toLocal = part.Transform.WorldToLocalMatrix;
            Vec3 from = Vec3.Transform(eye, toLocal), to = Vec3.Transform(point, toLocal);
            float length = Vec3.Distance(from, to);
            // Eye and point coincide in the part's space, so there is no direction to divide out.
            if (length < 1e-6f) continue;
            Vec3 direction = (to - from) / length;
            // Turns a distance along the local line into a world one. For a part scaled by 2, a
            // world distance of 6 is 3 locally, so scale is 2 and a hit at 1 counts as 2.
            float scale = distance / length;
            if (!MeshSightTree.CrossesBox(from, direction, length, mesh.BoundsMin, mesh.BoundsMax)) continue;
            ReadOnlySpan<Vec3> p = mesh.Positions;
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                ReadOnlySpan<int> tris = mesh.GetTriangles(s);
                for (int t = 0; t + 2 < tris.Length; t += 3)
                {
                    Vec3 a = p[tris[t]], e1 = p[tris[t + 1]] - a, e2 = p[tris[t + 2]] - a, h = Vec3.Cross(direction, e2);
                    float det = Vec3.Dot(e1, h);
                    // The line runs parallel to the triangle, or the triangle has no area. Taking
                    // the absolute value lets both faces hide.
                    if (MathF.Abs(det) < 1e-12f) continue;
                    float inv = 1f / det;
                    Vec3 o = from - a;
                    float u = Vec3.Dot(o, h) * inv;
                    if (u < 0f || u > 1f) continue;
                    Vec3 q = Vec3.Cross(o, e1);
                    float v = Vec3.Dot(direction, q) * inv;
                    // With u, v and their sum within 0 to 1, the hit lies inside the triangle; u =
                    // 0.7 and v = 0.5 fall outside.
                    if (v < 0f || u + v > 1f) continue;
                    float at = Vec3.Dot(e2, q) * inv;
                    // Hits behind the eye do not count. Any one hit settles the answer, so the
                    // nearest is not looked for.
                    if (at > 0f && at * scale < hides) return true;
                }
            }
        }
        return false;
    }
}
