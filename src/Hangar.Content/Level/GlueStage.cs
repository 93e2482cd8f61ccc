using Hangar.Engine;
using Scripts.Glue;

namespace Hangar.Content;

/// <summary>
/// The gluing stage's set-up in the level: its controller with every designer value, the nozzle and its rest
/// pivot, the glue effects, the spot sparkle, the stage's camera rig and the look target of every spot camera.
/// The spots and their cameras are placed with the plane (GlueSpots.cs).
/// </summary>
public static partial class GlueStage
{
    /// <summary>Below the assembly camera's 11 until the stage raises it to 15.</summary>
    const int IdleCameraPriority = 0;
    const float CameraFieldOfView = 42f;

    /// <summary>Where the nozzle rests, from the centre the plane glides to: up, and off to the right of the views.</summary>
    static readonly Vec3 PivotOffset = new(1.1f, 1.5f, -0.3f);
    /// <summary>The spout's tip hovers this far above the joint while gluing.</summary>
    static readonly Vec3 ActiveOffset = new(0f, 0.1f, 0f);

    public static void Build(LevelContext level)
    {
        Vec3 planeAt = level.ScenePlane.Transform.Position;
        Transform centre = Point("Glue Centre", new Vec3(level.BenchTopCentre.X, planeAt.Y, level.BenchTopCentre.Z));
        Transform pivot = Point("Glue Pivot", centre.Position + PivotOffset);
        pivot.Rotation = QuatUtil.Euler(0f, -20f, -16f);

        SceneObject nozzle = BuildNozzle(level, pivot, out ParticleSystem stream);
        Transform cameraTarget = Point("Glue Camera Target", centre.Position);
        TargetGroup group = new SceneObject("Glue Camera Group").AddComponent<TargetGroup>();
        group.Targets = [new TargetGroupMember(cameraTarget, 1f, 0.4f), new TargetGroupMember(null, 1f, 0.4f)];

        GlueManager glue = new SceneObject("Glue Stage").AddComponent<GlueManager>();
        glue.GlueTransform = nozzle.Transform;
        glue.GluePivot = pivot;
        glue.GlueActiveOffset = ActiveOffset;
        glue.GlueParticles = stream;
        glue.GlueSplatterParticles = GlueSplatter();
        glue.FireflyParticlesTemplate = SparkleTemplate(level.Materials);
        glue.GlueAnimationCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);
        glue.PlaneLerpCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);
        glue.PlaneLerpDuration = 2f;
        glue.CenterTransform = centre;
        glue.LayerMask = (1 << ContentLayers.GlueSpots) | (1 << ContentLayers.Plane);
        // A fingertip's worth: only the current spot is there to be hit, so a generous cast costs nothing.
        glue.RayThiccness = 0.3f;
        glue.RayMaxDistance = 100f;
        glue.VirtualCamera = StageCamera(group);
        glue.TargetGroup = group;
        glue.CameraTarget = cameraTarget;
        glue.Targets = LookTargets(level);
    }

    /// <summary>
    /// The stage's own camera: it rides on the current spot's camera (eased, so moving from spot to spot glides)
    /// and looks at the group of the gliding camera target and the spot.
    /// </summary>
    static VirtualCamera StageCamera(TargetGroup group)
    {
        var o = new SceneObject("Glue Camera");
        VirtualCamera camera = o.AddComponent<VirtualCamera>();
        camera.Priority = IdleCameraPriority;
        camera.FieldOfView = CameraFieldOfView;
        camera.LookAt = group.Transform;
        camera.LookAtDamping = 0.45f;
        o.AddComponent<HardFollowBody>().Damping = 1.1f;
        return camera;
    }

    /// <summary>One look target per spot camera: the joint it was placed for.</summary>
    static CameraTarget[] LookTargets(LevelContext level)
    {
        var targets = new List<CameraTarget>();
        foreach (GluePart spot in level.ScenePlane.GetComponentsInChildren<GluePart>(includeInactive: true))
        {
            if (!spot.Camera) continue;
            Transform look = Point($"{spot.Camera!.Name} Look", spot.Transform.Position);
            targets.Add(new CameraTarget(spot.Camera, look));
        }
        return targets.ToArray();
    }

    static Transform Point(string name, Vec3 at)
    {
        Transform t = new SceneObject(name).Transform;
        t.Position = at;
        return t;
    }
}
