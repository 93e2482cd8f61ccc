using Hangar.Content.Geometry;
using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// The model aeroplane, made by code: a small propeller trainer of nine parts, each with its own mesh (in the
/// part's own space) and the engine pieces every part carries: a kinematic rigid body, a mesh filter, a mesh renderer
/// whose paint slot shows the vertex colours, and a convex mesh collider on <see cref="ContentLayers.Plane"/>.
/// The scene plane and the loose parts are built from one model, so they share meshes and names.
/// </summary>
public sealed class PlaneModel
{
    /// <summary>Every part shows its paint in its only material slot.</summary>
    public const int PaintSlot = 0;

    /// <summary>Nose-up pitch, degrees, at which the main wheels and the tail wheel both touch flat ground.</summary>
    public static readonly float GroundPitch = SolveGroundPitch();

    readonly ContentMaterials _materials;
    readonly PlanePartInfo[] _parts;

    /// <summary>The first design of the catalogue: today's trainer.</summary>
    public PlaneModel(ContentMaterials materials) : this(materials, PlaneCatalogue.Load().ForLevel(0)) { }

    public PlaneModel(ContentMaterials materials, PlaneDesign design)
    {
        ContentLayers.Define();
        _materials = materials;
        Design = design;
        _parts =
        [
            Part(PlanePartNames.Fuselage, FuselageShape.Build()),
            Part(PlanePartNames.WingLeft, SurfaceShapes.Wing(-1f)),
            Part(PlanePartNames.WingRight, SurfaceShapes.Wing(1f)),
            Part(PlanePartNames.TailFin, SurfaceShapes.Fin()),
            Part(PlanePartNames.TailplaneLeft, SurfaceShapes.Tailplane(-1f)),
            Part(PlanePartNames.TailplaneRight, SurfaceShapes.Tailplane(1f)),
            Part(PlanePartNames.Propeller, PropellerShape.Build(), PropellerShape.Hub),
            Part(PlanePartNames.Canopy, CanopyShape.Build()),
            Part(PlanePartNames.Undercarriage, UndercarriageShape.Build()),
        ];
    }

    /// <summary>The design this plane was built from.</summary>
    public PlaneDesign Design { get; }

    public IReadOnlyList<PlanePartInfo> Parts => _parts;

    public int TotalVertexCount => _parts.Sum(p => p.Mesh.VertexCount);

    public PlanePartInfo GetPart(string name) =>
        _parts.FirstOrDefault(p => p.Name == name) ?? throw new ArgumentException($"The plane has no part named \"{name}\".", nameof(name));

    static PlanePartInfo Part(string name, MeshBuilder shape, Vec3? pivot = null)
    {
        Vec3 at = pivot ?? shape.BoundsCenter;
        return new PlanePartInfo(name, shape.Build(name, at), at, PaintSlot);
    }

    /// <summary>
    /// Where to put the plane's root so it stands on its wheels on flat ground at <paramref name="ground"/>, its nose
    /// turned <paramref name="yawDegrees"/> from +z.
    /// </summary>
    public static (Vec3 Position, Quat Rotation) StandingPose(Vec3 ground, float yawDegrees)
    {
        Quat rotation = QuatUtil.Euler(-GroundPitch, yawDegrees, 0f);
        float lowest = Vec3.Transform(UndercarriageShape.MainAxle, rotation).Y - UndercarriageShape.MainWheelRadius;
        return (ground - new Vec3(0f, lowest, 0f), rotation);
    }

    static float SolveGroundPitch()
    {
        // Bisect for the pitch at which both wheel bottoms are level; the gap shrinks as the nose rises.
        float Gap(float pitch)
        {
            Quat q = QuatUtil.Euler(-pitch, 0f, 0f);
            return Vec3.Transform(UndercarriageShape.TailAxle, q).Y - UndercarriageShape.TailWheelRadius
                 - (Vec3.Transform(UndercarriageShape.MainAxle, q).Y - UndercarriageShape.MainWheelRadius);
        }
        float lo = 0f, hi = 30f;
        for (int i = 0; i < 40; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (Gap(mid) > 0f) lo = mid; else hi = mid;
        }
        return (lo + hi) * 0.5f;
    }

    /// <summary>The whole plane: a root object with one child per part (see <see cref="StandingPose"/> to put it on the ground).</summary>
    public SceneObject Build(string name = "Plane", Transform? parent = null)
    {
        var root = new SceneObject(name, parent);
        foreach (PlanePartInfo part in _parts)
        {
            SceneObject o = MakePart(part, root.Transform, ContentLayers.Plane);
            Rigidbody body = o.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.Mass = MassOf(part.Name);
        }
        PlaneEffects.AddExhaust(root, _materials);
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

    /// <summary>Kilograms, roughly by size, so the pieces tumble like parts of one model.</summary>
    static float MassOf(string part) => part switch
    {
        PlanePartNames.Fuselage => 2.5f,
        PlanePartNames.WingLeft or PlanePartNames.WingRight => 1.2f,
        PlanePartNames.Undercarriage => 0.8f,
        _ => 0.4f,
    };
}
