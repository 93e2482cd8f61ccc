using Hangar.Content;
using Hangar.Engine;

namespace Hangar.Bench.Rendering.Frame;

/// <summary>
/// Stands in for the level until it exists: the workbench scene with its plane, plus a translucent ghost of the plane
/// beside it, three loose parts in primer on the bench, the exhaust smoke and the HUD, so the renderer is measured
/// on the mix the level will draw.
/// </summary>
internal static class LevelMixScene
{
    public const string Name = "level-mix";

    public static void Build(Scene scene)
    {
        PhysicsDemoScene.Build(scene);
        // Hold the plane together: this scene is a still life.
        foreach (BreakApart c in scene.FindComponents<BreakApart>()) c.Enabled = false;

        var materials = new ContentMaterials();
        var model = new PlaneModel(materials);
        var ghost = new SceneObject("Ghost Plane");
        var (position, rotation) = model.StandingPose(new Vec3(-1.6f, WorkbenchModel.TopHeight, -0.8f), 110f);
        ghost.Transform.SetPositionAndRotation(position, rotation);
        foreach (PlanePartInfo part in model.Parts)
        {
            SceneObject o = model.BuildPart(part.Name, ghost.Transform, ContentLayers.Plane);
            o.Transform.LocalPosition = part.LocalPosition;
            MeshRenderer r = o.GetComponent<MeshRenderer>()!;
            r.SharedMaterials = [materials.PlaneGhost];
            r.CastShadows = false;
        }

        string[] loose = [PlanePartNames.WingLeft, PlanePartNames.Undercarriage, PlanePartNames.Propeller];
        for (int i = 0; i < loose.Length; i++)
        {
            SceneObject o = model.BuildPart(loose[i]);
            o.Transform.Position = new Vec3(1.2f + 0.5f * i, WorkbenchModel.TopHeight + 0.15f, 1.0f - 0.6f * i);
            o.GetComponent<MeshRenderer>()!.SharedMaterials = [materials.LoosePart];
        }

        HudBuilder.Build();
    }
}
