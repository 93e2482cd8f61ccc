using Hangar.Engine;
using Scripts.Campaign;

namespace Hangar.Content;

/// <summary>
/// A campaign plane built to be looked at, not played: standing on its wheels, in the colours the player last painted
/// it (or the factory's), its engine quiet and its bodies still.
/// </summary>
public static class DisplayPlane
{
    /// <summary>The plane under <paramref name="parent"/>, its wheels on the parent's origin, nose along the parent's +z.</summary>
    public static SceneObject Build(PlaneDesign design, ContentMaterials materials, Transform parent, string name, bool useLivery = true)
    {
        var model = new PlaneModel(materials, design);
        SceneObject plane = model.Build(name, parent);
        (Vec3 position, Quat rotation) = model.StandingPose(Vec3.Zero, 0f);
        plane.Transform.LocalPosition = position;
        plane.Transform.LocalRotation = rotation;
        plane.Transform.Find(PlaneEffects.ExhaustName)?.SceneObject.SetActive(false);
        if (useLivery)
        {
            PlaneLivery? livery = Liveries.Read(design, model);
            if (livery != null) Liveries.Apply(plane, livery);
        }
        return plane;
    }

    /// <summary>
    /// How far the plane reaches from <paramref name="axis"/>'s vertical line (so, turning about it) and how high it
    /// stands above the axis's origin, both in the axis's own units.
    /// </summary>
    public static (float Reach, float Height) Extent(SceneObject plane, Transform axis)
    {
        float reach = 0f, height = 0f;
        foreach (MeshFilter filter in plane.GetComponentsInChildren<MeshFilter>())
        {
            if (filter.SharedMesh is not { } mesh) continue;
            Vec3 min = mesh.BoundsMin, max = mesh.BoundsMax;
            for (int corner = 0; corner < 8; corner++)
            {
                var local = new Vec3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
                Vec3 p = axis.InverseTransformPoint(filter.Transform.TransformPoint(local));
                reach = MathF.Max(reach, MathF.Sqrt(p.X * p.X + p.Z * p.Z));
                height = MathF.Max(height, p.Y);
            }
        }
        return (reach, height);
    }
}
