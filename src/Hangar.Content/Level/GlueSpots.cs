using Hangar.Engine;
using Scripts.Glue;

namespace Hangar.Content;

/// <summary>
/// The glue spots of the gluing stage, one per joint of the plane, in plane space: a bead along the joint with a
/// box collider on <see cref="ContentLayers.GlueSpots"/>, its stroke from <see cref="GluePart.StartPosition"/> to
/// <see cref="GluePart.EndPosition"/> along the spot's own z, and a camera placed to watch it whose name gives the
/// order, the design's joints' (<see cref="PlaneJoint"/>): for the trainer wing roots, tailplanes, fin, canopy,
/// undercarriage, propeller hub. Each spot is built inactive: the assembly stage
/// copies them into the ghost plane (where the gluing stage shows them one at a time) and removes these.
/// </summary>
public static class GlueSpots
{
    public const string HolderName = "GlueSpots";
    public const string CameraPrefix = "GlueCam_";
    public const string SpotPrefix = "GlueSpot_";
    const float BeadRadius = 0.035f;
    const float ColliderThickness = 0.14f;

    /// <summary>Adds a spot per joint under <paramref name="plane"/>, which must still stand at the origin unturned.</summary>
    public static SceneObject Add(SceneObject plane, IReadOnlyList<PlaneJoint> joints, ContentMaterials materials)
    {
        var holder = new SceneObject(HolderName, plane.Transform);
        for (int i = 0; i < joints.Count; i++) AddSpot(holder.Transform, joints[i], i + 1, materials);
        return holder;
    }

    static void AddSpot(Transform holder, PlaneJoint spot, int order, ContentMaterials materials)
    {
        Vec3 middle = (spot.From + spot.To) * 0.5f;
        Vec3 along = spot.To - spot.From;
        float length = along.Length();

        var o = new SceneObject(SpotPrefix + spot.Name, holder) { Layer = ContentLayers.GlueSpots };
        o.Transform.LocalPosition = middle;
        o.Transform.LocalRotation = QuatUtil.LookRotation(Vec3.Normalize(along), Vec3.UnitY);
        o.AddComponent<MeshFilter>().SharedMesh = Bead(length);
        MeshRenderer renderer = o.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = materials.GlueBead;
        renderer.CastShadows = false;
        BoxCollider box = o.AddComponent<BoxCollider>();
        box.Size = new Vec3(ColliderThickness, ColliderThickness, length + ColliderThickness);

        GluePart glue = o.AddComponent<GluePart>();
        glue.StartPosition = new Vec3(0f, 0f, -length * 0.5f);
        glue.EndPosition = new Vec3(0f, 0f, length * 0.5f);

        var eye = new SceneObject($"{CameraPrefix}{order:00}_{spot.Name}", o.Transform);
        eye.Transform.Position = middle + spot.CameraOffset;
        eye.Transform.LookAt(middle);
        VirtualCamera camera = eye.AddComponent<VirtualCamera>();
        camera.FieldOfView = LevelCameras.FieldOfView;
        // Followed by the gluing stage's own camera, never live itself.
        camera.Priority = 0;
        camera.Enabled = false;
        glue.Camera = camera;
        // Each spot is shown by itself when its turn comes.
        o.SetActive(false);
    }

    /// <summary>A slim rounded bead along z, <paramref name="length"/> long.</summary>
    static Mesh Bead(float length)
    {
        Mesh mesh = Primitives.Sphere(1f, 12, 8, new Rgba8(245, 242, 225));
        var stretched = new Vec3[mesh.VertexCount];
        ReadOnlySpan<Vec3> unit = mesh.Positions;
        var scale = new Vec3(BeadRadius, BeadRadius, length * 0.5f);
        for (int i = 0; i < stretched.Length; i++) stretched[i] = unit[i] * scale;
        mesh.SetPositions(stretched);
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        mesh.Name = "Glue Bead";
        return mesh;
    }
}
