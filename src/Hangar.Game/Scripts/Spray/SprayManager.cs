using Assets.Scripts;
using Assets.Scripts.Spray;
using Common.Controllers;
using Hangar.Engine;
using Scripts.Assembly;
using Ui;

namespace Scripts.Spray;

/// <summary>
/// The spray stage, the last build stage: the player picks a colour and holds a finger on the plane; the can hovers
/// off the surface under the finger and the parts under it are painted per vertex by jobs, waited for late in the
/// same frame. A touch that begins off the plane turns the swipe camera instead. When enough is painted the finish
/// button shows; pressing it ends the stage. Idle until the build-step driver calls <see cref="Begin"/>.
/// </summary>
public sealed partial class SprayManager : SingletonBehaviour<SprayManager>
{
    public const float DefaultRequiredPaintPercentage = 0.66f;
    public const float DefaultStrength = 0.5f;
    public const float DefaultRayMaxDistance = 100f;
    public const float DefaultRayThiccness = 1f;
    public const float DefaultSprayRadius = 2f;
    public const float DefaultPlaneLerpDuration = 1f;
    public const float DefaultSprayLerpSpeed = 5f;
    public const float DefaultSprayTimeout = 0.5f;
    public const string InstructionText = Ui.InstructionTexts.Spray;
    /// <summary>How far off the surface the can hovers, in world units along the surface normal.</summary>
    const float SprayHoverDistance = 1.5f;
    /// <summary>The unit of <see cref="PressTolerance"/>: pixels of a screen this high.</summary>
    const float ToleranceScreenHeight = 1280f;
    /// <summary>How many rays round the press look for the plane when the press itself just misses it.</summary>
    const int ToleranceRays = 8;
    /// <summary>The mist is always drawn this opaque, whatever the paint colour's alpha.</summary>
    const float ParticleAlpha = 0.9f;
    const int RaycastHitBufferSize = 20;
    /// <summary>Degrees per second the finished plane turns on its stand.</summary>
    const float EndingSpinSpeed = 20f;

    /// <summary>Coverage goal, a fraction of 0..1; the goal test compares the gauge value with it (see UpdateProgress).</summary>
    public float RequiredPaintPercentage = DefaultRequiredPaintPercentage;
    /// <summary>Paint strength per second of one dab.</summary>
    public float Strength = DefaultStrength;
    public LayerMask LayerMask;
    public float RayMaxDistance = DefaultRayMaxDistance;
    /// <summary>Radius of the pointer sphere casts.</summary>
    public float RayThiccness = DefaultRayThiccness;
    /// <summary>Put into every paintable part's paint slot when the stage begins; shows the vertex colours.</summary>
    public Material? PaintMaterial;
    /// <summary>Radius of one dab, in the painted part's own units.</summary>
    public float SprayRadius = DefaultSprayRadius;
    public Rgba TargetColor = new(0f, 0f, 1f, 1f);
    /// <summary>Where the plane is lifted to, from the camera controller's object.</summary>
    public Vec3 PlaneOffset = new(0f, 5f, 0f);
    public Curve? PlaneLerpCurve;
    public float PlaneLerpDuration = DefaultPlaneLerpDuration;
    public CameraController? CameraController;
    /// <summary>The can's collision probe; the stage itself never asks it.</summary>
    public SprayController? SprayController;
    /// <summary>The spray can. Its forward axis is turned away from the surface, towards where the can hovers.</summary>
    public Transform? SprayTransform;
    public ParticleSystem? SprayParticles;
    public float SprayPositionLerpSpeed = DefaultSprayLerpSpeed;
    public float SprayRotationLerpSpeed = DefaultSprayLerpSpeed;
    /// <summary>Seconds after the last hit on the plane before a can no longer spraying goes back to rest.</summary>
    public float SprayTimeout = DefaultSprayTimeout;
    /// <summary>
    /// A press this close to the plane (pixels of a 1280-high screen) counts as on it and sprays: a sweep begun just
    /// off a wing's thin edge paints rather than turning the view.
    /// </summary>
    public float PressTolerance = 14f;

