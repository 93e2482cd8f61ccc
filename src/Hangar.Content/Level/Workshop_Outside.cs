using Hangar.Content.Geometry;
using Hangar.Engine;

namespace Hangar.Content;

// What shows through the hangar door: a grass field with trees at its edge under a clear sky. The sky is a box
// closed on every side but the workshop's, so a view through the door from anywhere in the room meets it.
public static partial class Workshop
{
    /// <summary>How far out the sky's walls stand, from the middle of the bench.</summary>
    const float SkyReach = 60f;
    const float SkyHeight = 60f;
    /// <summary>Where the horizon's colour gives way to the upper sky's.</summary>
    const float SkyBand = 16f;
    const float TreeDepth = 2f;

    static readonly Rgba8 s_horizon = new(218, 232, 240);
    static readonly Rgba8 s_skyMid = new(150, 194, 234);
    static readonly Rgba8 s_zenith = new(104, 156, 222);
    static readonly Rgba8 s_grass = new(92, 138, 66);
    static readonly Rgba8 s_treesLow = new(48, 82, 52);
    static readonly Rgba8 s_treesHigh = new(66, 108, 64);
    static readonly Rgba8 s_cloud = new(250, 252, 255);
    static readonly Rgba8 s_cloudRim = new(226, 236, 246);

    static void Outside(Transform root, Material shell, Material ground)
    {
        var outside = new SceneObject("Outside", root);
        WorkshopGeometry.Piece("Sky", outside.Transform, Sky(), shell);
        SceneObject field = WorkshopGeometry.Piece("Field", outside.Transform, Field(), ground);
        // Just under the floor, which runs on past the door as the apron.
        field.Transform.LocalPosition = new Vec3(0f, -0.02f, 0f);
    }

    static Mesh Sky()
    {
        var mesh = new MeshBuilder();
        float wall = -SideWallX, far = -SkyReach, r = SkyReach;
        var band = new Vec3(0f, SkyBand, 0f);
        var upper = new Vec3(0f, SkyHeight - SkyBand, 0f);
        var lift = new Vec3(0f, SkyBand, 0f);
        // The far side facing the door (+x), then the two ends (facing +z and -z), each a band over an upper part.
        SkySide(mesh, new Vec3(far, 0f, r), new Vec3(0f, 0f, -2f * r), band, upper, lift);
        SkySide(mesh, new Vec3(far, 0f, -r), new Vec3(wall - far, 0f, 0f), band, upper, lift);
        SkySide(mesh, new Vec3(wall, 0f, r), new Vec3(far - wall, 0f, 0f), band, upper, lift);
        // The lid, facing down.
        WorkshopGeometry.Quad(mesh, new Vec3(wall, SkyHeight, r), new Vec3(far - wall, 0f, 0f), new Vec3(0f, 0f, -2f * r), s_zenith, s_zenith);

        Trees(mesh, new Vec3(far + TreeDepth, 0f, r), new Vec3(0f, 0f, -2f * r), 28, 11);
        Trees(mesh, new Vec3(far, 0f, -r + TreeDepth), new Vec3(wall - far - 12f, 0f, 0f), 14, 23);
        Trees(mesh, new Vec3(wall - 12f, 0f, r - TreeDepth), new Vec3(far - wall + 12f, 0f, 0f), 14, 37);

        // A few clouds on the far side, above the trees.
        float cloudX = far + 0.5f;
        Cloud(mesh, new Vec3(cloudX, 17f, 14f), 9f, 2.6f);
        Cloud(mesh, new Vec3(cloudX, 21f, -9f), 12f, 3f);
        Cloud(mesh, new Vec3(cloudX, 14f, -28f), 7f, 2f);
        Cloud(mesh, new Vec3(cloudX, 25f, 34f), 10f, 2.8f);
        return mesh.Build("Sky", Vec3.Zero);
    }

    static void SkySide(MeshBuilder mesh, Vec3 corner, Vec3 along, Vec3 band, Vec3 upper, Vec3 lift)
    {
        WorkshopGeometry.Quad(mesh, corner, along, band, s_horizon, s_skyMid);
        WorkshopGeometry.Quad(mesh, corner + lift, along, upper, s_skyMid, s_zenith);
    }

    /// <summary>A ragged line of tree tops from <paramref name="start"/> along <paramref name="along"/>, seen from the side cross(along, up) points to.</summary>
    static void Trees(MeshBuilder mesh, Vec3 start, Vec3 along, int columns, int seed)
    {
        var random = new RandomSource(seed);
        int first = mesh.VertexCount;
        for (int i = 0; i <= columns; i++)
        {
            Vec3 at = start + along * ((float)i / columns);
            float height = i % 2 == 0 ? random.Range(4.5f, 7.5f) : random.Range(2.8f, 4.2f);
            mesh.AddVertex(at + new Vec3(0f, -0.5f, 0f), s_treesLow);
            mesh.AddVertex(at + new Vec3(0f, height, 0f), s_treesHigh);
        }
        for (int i = 0; i < columns; i++)
        {
            int b = first + i * 2, t = b + 1, nb = b + 2, nt = b + 3;
            mesh.AddTriangle(b, nb, t);
            mesh.AddTriangle(nb, nt, t);
        }
    }

    static void Cloud(MeshBuilder mesh, Vec3 centre, float width, float height)
    {
        var u = new Vec3(0f, 0f, -width);
        var v = new Vec3(0f, height, 0f);
        WorkshopGeometry.Ellipse(mesh, centre, u, v, 12, s_cloud, s_cloudRim);
        WorkshopGeometry.Ellipse(mesh, centre + new Vec3(0.1f, height * 0.6f, width * 0.2f), u * 0.5f, v * 0.8f, 10, s_cloud, s_cloudRim);
    }

    /// <summary>The grass from the door out to the sky, lit by the sun like the floor.</summary>
    static Mesh Field()
    {
        var mesh = new MeshBuilder();
        float wall = -SideWallX, far = -SkyReach, r = SkyReach;
        WorkshopGeometry.Quad(mesh, new Vec3(wall, 0f, -r), new Vec3(far - wall, 0f, 0f), new Vec3(0f, 0f, 2f * r), s_grass, s_grass);
        return mesh.Build("Field", Vec3.Zero);
    }
}
