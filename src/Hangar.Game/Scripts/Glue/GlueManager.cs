using Common.Controllers.Animation;
using Hangar.Engine;
using Scripts.Assembly;

namespace Scripts.Glue;

/// <summary>
/// The gluing stage: one spot at a time shows on the assembled plane, the stage's camera frames it, and while the
/// player holds a finger on it the nozzle runs its stroke. Idle until <see cref="Begin"/>; calls
/// <see cref="GameManager.CompleteGluing"/> once the last spot is glued. The every-frame work lives in
/// GlueManager_Frame.cs, the stroke in GlueManager_Stroke.cs, the plane's glide in GlueManager_Routines.cs, the getting ready in GlueManager_Setup.cs.
/// </summary>
public sealed partial class GlueManager : Component
{
    const int GluingCameraPriority = 15;
    const int CastBufferSize = 20;
    const string Instruction = Ui.InstructionTexts.Glue;

    /// <summary>
    /// The glue nozzle; hidden until the stage begins. Its scale animator, if it has one, fades it in as the stage
    /// begins and out when the stage ends.
    /// </summary>
    public Transform? GlueTransform;
    /// <summary>The glue stream, playing while glue is applied.</summary>
    public ParticleSystem? GlueParticles;
    /// <summary>Where the plane glides to while it is glued.</summary>
    public Transform? CenterTransform;
    /// <summary>The nozzle's rest pose: its position and rotation.</summary>
    public Transform? GluePivot;
    /// <summary>From a glue point to the nozzle while gluing when there is no view to hold it to.</summary>
    public Vec3 GlueActiveOffset;
    /// <summary>How the nozzle is held to the view while it glues, and how it swings in and back.</summary>
    public GlueHold Hold = new();
    /// <summary>Splatter kept on the surface under the nozzle while gluing.</summary>
    public ParticleSystem? GlueSplatterParticles;
    /// <summary>The sparkle placed on every spot; its root carries a particle system whose shape becomes the spot's mesh.</summary>
    public SceneObject? FireflyParticlesTemplate;
    /// <summary>Easing of the stroke along the spot, time 0..1 to progress 0..1.</summary>
    public Curve? GlueAnimationCurve;
    /// <summary>Layers the pointer cast and the splatter ray hit.</summary>
    public LayerMask LayerMask = LayerMask.Everything;
    public float RayMaxDistance = 100f;
    /// <summary>Radius of the pointer's sphere cast.</summary>
    public float RayThiccness = 1f;
    /// <summary>Easing of the plane's glide to the centre, time 0..1 to progress 0..1.</summary>
    public Curve? PlaneLerpCurve;
    /// <summary>Seconds the plane takes to glide to the centre; zero or less places it there at once.</summary>
    public float PlaneLerpDuration = 2f;
    /// <summary>Rate per second at which the nozzle closes on its goal.</summary>
    public float GlueTranslationSpeed = 15f;
    /// <summary>Rate per second at which the nozzle turns towards its goal rotation.</summary>
    public float GlueRotationSpeed = 15f;
    /// <summary>The gluing stage's own camera; it follows the current spot's camera.</summary>
    public VirtualCamera? VirtualCamera;
    /// <summary>Rate per second at which <see cref="CameraTarget"/> glides.</summary>
    public float CameraTargetLerpSpeed = 2f;
    /// <summary>The camera set-up's target group; its member at index 1 is set to the current spot.</summary>
    public TargetGroup? TargetGroup;
    /// <summary>A moving point that glides towards the current spot's look target.</summary>
    public Transform? CameraTarget;
    /// <summary>Each spot camera's look target.</summary>
    public CameraTarget[] Targets = Array.Empty<CameraTarget>();

