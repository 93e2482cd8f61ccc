using Hangar.Engine;

namespace Scripts.Assembly;

/// <summary>
/// The assembly stage. At creation it copies the scene plane into the ghost plane, whose parts are the slots; when
/// the stage begins the player drags a highlighted copy of each loose part into its own slot. Preparation lives in
/// <c>AssemblyManager_Ghost.cs</c>, picking and dragging in <c>AssemblyManager_Dragging.cs</c>, assembling in
/// <c>AssemblyManager_Assembling.cs</c>.
/// </summary>
public sealed partial class AssemblyManager : Component
{
    /// <summary>Priority that makes the assembly camera live over the intro's.</summary>
    public const int LiveCameraPriority = 11;
    public const string InstructionText = Ui.InstructionTexts.Assembly;
    /// <summary>
    /// The unit of <see cref="GrabbedPartScreenOffset"/>: pixels of a screen this high. The offset is kept as a
    /// fraction of the window's height, so the copy floats the same distance above the pointer in the scene on
    /// any window size and after a resize.
    /// </summary>
    public const float ReferenceScreenHeight = 1920f;
    const int SnapHitCapacity = 20;
    /// <summary>The pick cast's radius: fixed, whatever <see cref="RayThiccness"/> is.</summary>
    const float PickRadius = 1f;
    /// <summary>How far the dragged copy floats off the surface under the pointer, back towards the camera.</summary>
    const float DragLift = 2f;
    const float SnappedSpeedFactor = 2f;
    /// <summary>Seconds of the copy's pop as it snaps into a slot.</summary>
    const float SnapPopDuration = 0.22f;
    /// <summary>How much bigger the copy grows at the height of its snap pop.</summary>
    const float SnapPopAmount = 0.14f;
    const int SnapSparkleCount = 24;

    /// <summary>The scene plane: copied at creation, destroyed when the stage begins.</summary>
    public SceneObject? PlaneInstance;
    public VirtualCamera? VirtualCamera;
    /// <summary>Centre of the box of loose parts (layout only).</summary>
    public Transform? BoxContainerOrigin;
    /// <summary>Replaces every material slot of the ghost plane.</summary>
    public Material? PlaneGhostMaterial;
    /// <summary>Every material slot of the copy that follows the pointer.</summary>
    public Material? SelectedPartMaterial;
    /// <summary>Layers of the loose parts, for picking.</summary>
    public LayerMask SelectionLayerMask;
    /// <summary>Layers the drag and snap casts hit: the ghost plane's parts, and whatever the copy may glide over.</summary>
    public LayerMask CollisionLayerMask;
    /// <summary>
    /// The slots' colliders follow their meshes exactly (non-convex) rather than their convex hulls. Exact costs far
    /// more: a sphere cast through the plane's triangles takes milliseconds where its hulls take microseconds.
    /// </summary>
    public bool ExactSlotColliders = true;
    public float RayMaxDistance = 100f;
    /// <summary>Radius of the drag and snap casts.</summary>
    public float RayThiccness = 1f;
    /// <summary>
    /// Where the dragged copy floats relative to the pointer, in pixels of a <see cref="ReferenceScreenHeight"/>-high
    /// screen; turned into a fraction of the screen height at creation.
    /// </summary>
    public Vec2 GrabbedPartScreenOffset = new(0f, 50f);
    /// <summary>Width (x) and depth (y) of the box of loose parts (layout only).</summary>
    public Vec2 Spread;
    /// <summary>Rate per second at which the dragged copy closes on its target.</summary>
    public float SelectedPartSpeed = 15f;
    /// <summary>Rate per second at which the dragged copy turns to its target.</summary>
    public float SelectedPartRotationSpeed = 15f;
    /// <summary>Parent of the loose parts.</summary>
    public Transform? PresetPartsTransform;
    /// <summary>Seconds of game time before the drag hint shows.</summary>
    public float TutorialDelay = 1.5f;
    /// <summary>Optional burst played on a part as it is assembled into its slot.</summary>
    public ParticleSystem? SnapSparkles;

    Vec3 _targetPosition;
    Quat _targetRotation;
    readonly List<AssemblyPlanePart> _assemblyPlaneParts = new();
    readonly List<GhostPlanePart> _ghostPlaneParts = new();
    AssemblyPlanePart? _selectedPart;
    SceneObject? _planeCopy;
    SceneObject? _selectedPartGhost;
    bool _isSwiping;
    readonly Dictionary<string, Quat> _initialRotationMap = new(StringComparer.Ordinal);
    readonly RaycastHit[] _raycastHitsCache = new RaycastHit[SnapHitCapacity];
    bool _isSnapped;
    GhostPlanePart? _snappedPart;
    int _totalParts;
    TouchSubscription? _touches;
    /// <summary>The slot whose ghost look is hidden under the snapped copy, so the two never show through each other.</summary>
    MeshRenderer? _hiddenSlot;
    Vec3 _copyScale = Vec3.One;
    float _popTime = SnapPopDuration;

    /// <summary>The ghost plane's root, once made.</summary>
    public SceneObject? PlaneCopy => _planeCopy;
    /// <summary>The copy that follows the pointer, while a part is dragged.</summary>
    public SceneObject? SelectedPartGhost => _selectedPartGhost;
    public AssemblyPlanePart? SelectedPart => _selectedPart;
    /// <summary>The pointer is over the dragged part's own slot.</summary>
    public bool IsSnapped => _isSnapped;
    public int TotalParts => _totalParts;
    public int LoosePartsLeft => _assemblyPlaneParts.Count;

    protected override void OnCreate()
    {
        ClonePlane();
        GrabbedPartScreenOffset /= ReferenceScreenHeight;
    }

    // Destroyed when its stage ends: its touch handlers would go on casting rays through gluing and spraying.
    protected override void OnEnable() => _touches?.Listen();

    protected override void OnDisable() => _touches?.Stop();

    protected override void OnDestroy()
    {
        DestroyHandCopies();
        ReleaseSlotStandIns();
    }

    /// <summary>
    /// The ghost's slots take over from their stand-ins for the stages after (gluing and spraying cast at them): as the
    /// stage hands over, so their hulls are built in the frame the next stage begins in.
    /// </summary>
    void ReleaseSlotStandIns()
    {
        if (!_planeCopy || _planeCopy!.GetComponent<FullSizeSlotsDuringFade>() is not { } standIns) return;
        standIns.Release();
        Destroy(standIns);
    }

    protected override void Update()
    {
        if (_isSwiping) SphereCastScreenPosition();
        else _isSnapped = false;
        PulseSlotHint();

        if (_selectedPartGhost == null) return;
        float m = _isSnapped ? SnappedSpeedFactor : 1f;
        float dt = Time.DeltaTime;
        Transform copy = _selectedPartGhost.Transform;
        Vec3 p = copy.Position;
        Quat r = copy.Rotation;
        p += (_targetPosition - p) * Math.Clamp(m * dt * SelectedPartSpeed, 0f, 1f);
        r = QuatUtil.Nlerp(r, _targetRotation, Math.Clamp(m * dt * SelectedPartRotationSpeed, 0f, 1f));
        copy.SetPositionAndRotation(p, r);
        if (_popTime < SnapPopDuration)
        {
            _popTime += dt;
            float pop = _popTime < SnapPopDuration ? MathF.Sin(MathF.PI * _popTime / SnapPopDuration) : 0f;
            copy.LocalScale = _copyScale * (1f + SnapPopAmount * pop);
        }
    }
}
