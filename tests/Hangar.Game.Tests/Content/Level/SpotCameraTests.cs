using Hangar.Content;
using Hangar.Engine;
using Scripts.Campaign;
using Scripts.Glue;
using Services;

namespace Hangar.Game.Tests.Content.Level;

/// <summary>Each plane's glue spots, seen from their own cameras as the level places them, in both window shapes.</summary>
public sealed class SpotCameraTests
{
    public static TheoryData<int, int, int> LevelsAndShapes() => PlaneRows.LevelsAndShapes();

    /// <summary>Near its joint the ray runs along the two parts' surfaces: the bead sits on them, so only what lies further off can hide it.</summary>
    const float NearJoint = 0.15f;
    /// <summary>The spot keeps this much of the view's half width and height clear round it.</summary>
    const float EdgeMargin = 0.1f;

    [Theory]
    [MemberData(nameof(LevelsAndShapes))]
    public void Each_spot_is_in_view_of_its_camera_and_not_hidden_by_the_plane(int level, int width, int height)
    {
        ServicesManager.UseServices(null, null);
        using var game = new TestGame(screenWidth: width, screenHeight: height);
        try
        {
            ContentScenes.Register(game.World.Scenes);
            CampaignSession.Current.Choose(level - 1);
            game.Host.LoadScene(LevelScene.Name);
            SceneObject plane = SceneObject.Find("Plane")!;
            string design = Component.FindObjectOfType<CampaignLevel>()!.DesignId;
            List<(Vec3 A, Vec3 B, Vec3 C)> triangles = Triangles(plane);
            GluePart[] spots = plane.GetComponentsInChildren<GluePart>(includeInactive: true);
            Assert.NotEmpty(spots);
            float aspect = (float)width / height;
            float vertical = new WidthKeepingLens().VerticalFor(aspect) * QuatUtil.Deg2Rad;
            float tanV = MathF.Tan(vertical * 0.5f), tanH = tanV * aspect;
            foreach (GluePart spot in spots)
            {
                Transform eye = spot.Camera!.Transform;
                Vec3 at = spot.Transform.Position;
                // In view: in front of the camera and inside its frustum, clear of the edges.
                Vec3 local = Vec3.Transform(at - eye.Position, Quat.Inverse(eye.Rotation));
                Assert.True(local.Z > 0.5f, $"{design} {spot.Name} is behind its camera");
                Assert.True(MathF.Abs(local.X / local.Z) < tanH * (1f - EdgeMargin) && MathF.Abs(local.Y / local.Z) < tanV * (1f - EdgeMargin),
                    $"{design} {spot.Name} is out of its camera's view at {local.X / local.Z / tanH:0.00}, {local.Y / local.Z / tanV:0.00} of the half view");
                // Not hidden: nothing of the plane lies between the camera and the bead's middle or its ends.
                foreach (Vec3 target in new[] { at, spot.Transform.TransformPoint(spot.StartPosition * 0.8f), spot.Transform.TransformPoint(spot.EndPosition * 0.8f) })
                {
                    Vec3 to = target - eye.Position;
                    float length = to.Length() - NearJoint;
                    Vec3 dir = Vec3.Normalize(to);
                    foreach (var (a, b, c) in triangles)
                        Assert.False(Hits(eye.Position, dir, length, a, b, c), $"{design} {spot.Name}: the plane hides {target} from its camera at {eye.Position}");
                }
            }
        }
        finally
        {
            ServicesManager.UseServices(null, null);
        }
    }

    static List<(Vec3, Vec3, Vec3)> Triangles(SceneObject plane)
    {
        var list = new List<(Vec3, Vec3, Vec3)>();
        foreach (MeshFilter filter in plane.GetComponentsInChildren<MeshFilter>())
        {
            if (filter.SharedMesh is not { } mesh || filter.SceneObject.Layer != ContentLayers.Plane) continue;
            Matrix4x4 toWorld = filter.Transform.LocalToWorldMatrix;
            Vec3[] world = mesh.Positions.ToArray().Select(p => Vec3.Transform(p, toWorld)).ToArray();
            int[] tris = mesh.GetAllTriangles();
            for (int i = 0; i < tris.Length; i += 3) list.Add((world[tris[i]], world[tris[i + 1]], world[tris[i + 2]]));
        }
        return list;
    }

    /// <summary>Möller–Trumbore: whether the ray from <paramref name="origin"/> meets the triangle within <paramref name="length"/>.</summary>
    static bool Hits(Vec3 origin, Vec3 dir, float length, Vec3 a, Vec3 b, Vec3 c)
    {
        Vec3 e1 = b - a, e2 = c - a;
        Vec3 p = Vec3.Cross(dir, e2);
        float det = Vec3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-9f) return false;
        float inv = 1f / det;
        Vec3 s = origin - a;
        float u = Vec3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return false;
        Vec3 q = Vec3.Cross(s, e1);
        float v = Vec3.Dot(dir, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        float t = Vec3.Dot(e2, q) * inv;
        return t > 0f && t < length;
    }
}
