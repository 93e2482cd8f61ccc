using Assets.Scripts;
using Assets.Scripts.Spray;
using Hangar.Engine;
using Scripts.Spray;

namespace Hangar.Content;

/// <summary>
/// The spray stage's set-up in the level: its controller with every designer value, the can and its mist, and the
/// level's spray camera made the swipe camera, whose pivot is where the plane rises to.
/// </summary>
public static class SprayStage
{
    /// <summary>Where the plane rises to, above the middle of the bench: the swipe camera turns round it.</summary>
    public static readonly Vec3 LiftAboveBench = new(0f, 1.3f, 0f);
    /// <summary>The can's rest pose: standing on the bench, to the right of the plane.</summary>
    public static readonly Vec3 CanRestFromBench = new(2.9f, SprayCanModel.NozzleHeight, -1.9f);

    /// <summary>Degrees either side of facing the back wall that the swipe camera turns to; at this the camera stays
    /// about 0.9 units in front of the wall.</summary>
    public const float SwipeYawLimit = 112f;
    public const float SprayRadius = 0.6f;
    public const float RayThiccness = 0.25f;
    public const float Strength = 1.6f;

    public static SprayManager Build(LevelContext level)
    {
        var root = new SceneObject("Spray Stage");

        CameraController swipe = BuildSwipeCamera(root, level.Cameras.Spray, level.BenchTopCentre + LiftAboveBench, level.Hud.GetComponent<Canvas>());

        var paint = new Material("Spray Paint", ShaderKind.PaintVertexColor) { Color = PrimerOf(level) };
        var canMaterial = new Material("Spray Can", ShaderKind.LitVertexColor);
        SceneObject can = SprayCanModel.Build(canMaterial, root.Transform);
        can.Transform.Position = level.BenchTopCentre + CanRestFromBench;
        can.Transform.Rotation = QuatUtil.Euler(0f, 200f, 0f);
        ParticleSystem mist = BuildMist(can);
        SprayController probe = can.AddComponent<SprayController>();
        probe.LayerMask = 1 << ContentLayers.Plane;
        probe.SpherePoints = [new Vec3(0f, 0f, -0.04f), new Vec3(0f, -SprayCanModel.NozzleHeight * 0.5f, 0f)];
        probe.SphereRadius = SprayCanModel.BodyRadius * 1.4f;

        // Its own object: the end of the stage hides the can, and the plane's descent must go on.
        var managerObject = new SceneObject("Spray Manager", root.Transform);
        SprayManager spray = managerObject.AddComponent<SprayManager>();
        spray.LayerMask = 1 << ContentLayers.Plane;
        spray.RayMaxDistance = 40f;
        spray.RayThiccness = RayThiccness;
        spray.PaintMaterial = paint;
        spray.SprayRadius = SprayRadius;
        spray.Strength = Strength;
        spray.PlaneOffset = Vec3.Zero;
        spray.PlaneLerpCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);
        spray.PlaneLerpDuration = 1.2f;
        spray.CameraController = swipe;
        spray.SprayController = probe;
        spray.SprayTransform = can.Transform;
        spray.SprayParticles = mist;
        spray.SprayPositionLerpSpeed = 9f;
        spray.SprayRotationLerpSpeed = 9f;

        // The finish button goes as it is pressed; the ending takes the screen.
        level.Hud.FinishPressed.AddListener(() => level.Hud.CompleteButton?.SetActive(false));
        FrameTheEnding(level);
        return spray;
    }

    /// <summary>The ending camera keeps the whole plane in view in either orientation.</summary>
    static void FrameTheEnding(LevelContext level)
    {
        // The plane turns on its stand: the framing holds every heading of it between the title card and the buttons.
        TurntableFraming framing = level.Cameras.Ending.SceneObject.AddComponent<TurntableFraming>();
        framing.Dolly = true;
        framing.Interface = level.Hud.GetComponent<Canvas>();
    }

    /// <summary>The paint shader shows primer where there is no paint yet: the colour the plane's vertices start in.</summary>
    static Rgba PrimerOf(LevelContext level) => level.Game.InitialPlaneColor with { A = 1f };

    // The level's spray camera (live above the gluing camera's 15 once activated) becomes the swipe camera.
    static CameraController BuildSwipeCamera(SceneObject root, VirtualCamera camera, Vec3 pivotPosition, Canvas? interfaceCanvas)
    {
        var pivot = new SceneObject("Spray Camera Pivot", root.Transform);
        pivot.Transform.Position = pivotPosition;
        var look = new SceneObject("Spray Look Target", pivot.Transform);

        SceneObject cameraObject = camera.SceneObject;
        camera.Follow = pivot.Transform;
        camera.LookAt = look.Transform;
        camera.LookAtDamping = 0.15f;
        // At every turn and height of the swipe camera, the plane as it stands fills the room between the top bar and the picker.
        StandingFraming framing = cameraObject.AddComponent<StandingFraming>();
        framing.Interface = interfaceCanvas;
        framing.Aim = look.Transform;
        FollowOffsetBody body = cameraObject.AddComponent<FollowOffsetBody>();
        body.FollowOffset = new Vec3(0f, 2.6f, -8.6f);
        body.Damping = new Vec3(0.3f);
        cameraObject.SetActive(false);

        CameraController controller = pivot.AddComponent<CameraController>();
        controller.Camera = camera;
        controller.Zoom = 2.6f;
        cameraObject.AddComponent<OpeningHeight>().Controller = controller;
        controller.ZoomRange = new Vec2(0.3f, 6.5f);
        controller.ZoomSensitivity = 4f;
        // A full screen width of swipe turns the plane most of the way round.
        controller.RotationSensitivity = 260f;
        controller.CameraDistance = new Vec2(8.6f, 8.6f);
        // Opening on the plane's lit side: the sun comes from the front and the left (-x), so the primer shows its
        // shading and layered colours stay clean; the side in the sun's shadow is one swipe away.
        controller.LookDirection = Vec3.Normalize(new Vec3(-0.8f, 0f, 0.6f));
        // Round to a three-quarter view from behind on either side, never past the back wall: every face of the plane
        // still comes into view.
        controller.YawRange = new Vec2(-SwipeYawLimit, SwipeYawLimit);
        controller.Enabled = false;
        return controller;
    }

    static ParticleSystem BuildMist(SceneObject can)
    {
        var o = new SceneObject("Paint Mist", can.Transform);
        // The cone emits along +z: turned round, it sprays out of the nozzle towards the surface.
        o.Transform.LocalRotation = QuatUtil.Euler(0f, 180f, 0f);
        ParticleSystem mist = o.AddComponent<ParticleSystem>();
        mist.PlayOnAwake = false;
        mist.SimulationSpace = ParticleSimulationSpace.World;
        mist.Shape = ParticleShape.Cone;
        mist.ShapeRadius = 0.01f;
        mist.ConeAngle = 13f;
        mist.RateOverTime = 110f;
        mist.StartLifetime = new FloatRange(0.4f, 0.6f);
        mist.StartSpeed = new FloatRange(2.4f, 3.2f);
        mist.StartSize = new FloatRange(0.04f, 0.07f);
        mist.Drag = 1.6f;
        mist.SizeOverLifetime = Curve.Linear(0f, 1f, 1f, 4f);
        mist.AlphaOverLifetime = new Curve(new CurveKey(0f, 0.9f), new CurveKey(0.6f, 0.6f), new CurveKey(1f, 0f));
        mist.MaxParticles = 96;
        mist.Material = new Material("Paint Mist", ShaderKind.Particle) { Color = new Rgba(1f, 1f, 1f, 0.75f) };
        return mist;
    }
}