    readonly RaycastHit[] _raycastHitsCache = new RaycastHit[RaycastHitBufferSize];
    int _raycastHits;
    bool _started;
    bool _fingerDown;
    bool _touchedPlane;
    readonly List<SprayablePart> _sprayableParts = new();
    AssemblyPlane? _plane;
    RoutineHandle? _planeLerpRoutine;
    Vec3 _initialSprayPosition;
    Quat _initialSprayRotation;
    Vec3 _targetSprayPosition;
    Quat _targetSprayRotation;
    // The lowest finite double, so the timeout counts as passed until the first spray. Double game time, as every
    // game timer: a float one steps by whole seconds after a few months of play.
    double _lastSprayTime = double.MinValue;
    bool _completed;
    Vec3 _initialPlanePosition;
    DabCadence _cadence;
    /// <summary>Where the stroke's last dab landed (world space); none at a stroke's start.</summary>
    Vec3? _lastDab;
    TouchSubscription? _touches;

    /// <summary>The current touch began on the plane and still lasts.</summary>
    public bool IsSpraying => _fingerDown && _touchedPlane;
    /// <summary>The coverage goal has been reached and the finish button shown.</summary>
    public bool IsCompleted => _completed;
    public bool IsStarted => _started;

    public void Begin()
    {
        if (_started)
        {
            Log.Warning("SprayManager: the spray stage has already begun.");
            return;
        }
        _started = true;
        _plane = FindObjectOfType<AssemblyPlane>();
        if (_plane == null)
        {
            Log.Warning("SprayManager: no assembly plane in the scene; there is nothing to paint.");
            return;
        }
        _initialPlanePosition = _plane.Transform.Position;

        UiColorPicker? picker = FindObjectOfType<UiColorPicker>(includeInactive: true);
        if (picker) picker!.SceneObject.SetActive(true);

        if (SprayTransform)
        {
            _targetSprayPosition = _initialSprayPosition = SprayTransform!.Position;
            _targetSprayRotation = _initialSprayRotation = SprayTransform.Rotation;
        }

        SetColor(TargetColor);

        _touches ??= new TouchSubscription(OnStartTouch, OnEndTouch);
        if (!_touches.Begin()) Log.Warning("SprayManager: no touch gesture in the scene; the plane cannot be sprayed.");

        _sprayableParts.Clear();
        _sprayableParts.AddRange(_plane.GetComponentsInChildren<SprayablePart>());

        UiManager.instance.ProgressBar?.SetGageProgress(0f);

        PrepareRecords();

        if (CameraController)
        {
            CameraController!.Enabled = true;
            CameraController.ActivateCamera();
        }

        _planeLerpRoutine = StartRoutine(LerpPlaneToAir());

        Label? instruction = UiManager.instance.InstructionText;
        if (instruction) instruction!.Text = InstructionText;
    }

    /// <summary>Makes <paramref name="color"/> the paint colour and tints the mist with it.</summary>
    public void SetColor(Rgba color)
    {
        TargetColor = color;
        if (SprayParticles) SprayParticles!.StartColor = color.WithAlpha(ParticleAlpha);
    }

    /// <summary>Ends the stage: the plane goes back down and spins, and the ending shows. Bound to the finish button.</summary>
    public void End()
    {
        if (!_started || !Enabled)
        {
            Log.Warning("SprayManager: End without a running spray stage; ignored.");
            return;
        }
        UiColorPicker? picker = FindObjectOfType<UiColorPicker>(includeInactive: true);
        if (picker) picker!.SceneObject.SetActive(false);

        if (_planeLerpRoutine != null) StopRoutine(_planeLerpRoutine);
        _planeLerpRoutine = StartRoutine(LerpPlaneToGround());

        if (_plane) _plane!.AddComponent<Rotator>().Speed = EndingSpinSpeed;

        GameManager.instance.CompleteSpray();

        if (SprayTransform) SprayTransform!.SceneObject.SetActive(false);

        Enabled = false;
    }

    void OnStartTouch(Vec2 obj)
    {
        _fingerDown = true;
        _cadence.Reset();
        _lastDab = null;
        _touchedPlane = DoRaycast(out _) || NearThePlane(Input.PointerPosition);
        if (!_touchedPlane && CameraController) CameraController!.EnableSwipe = true;
    }

    void OnEndTouch(Vec2 obj)
    {
        // The can goes back to its rest as soon as the finger lifts, not left hanging where the stroke ended.
        if (_touchedPlane) ReturnCanToRest();
        _fingerDown = false;
        _touchedPlane = false;
        if (CameraController) CameraController!.EnableSwipe = false;
    }

    void ReturnCanToRest()
    {
        _targetSprayPosition = _initialSprayPosition;
        _targetSprayRotation = _initialSprayRotation;
    }

