using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// A model aeroplane built from its design (<see cref="PlaneBuilder"/>), each part with its own mesh (in the part's own
/// space) and the engine pieces every part carries: a kinematic rigid body, a mesh filter, a mesh renderer whose paint
/// slot shows the vertex colours, and a convex mesh collider on <see cref="ContentLayers.Plane"/>. The scene plane and
/// the loose parts are built from one model, so they share meshes and names.
/// </summary>
public sealed class PlaneModel
{
    /// <summary>Every part shows its paint in its only material slot.</summary>
    public const int PaintSlot = PlaneBuilder.PaintSlot;

    readonly ContentMaterials _materials;

    /// <summary>The first design of the catalogue: the trainer.</summary>
    public PlaneModel(ContentMaterials materials) : this(materials, PlaneCatalogue.Load().ForLevel(0)) { }

    public PlaneModel(ContentMaterials materials, PlaneDesign design) : this(materials, PlaneBuilder.Build(design)) { }

    public PlaneModel(ContentMaterials materials, PlaneBlueprint blueprint)
    {
        ContentLayers.Define();
        _materials = materials;
        Blueprint = blueprint;
    }

    /// <summary>The design this plane was built from.</summary>
    public PlaneDesign Design => Blueprint.Design;

    /// <summary>Everything built from the design: parts, joints, tray layout, stance.</summary>
    public PlaneBlueprint Blueprint { get; }

    public IReadOnlyList<PlanePartInfo> Parts => Blueprint.Parts;

    public int TotalVertexCount => Blueprint.TotalVertexCount;

    /// <summary>Nose-up pitch, degrees, at which the plane rests on level ground.</summary>
    public float GroundPitch => Blueprint.GroundPitch;

    public PlanePartInfo GetPart(string name) => Blueprint.GetPart(name);

    /// <summary>
    /// Where to put the plane's root so it stands on its wheels (or floats) on flat ground at <paramref name="ground"/>,
    /// its nose turned <paramref name="yawDegrees"/> from +z.
    /// </summary>
    public (Vec3 Position, Quat Rotation) StandingPose(Vec3 ground, float yawDegrees) => Blueprint.StandingPose(ground, yawDegrees);

    /// <summary>The whole plane: a root object with one child per part (see <see cref="StandingPose"/> to put it on the ground).</summary>
    public SceneObject Build(string name = "Plane", Transform? parent = null)
    {
        var root = new SceneObject(name, parent);
        foreach (PlanePartInfo part in Parts)
        {
            SceneObject o = MakePart(part, root.Transform, ContentLayers.Plane);
            Rigidbody body = o.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.Mass = PlaneBlueprint.MassOf(part.Name);
        }
        PlaneEffects.AddExhaust(root, _materials, Blueprint.Exhaust, Blueprint.ExhaustDirection);
        return root;
    }

    /// <summary>One part on its own, as a loose part is: the same mesh and name, on <paramref name="layer"/>, without a rigid body.</summary>
    public SceneObject BuildPart(string name, Transform? parent = null, int layer = ContentLayers.LooseParts)
    {
        SceneObject o = MakePart(GetPart(name), parent, layer);
        o.Transform.LocalPosition = Vec3.Zero;
        return o;
    }

    SceneObject MakePart(PlanePartInfo part, Transform? parent, int layer)
    {
        var o = new SceneObject(part.Name, parent) { Layer = layer };
        o.Transform.LocalPosition = part.LocalPosition;
        o.AddComponent<MeshFilter>().SharedMesh = part.Mesh;
        MeshRenderer renderer = o.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [_materials.PlaneVertexColor];
        renderer.CastShadows = true;
        MeshCollider collider = o.AddComponent<MeshCollider>();
        collider.SharedMesh = part.Mesh;
        collider.Convex = true;
        return o;
    }
}
