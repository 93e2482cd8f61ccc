using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// The spray can: an upright can whose nozzle sits at the object's origin and sprays along its −z, so that when the
/// spray stage turns the can's forward axis away from the surface, the nozzle faces the surface.
/// </summary>
public static class SprayCanModel
{
    public const float BodyRadius = 0.085f;
    public const float BodyHeight = 0.3f;
    /// <summary>From the nozzle down to the can's base.</summary>
    public const float NozzleHeight = 0.4f;

    static readonly Rgba8 s_body = new(214, 60, 48);
    static readonly Rgba8 s_band = new(245, 240, 228);
    static readonly Rgba8 s_metal = new(190, 194, 200);
    static readonly Rgba8 s_cap = new(40, 42, 48);

    public static SceneObject Build(Material material, Transform? parent = null)
    {
        var root = new SceneObject("Spray Can", parent);
        float bodyCentre = -NozzleHeight + BodyHeight * 0.5f;
        Piece(root, "Body", Primitives.Cylinder(BodyRadius, BodyHeight, 20, s_body), new Vec3(0f, bodyCentre, 0.02f), material);
        Piece(root, "Label", Primitives.Cylinder(BodyRadius * 1.02f, BodyHeight * 0.34f, 20, s_band), new Vec3(0f, bodyCentre, 0.02f), material);
        Piece(root, "Shoulder", Primitives.Cylinder(BodyRadius * 0.72f, 0.05f, 16, s_metal), new Vec3(0f, bodyCentre + BodyHeight * 0.5f + 0.02f, 0.02f), material);
        Piece(root, "Valve", Primitives.Cylinder(0.03f, 0.05f, 12, s_metal), new Vec3(0f, -0.04f, 0.02f), material);
        Piece(root, "Actuator", Primitives.Box(new Vec3(0.05f, 0.04f, 0.07f), s_cap), new Vec3(0f, 0f, 0.005f), material);
        return root;
    }

    static void Piece(SceneObject root, string name, Mesh mesh, Vec3 position, Material material)
    {
        var o = new SceneObject(name, root.Transform);
        o.Transform.LocalPosition = position;
        o.AddComponent<MeshFilter>().SharedMesh = mesh;
        MeshRenderer renderer = o.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [material];
        renderer.CastShadows = true;
    }
}
