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
        (Vec3 position, Quat rotation) = PlaneModel.StandingPose(Vec3.Zero, 0f);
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
}
