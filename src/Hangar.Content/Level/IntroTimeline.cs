using Common.Controllers;
using Common.Timeline;
using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// The intro as a timeline on the scene's timeline player: the plane takes off from its first frame, loops over the
/// workshop with its propeller turning, and dives onto the bench, where a signal breaks it apart; the plane flashes
/// and its right wing tip crumples at the crash. Three shots follow it: wide, chasing, and the bench after the crash.
/// </summary>
public static class IntroTimeline
{
    /// <summary>The trainer's flight, seconds (each design sets its own): the shots are cut for it.</summary>
    const float FlightTime = 6.4f;
    /// <summary>
    /// The crash comes a moment before the flight reaches its last point (well above the bench, so the parts fall
    /// onto it, never start in it): the plane is still moving in that frame, so its parts carry some of its speed.
    /// </summary>
    const float CrashBeforeEnd = 0.05f;
    /// <summary>How long the crash shot holds after the crash.</summary>
    const float AfterCrash = 1.5f;
    /// <summary>Degrees down from level the settled wreck is seen at in a tall window.</summary>
    const float PortraitCrashPitch = 55f;
    /// <summary>How far below the bench top a piece's middle is before the crash shot lets it go (it has gone over the edge).</summary>
    const float FallenDepth = 0.15f;
    // The shots cut at the same moments of every flight: the wide one for its first 40 %, the chase to 80 %.
    const float WideShotEnd = 2.6f / FlightTime;
    const float ChaseShotEnd = 5.2f / FlightTime;
    const int ShotPriority = 50;
    const float FlashValue = 1.3f;

    /// <summary>
    /// In world space: in from the far left, round the front of the workshop, and back in along the bench from the
    /// right. The circuit a design flies when it gives no path of its own.
    /// </summary>
    public static readonly Vec3[] FlightPath =
    [
        new(-15f, 5.8f, -3.5f),
        new(-8f, 4.8f, 2.0f),
        new(-1.5f, 4.2f, 4.4f),
        new(4.8f, 3.6f, 3.0f),
        new(6.4f, 3.0f, 0.2f),
        new(3.8f, 2.55f, -0.9f),
        new(0.5f, 2.15f, -0.85f),
    ];

    public static readonly Vec3 CrashCameraPosition = new(1.3f, 6.3f, 8.4f);
    public static readonly Vec3 CrashCameraLookAt = new(0f, 0.35f, 0.5f);