    /// <summary>Whether the plane lies within <see cref="PressTolerance"/> of <paramref name="screen"/>, tried on a ring of rays.</summary>
    bool NearThePlane(Vec2 screen)
    {
        Camera? camera = Camera.Main;
        if (camera == null || !(PressTolerance > 0f)) return false;
        float radius = PressTolerance * Screen.Height / ToleranceScreenHeight;
        for (int i = 0; i < ToleranceRays; i++)
        {
            float angle = 2f * MathF.PI * i / ToleranceRays;
            Ray ray = camera.ScreenPointToRay(screen + new Vec2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
            if (Physics.Raycast(ray, out RaycastHit hit, RayMaxDistance, LayerMask) && IsPaintable(hit)) return true;
        }
        return false;
    }

    protected override void Update()
    {
        if (!_started) return;
        bool spraying = IsSpraying;
        if (SprayParticles && SprayParticles!.IsPlaying != _fingerDown)
        {
            if (spraying) SprayParticles.Play(withChildren: true);
            else SprayParticles.Stop(withChildren: true);
        }

        if (spraying) SphereCastScreenPosition();
        else if (Time.GameTimeAsDouble - _lastSprayTime > SprayTimeout) ReturnCanToRest();

        if (!SprayTransform) return;
        float dt = Time.DeltaTime;
        Vec3 position = SprayTransform!.Position;
        SprayTransform.Position = position + (_targetSprayPosition - position) * System.Math.Clamp(dt * SprayPositionLerpSpeed, 0f, 1f);
        SprayTransform.Rotation = QuatUtil.Nlerp(SprayTransform.Rotation, _targetSprayRotation, System.Math.Clamp(dt * SprayRotationLerpSpeed, 0f, 1f));
    }

    bool DoRaycast(out RaycastHit raycastHit)
    {
        raycastHit = default;
        return TryPointerRay(out Ray ray)
            && Physics.Raycast(ray, out raycastHit, RayMaxDistance, LayerMask)
            && IsPaintable(raycastHit);
    }

    bool DoSphereCast(out RaycastHit raycastHit)
    {
        raycastHit = default;
        return TryPointerRay(out Ray ray)
            && Physics.SphereCast(ray, RayThiccness, out raycastHit, RayMaxDistance, LayerMask)
            && IsPaintable(raycastHit);
    }

    static bool TryPointerRay(out Ray ray)
    {
        Camera? camera = Camera.Main;
        if (camera == null)
        {
            ray = default;
            return false;
        }
        ray = camera.ScreenPointToRay(Input.PointerPosition);
        return true;
    }

    static bool IsPaintable(in RaycastHit hit) => hit.Collider is { } collider && collider.SceneObject.GetComponent<SprayablePart>() != null;

    void SphereCastScreenPosition()
    {
        if (!DoRaycast(out RaycastHit rayHit))
        {
            // Time off the plane paints nothing, as it never did: it is not carried onto the plane, nor is the path.
            _cadence.Reset();
            _lastDab = null;
            return;
        }
        _lastSprayTime = Time.GameTimeAsDouble;

        _raycastHits = _cadence.Gather(Time.DeltaTime, out float step) && TryPointerRay(out Ray ray)
            ? Physics.SphereCastNonAlloc(ray, RayThiccness, _raycastHitsCache, RayMaxDistance, LayerMask)
            : 0;
        for (int i = 0; i < _raycastHits; i++)
        {
            Collider? collider = _raycastHitsCache[i].Collider;
            if (collider == null) continue;
            SprayablePart? part = collider.SceneObject.GetComponent<SprayablePart>();
            if (part == null || !_sprayDataMap.TryGetValue(part, out SprayData? record) || record.Dirty) continue;
            PaintMesh(rayHit.Point, _lastDab, part, step);
        }
        if (_raycastHits > 0) _lastDab = rayHit.Point;

        if (!DoSphereCast(out RaycastHit sphereHit)) return;
        _targetSprayPosition = sphereHit.Point + sphereHit.Normal * SprayHoverDistance;
        Vec3 away = SprayTransform ? SprayTransform!.Position - rayHit.Point : sphereHit.Normal;
        if (away.LengthSquared() > 1e-12f) _targetSprayRotation = QuatUtil.LookRotation(Vec3.Normalize(away), Vec3.UnitY);
    }
}