    bool _started;
    bool _ended;
    TouchSubscription? _touches;
    AssemblyPlane? _plane;
    readonly List<GluePart> _parts = new();
    bool _fingerDown;
    readonly RaycastHit[] _raycastHitsCache = new RaycastHit[CastBufferSize];
    /// <summary>Steps the strokes; one for the stage, not one per press.</summary>
    RoutineHandle? _strokeDriver;
    Quat _glueTargetRotation = Quat.Identity;
    int _currentPartIndex;
    Dictionary<VirtualCamera, Transform>? _cameraTargetMap;
    Dictionary<string, Transform>? _cameraTargetByName;
    RoutineHandle? _movePlaneRoutine;
    /// <summary>A stroke is under way (down to the spot or along it), not yet finished.</summary>
    bool _stroking;
    readonly List<SceneObject> _beads = new();
    /// <summary>Each spot's bead, made hidden when the stage begins (in the spots' order), so gluing one makes nothing.</summary>
    readonly List<SceneObject?> _readyBeads = new();

    /// <summary>How many spots are glued; also the index of the spot whose turn it is.</summary>
    public int GluedCount => _currentPartIndex;
    /// <summary>The stage's spots in glue order (empty before <see cref="Begin"/>).</summary>
    public IReadOnlyList<GluePart> Parts => _parts;
    /// <summary>The spot waiting for the finger or being glued, or none before the stage and after it.</summary>
    public GluePart? CurrentPart => _started && !_ended && _currentPartIndex < _parts.Count ? _parts[_currentPartIndex] : null;
    /// <summary>A stroke or the nozzle's return after one is running.</summary>
    public bool IsGluing => _phase != StrokePhase.None;
    public bool HasEnded => _ended;

    protected override void OnEnable()
    {
        if (!_started || _ended) return;
        _touches?.Listen();
        // A routine ends with its object's deactivation; the stroke under way goes on from where it stood.
        if (_strokeDriver is not { IsRunning: true }) _strokeDriver = StartRoutine(DriveStrokes());
    }

    protected override void OnDisable() => _touches?.Stop();

    protected override void OnStart()
    {
        RememberRestAndTargets();
        // Nothing to glue yet: a bottle hanging over the bench would puzzle the player through the intro and assembly.
        if (!_started && GlueTransform) GlueTransform!.SceneObject.SetActive(false);
    }

    /// <summary>Starts the stage; called once, when assembly completes.</summary>
    public void Begin()
    {
        if (_started) return;
        _started = true;
        // Begun in the frame the component was made, before its start hook.
        if (_cameraTargetMap == null) RememberRestAndTargets();

        _plane = FindObjectOfType<AssemblyPlane>();
        if (VirtualCamera) VirtualCamera!.Priority = GluingCameraPriority;
        if (_plane)
        {
            _plane!.SceneObject.GetComponentsInChildren(_parts, includeInactive: true);
            HideSpotsByTheirOwnFlag();
            // Built now and kept for when each spot shows: a spot coming up mid-stage then makes nothing.
            foreach (GluePart part in _parts)
                if (part.GetComponent<Collider>() is { } spot) Physics.Prebuild(spot);
        }
        foreach (GluePart part in _parts) AddSparkles(part);
        _parts.Sort(GlueSpotOrder.Comparison);
        foreach (GluePart part in _parts) _readyBeads.Add(MakeBead(part));
        _beads.EnsureCapacity(_parts.Count);
        UiProgressBar()?.SetGageProgress(0f);

        _touches ??= new TouchSubscription(OnStartTouch, OnEndTouch);
        if (!_touches.Begin()) Log.Warning("GlueManager: no touch gesture component in the scene; the spots cannot be touched.");

        if (_plane && CenterTransform) _movePlaneRoutine = Running(StartRoutine(LerpPlanePosition()));

        if (GameManager.instance.SkipGluing)
        {
            End();
            return;
        }
        if (!CanPlay())
        {
            End();
            return;
        }
        PairCopiedCameras();
        WarnAboutMissingViews();
        _sight.Collect(_plane!.SceneObject, Hold.Layers);
        _strokeDriver = StartRoutine(DriveStrokes());
        ShowNozzle();
        ProceedToNextPart();
        Label? instruction = Ui.UiManager.instance.InstructionText;
        if (instruction) instruction!.Text = Instruction;
    }