    public static TimelinePlayer Build(SceneObject plane, PlaneModel model, ContentMaterials materials, WingCrumple crumple, Canvas? hud = null, Light? sun = null)
    {
        FlightDesign design = model.Design.Flight;
        float flightTime = design.Time, crashTime = flightTime - CrashBeforeEnd, length = crashTime + AfterCrash;
        CrashImpact impact = CrashImpact.Build(materials, WorkbenchModel.TopHeight);
        WreckFraming? framing = null;
        FlightMesh? oneMesh = null;
        var timeline = new TimelineAsset { Name = "Intro", FixedDuration = length };
        FlyingPlaneController flying = plane.GetComponent<FlyingPlaneController>()!;
        Rotate[] propellers = model.Blueprint.Propellers.Select(p => plane.Transform.Find(p)!.GetComponent<Rotate>()!).ToArray();

        PathTrack flight = timeline.AddTrack(new PathTrack { Name = "Flight" });
        flight.AddClip(new PathClip
        {
            Points = design.Path.Count > 0 ? design.Path.ToArray() : FlightPath,
            Progress = new Curve(new CurveKey(0f, 0f, 0.9f, 0.9f), new CurveKey(1f, 1f, 1.15f, 1.15f)),
            BankFactor = design.BankFactor,
            MaxBank = design.MaxBank,
        }, 0f, flightTime);

        SignalTrack signals = timeline.AddTrack(new SignalTrack { Name = "Signals" });
        EngineDrone drone = plane.GetComponent<EngineDrone>() ?? plane.AddComponent<EngineDrone>();
        signals.AddSignal(0f, () =>
        {
            foreach (Rotate spin in propellers) spin.Enabled = true;
            drone.StartDrone();
        });
        signals.AddSignal(crashTime, () =>
        {
            // The parts fall by themselves from here: neither the flight nor the spin may move them again.
            if (oneMesh) oneMesh!.Split();
            flight.Muted = true;
            foreach (Rotate spin in propellers) spin.Enabled = false;
            drone.StopDrone();
            GameAudio.Play(SoundSlot.Crash);
            flying.Explode();
            impact.Play(plane.Transform.Position);
            if (framing) framing!.Begin();
        });

        MaterialChangerTrack flash = timeline.AddTrack(new MaterialChangerTrack { Name = "Crash Flash" });
        TimelineClip flashClip = flash.AddClip(new MaterialChangeAsset { value = FlashValue }, crashTime, 0.45f);
        flashClip.EaseInDuration = 0.04f;
        flashClip.EaseOutDuration = 0.4f;

        BlendShapeTrack dent = timeline.AddTrack(new BlendShapeTrack { Name = "Wing Tip Dent" });
        var dented = new BlendShapeAsset();
        dented.targetWeight[0] = 100f;
        dent.AddClip(dented, crashTime, length - crashTime).EaseInDuration = 0.12f;

        VirtualCamera wide = Shot("Intro Wide Camera", new Vec3(-1.5f, 3.4f, 13f), plane.Transform, lookOnly: true);
        VirtualCamera chase = Shot("Intro Chase Camera", new Vec3(-1.5f, 2.4f, 8.5f), plane.Transform, lookOnly: false);
        // Close enough in a wide window to see the plane fly, wide enough in a tall one to keep its wings and nose in;
        // the wide shot keeps its lens but opens it too as the plane comes near, and the blend between them holds it.
        ChaseLens chaseLens = chase.SceneObject.AddComponent<ChaseLens>();
        chaseLens.Plane = plane;
        ChaseLens wideLens = wide.SceneObject.AddComponent<ChaseLens>();
        (wideLens.Plane, wideLens.WidthShare) = (plane, 0f);
        VirtualCamera crash = Shot("Crash Camera", CrashCameraPosition, null, lookOnly: true);
        crash.Transform.LookAt(CrashCameraLookAt);
        // From the crash on, the shot keeps every piece of the wreck in view, whatever the window's shape.
        framing = crash.SceneObject.AddComponent<WreckFraming>();
        framing.Wreck = plane;
        framing.ViewDirection = CrashCameraLookAt - CrashCameraPosition;
        framing.PortraitViewDirection = Steeper(framing.ViewDirection, PortraitCrashPitch);
        framing.Interface = hud;
        framing.FallenBelow = WorkbenchModel.TopHeight - FallenDepth;
        // Live from the first frame, so the level opens on the intro rather than blending into it (and let go
        // however the intro ends).
        wide.Priority = ShotPriority;

        var o = new SceneObject("Intro Timeline");
        TimelinePlayer player = o.AddComponent<TimelinePlayer>();
        player.Timeline = timeline;
        player.WrapMode = TimelineWrapMode.Hold;
        player.SetBinding(flight, plane.Transform);
        player.SetBinding(flash, materials.IntroPlane);
        // A track binds one object: one shot track per camera.
        AddShot(timeline, player, wide, 0f, WideShotEnd * flightTime);
        AddShot(timeline, player, chase, WideShotEnd * flightTime, ChaseShotEnd * flightTime);
        AddShot(timeline, player, crash, ChaseShotEnd * flightTime, length);
        player.Stopped += _ => wide.Priority = 0;
        oneMesh = o.AddComponent<FlightMesh>();
        (oneMesh.Plane, oneMesh.Intro, oneMesh.CrashTime) = (plane, player, crashTime);
        oneMesh.Apart = model.Blueprint.Propellers.ToArray();
        if (sun)
        {
            IntroShadows shadows = o.AddComponent<IntroShadows>();
            (shadows.Sun, shadows.Intro) = (sun, player);
            shadows.Cuts = [WideShotEnd * flightTime, ChaseShotEnd * flightTime];
        }
        crumple.Player = player;
        crumple.Track = dent;
        return player;
    }

    static void AddShot(TimelineAsset timeline, TimelinePlayer player, VirtualCamera camera, float from, float to)
    {
        CameraShotTrack track = timeline.AddTrack(new CameraShotTrack { Name = camera.Name });
        track.AddClip(new CameraShotClip { LivePriority = ShotPriority }, from, to - from);
        player.SetBinding(track, camera);
    }

    static VirtualCamera Shot(string name, Vec3 position, Transform? follow, bool lookOnly)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        VirtualCamera camera = o.AddComponent<VirtualCamera>();
        camera.Priority = 0;
        camera.FieldOfView = 50f;
        if (follow == null) return camera;
        camera.LookAt = follow;
        camera.LookAtDamping = 0.25f;
        if (lookOnly) return camera;
        camera.Follow = follow;
        FollowOffsetBody body = o.AddComponent<FollowOffsetBody>();
        body.FollowOffset = position;
        body.Damping = new Vec3(0.6f);
        return camera;
    }

    /// <summary><paramref name="direction"/>'s heading, looking <paramref name="pitchDegrees"/> down from level.</summary>
    static Vec3 Steeper(Vec3 direction, float pitchDegrees)
    {
        var heading = Vec3.Normalize(new Vec3(direction.X, 0f, direction.Z));
        float pitch = pitchDegrees * QuatUtil.Deg2Rad;
        return heading * MathF.Cos(pitch) - Vec3.UnitY * MathF.Sin(pitch);
    }
}
