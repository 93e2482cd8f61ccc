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
    /// <summary>Where the plane glides to, from where it stands: a little towards the front of the bench.</summary>
    static readonly Vec3 GlideOffset = new(0f, 0f, 0.45f);
    /// <summary>
    /// Where the nozzle rests, from the centre the plane glides to: above the plane, over its left side; low enough
    /// that from the spot views its cap stays clear of the HUD's gauge.
    /// </summary>
    static readonly Vec3 PivotOffset = new(-0.9f, 1.5f, 0.6f);
    /// <summary>How much further back than placed each spot camera watches from, so the nozzle's circling and a little of the plane around the joint stay in view.</summary>
    const float SpotCameraDistance = 1.5f;
    /// <summary>The look point sits this far above its joint, so the view aims above the joint: the joint sits below the HUD's gauge and the nozzle above it shows whole.</summary>
    static readonly Vec3 LookLift = new(0f, 0.85f, 0f);
    /// <summary>How far inside the workshop's walls, and above the bench's top, the gluing view keeps.</summary>
    const float WallClearance = 0.8f, BenchClearance = 0.2f;
    /// <summary>The spout's tip hovers this far above the joint while gluing.</summary>
    static readonly Vec3 ActiveOffset = new(0f, 0.09f, 0f);

    public static void Build(LevelContext level)
    {
        Transform plane = level.ScenePlane.Transform;
        Transform centre = Point("Glue Centre", plane.Position + GlideOffset);
        // Turned as the plane stands, so the look targets under it sit where the joints will be after the glide.
        centre.Rotation = plane.Rotation;
        Transform pivot = Point("Glue Pivot", centre.Position + PivotOffset);
        pivot.Rotation = QuatUtil.Euler(0f, 25f, 14f);

        SceneObject nozzle = BuildNozzle(level, pivot, out ParticleSystem stream);
        Transform cameraTarget = Point("Glue Camera Target", centre.Position);
        TargetGroup group = new SceneObject("Glue Camera Group").AddComponent<TargetGroup>();
        // Member 0 the gliding look point, member 1 the current spot (set by the stage); the look point leads, so the
        // view aims above the joint and moves smoothly from joint to joint.
        group.Targets = [new TargetGroupMember(cameraTarget, 2f, 0.3f), new TargetGroupMember(null, 1f, 0.3f)];

        GlueManager glue = new SceneObject("Glue Stage").AddComponent<GlueManager>();
        glue.GlueTransform = nozzle.Transform;
        glue.GluePivot = pivot;
        glue.GlueActiveOffset = ActiveOffset;
        // Held to the view as a hand would hold it: turned straight down, the bottle hid behind the fuselage on
        // far-side joints and, seen from low, covered the joint it glued.
        // A little past the bottle's end: the turn trails the view by a frame or two.
        glue.Hold = new GlueHold { Layers = 1 << ContentLayers.Plane, Reach = BottleReach * 1.25f, Girth = BottleGirth * 1.5f };
        glue.GlueParticles = stream;
        glue.GlueSplatterParticles = GlueSplatter();
        glue.FireflyParticlesTemplate = SparkleTemplate(level.Materials);
        glue.GlueAnimationCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);
        glue.PlaneLerpCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);
        glue.PlaneLerpDuration = 2f;
        glue.CenterTransform = centre;
        glue.LayerMask = (1 << ContentLayers.GlueSpots) | (1 << ContentLayers.Plane);
        // A fingertip's worth: only the current spot is there to be hit, so a generous cast costs nothing.
        glue.RayThiccness = 0.25f;
        glue.RayMaxDistance = 100f;
        glue.CameraTargetLerpSpeed = 2f;
        glue.VirtualCamera = StageCamera(level.Cameras.Gluing, group);
        // Each spot framed with the two parts it joins, in the room under the top bar.
        SpotFraming framing = glue.VirtualCamera.SceneObject.AddComponent<SpotFraming>();
        framing.Group = group;
        framing.Interface = level.Hud.GetComponent<Canvas>();
        // Never back through a wall or under the bench's top: the view stays a little inside the workshop, over the bench.
        framing.RoomMin = new Vec3(-Workshop.SideWallX + WallClearance, WorkbenchModel.TopHeight + BenchClearance, Workshop.BackWallZ + WallClearance);
        framing.RoomMax = new Vec3(Workshop.SideWallX - WallClearance, Workshop.CeilingY - WallClearance, Workshop.FrontWallZ - WallClearance);
        foreach (PlaneJoint joint in level.Model.Blueprint.Joints) framing.PartsOfSpot[GlueSpots.SpotPrefix + joint.Name] = (joint.Part, joint.Base);
        // The bottle rests by the edge of the view, wherever the camera goes: out of the top bar's way, and off the
        // plane and the joint the player is looking at.
        ParkInView park = pivot.SceneObject.AddComponent<ParkInView>();
        park.View = glue.VirtualCamera;
        park.Stage = glue;
        park.Parked = nozzle;
        park.Interface = level.Hud.GetComponentInChildren<HudLayout>();
        glue.TargetGroup = group;
        glue.CameraTarget = cameraTarget;
        PullBackSpotCameras(level.ScenePlane);
        glue.Targets = LookTargets(level.ScenePlane, centre);
    }

    /// <summary>Moves each spot camera back along the line it was placed on; the ghost plane's copies take the new places.</summary>
    static void PullBackSpotCameras(SceneObject scenePlane)
    {
        foreach (GluePart spot in scenePlane.GetComponentsInChildren<GluePart>(includeInactive: true))
        {
            if (!spot.Camera) continue;
            Transform eye = spot.Camera!.Transform;
            Vec3 joint = spot.Transform.Position;
            eye.Position = joint + (eye.Position - joint) * SpotCameraDistance;
            eye.LookAt(joint + LookLift);
        }
    }

    /// <summary>
    /// The level's gluing camera, rigged for the stage: it rides on the current spot's camera (eased, so moving from
    /// spot to spot glides) and looks at the group of the gliding look point and the spot.
    /// </summary>
    static VirtualCamera StageCamera(VirtualCamera camera, TargetGroup group)
    {
        camera.LookAt = group.Transform;
        camera.LookAtDamping = 0.45f;
        camera.SceneObject.AddComponent<HardFollowBody>().Damping = 1.1f;
        WidthKeepingLens lens = camera.SceneObject.AddComponent<WidthKeepingLens>();
        lens.FieldOfView = camera.FieldOfView;
        return camera;
    }

    /// <summary>
    /// One look target per spot camera: the joint it was placed for, as the joint will lie once the plane has
    /// glided to the centre. The spots glued are the ghost plane's copies; the stage pairs their cameras with
    /// these by name.
    /// </summary>
    static CameraTarget[] LookTargets(SceneObject scenePlane, Transform centre)
    {
        var targets = new List<CameraTarget>();
        foreach (GluePart spot in scenePlane.GetComponentsInChildren<GluePart>(includeInactive: true))
        {
            if (!spot.Camera) continue;
            Transform look = new SceneObject($"{spot.Camera!.Name} Look", centre).Transform;
            look.LocalPosition = scenePlane.Transform.InverseTransformPoint(spot.Transform.Position) + LookLift;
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