    /// <summary>Brings up the spot whose turn it is: shown, touchable, framed.</summary>
    void ProceedToNextPart()
    {
        GluePart part = _parts[_currentPartIndex];
        part.SceneObject.SetActive(true);
        if (VirtualCamera && part.Camera) VirtualCamera!.Follow = part.Camera!.Transform;
        if (TargetGroup && TargetGroup!.Targets.Length >= 2 && TargetGroup.Targets[1] != null) TargetGroup.Targets[1].Target = part.Transform;
    }

    /// <summary>Marks the current spot glued and reports the stage's progress.</summary>
    void FinishGluingPart()
    {
        GluePart done = _parts[_currentPartIndex];
        done.Glued = true;
        _stroking = false;
        LeaveBead(done, _currentPartIndex);
        _currentPartIndex++;
        UiProgressBar()?.SetGageProgress((float)_currentPartIndex / _parts.Count);
    }

    /// <summary>
    /// The finished joint keeps a bead of glue in sight until the stage ends: the spot's own look, on an object of
    /// its own (the spot stays hidden, so nothing takes it for a spot still to glue).
    /// </summary>
    void LeaveBead(GluePart done, int index)
    {
        if (index >= _readyBeads.Count || _readyBeads[index] is not { } bead || !bead) return;
        bead.Transform.SetLocalPositionAndRotation(done.Transform.LocalPosition, done.Transform.LocalRotation);
        bead.Transform.LocalScale = done.Transform.LocalScale;
        bead.SetActive(true);
        _beads.Add(bead);
    }

    /// <summary>The spot's bead, hidden until the spot is glued; none for a spot with no look of its own.</summary>
    static SceneObject? MakeBead(GluePart spot)
    {
        if (spot.GetComponent<MeshFilter>() is not { SharedMesh: { } mesh } || spot.GetComponent<MeshRenderer>() is not { } look) return null;
        var bead = new SceneObject(spot.Name + " Bead", spot.Transform.Parent);
        bead.SetActive(false);
        bead.AddComponent<MeshFilter>().SharedMesh = mesh;
        MeshRenderer renderer = bead.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = look.SharedMaterials;
        renderer.CastShadows = false;
        return bead;
    }

    /// <summary>The beads left on finished joints.</summary>
    public IReadOnlyList<SceneObject> Beads => _beads;

    int GetRemainingPartsCount()
    {
        int remaining = 0;
        foreach (GluePart part in _parts)
            if (!part.Glued) remaining++;
        return remaining;
    }

    void TryEndGluing()
    {
        if (GetRemainingPartsCount() == 0) End();
    }

    void End()
    {
        if (_ended) return;
        _ended = true;
        GameManager.instance.CompleteGluing();
        Enabled = false;
        FadeOutNozzle();
        StopGlue();
        StopStroke();
        StopRoutine(_strokeDriver);
        _strokeDriver = null;
        foreach (GluePart part in _parts)
            if (part) Destroy(part.SceneObject);
        foreach (SceneObject? bead in _readyBeads)
            if (bead) Destroy(bead);
        if (GlueSplatterParticles) GlueSplatterParticles!.Clear(withChildren: true);
        StopRoutine(_movePlaneRoutine);
        _movePlaneRoutine = null;
    }

    void ShowNozzle()
    {
        SceneObject nozzle = GlueTransform!.SceneObject;
        nozzle.SetActive(true);
        if (nozzle.GetComponent<ScaleAnimator>() is { } fade) fade.FadeIn(1f);
    }

    void FadeOutNozzle()
    {
        // Never shown (skipped, or nothing to glue): nothing to fade.
        if (GlueTransform && !GlueTransform!.SceneObject.ActiveInHierarchy) return;
        ScaleAnimator? fade = GlueTransform ? GlueTransform!.GetComponent<ScaleAnimator>() : null;
        if (fade) fade!.FadeOut();
        else if (GlueTransform) GlueTransform!.SceneObject.SetActive(false);
    }

    static Ui.UiProgressBar? UiProgressBar()
    {
        Ui.UiProgressBar? bar = Ui.UiManager.instance.ProgressBar;
        return bar ? bar : null;
    }

    // A routine that finished inside its first step leaves no handle behind.
    static RoutineHandle? Running(RoutineHandle handle) => handle.IsRunning ? handle : null;
}
