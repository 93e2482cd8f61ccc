using Hangar.Engine;

namespace Scripts.Glue;

// The every-frame work and the touch handling: the finger finds the spot, the nozzle drifts home when the finger
// is up, a lifted finger cancels a stroke.
public sealed partial class GlueManager
{
    /// <summary>The splatter rides this far off the surface under the nozzle, towards the eye.</summary>
    const float SplatterLift = 0.2f;

    protected override void Update()
    {
        if (!_started) return;
        float dt = Time.DeltaTime;
        Transform nozzle = GlueTransform!;
        Transform pivot = GluePivot!;

        if (_fingerDown) SphereCastScreenPosition();
        else nozzle.Position = Vec3.Lerp(nozzle.Position, pivot.Position, Rate(GlueTranslationSpeed, dt));
        // At rest it keeps to the whole rest pose, which may turn with the view (the level parks it on screen).
        if (!_fingerDown && _phase == StrokePhase.None) _glueTargetRotation = pivot.Rotation;

        if (_phase != StrokePhase.None)
        {
            // The tip stands off the joint towards the eye, so the glue lands where the eye sees past the spout: on
            // the joint. Down the bottle's axis it would land beyond it, or miss the plane.
            Vec3 down = GlueHold.TryGetView(VirtualCamera, out Vec3 eye, out _) && Vec3.DistanceSquared(nozzle.Position, eye) > 1e-8f
                ? Vec3.Normalize(nozzle.Position - eye)
                : Vec3.Transform(Vec3.UnitY, nozzle.Rotation);
            if (GlueSplatterParticles && Physics.Raycast(new Ray(nozzle.Position, down), out RaycastHit hit, RayMaxDistance, LayerMask))
                GlueSplatterParticles!.Transform.Position = hit.Point - down * SplatterLift;
            if (!_fingerDown) CancelGluing();
        }

        nozzle.Rotation = QuatUtil.Nlerp(nozzle.Rotation, _glueTargetRotation, GlueRotationSpeed * dt);
        GlideCameraTarget(dt);
    }

    void GlideCameraTarget(float dt)
    {
        if (!CameraTarget || _currentPartIndex >= _parts.Count) return;
        VirtualCamera? spotCamera = _parts[_currentPartIndex].Camera;
        if (!spotCamera || !_cameraTargetMap!.TryGetValue(spotCamera!, out Transform? goal) || !goal) return;
        CameraTarget!.Position = Vec3.Lerp(CameraTarget.Position, goal.Position, Rate(CameraTargetLerpSpeed, dt));
    }

    // The press answers at once, in its own frame: the nozzle starts moving in even if the finger lifts straight away.
    void OnStartTouch(Vec2 position)
    {
        _fingerDown = true;
        if (_started && !_ended) SphereCastScreenPosition();
    }

    void OnEndTouch(Vec2 position) => _fingerDown = false;

    /// <summary>Whether a press at <paramref name="screen"/> would start gluing a spot (the desktop shows a hand there).</summary>
    public bool CanGlueAt(Vec2 screen)
    {
        Camera? camera = Camera.Main;
        if (!_started || _ended || IsGluing || !camera) return false;
        int hits = Physics.SphereCastNonAlloc(camera!.ScreenPointToRay(screen), RayThiccness, _raycastHitsCache, RayMaxDistance, LayerMask);
        for (int i = 0; i < hits; i++)
        {
            GluePart? part = _raycastHitsCache[i].Collider?.GetComponent<GluePart>();
            if (part && !part!.Glued && part.SceneObject.ActiveSelf) return true;
        }
        return false;
    }

    void SphereCastScreenPosition()
    {
        Camera? camera = Camera.Main;
        if (!camera) return;
        Ray ray = camera!.ScreenPointToRay(Input.PointerPosition);
        int hits = Physics.SphereCastNonAlloc(ray, RayThiccness, _raycastHitsCache, RayMaxDistance, LayerMask);
        for (int i = 0; i < hits; i++)
        {
            GluePart? part = _raycastHitsCache[i].Collider?.GetComponent<GluePart>();
            if (part && !part!.Glued && part.SceneObject.ActiveSelf) GluePart(part);
        }
    }

    /// <summary>Starts the stroke on a spot the finger touched.</summary>
    void GluePart(GluePart part)
    {
        bool last = GetRemainingPartsCount() + (part.Glued ? 1 : 0) == 1;
        part.SceneObject.SetActive(false);
        _stroking = true;
        BeginStroke(part, last);
    }

    /// <summary>The finger lifted before the stroke was done (or during the nozzle's return): the spot comes back.</summary>
    void CancelGluing()
    {
        StopStroke();
        StopGlue();
        _glueTargetRotation = GluePivot!.Rotation;
        GluePart spot = _parts[_currentPartIndex];
        spot.SceneObject.SetActive(true);
        if (_stroking) SayHoldToGlue(spot);
        _stroking = false;
    }

    /// <summary>A press let go before its stroke was done: a word by the spot says how.</summary>
    static void SayHoldToGlue(GluePart spot)
    {
        Ui.UiNotice? notice = Ui.UiManager.instance.Notice;
        Camera? camera = Camera.Main;
        if (!notice || !camera) return;
        Vec3 at = camera!.WorldToScreenPoint(spot.Transform.Position);
        notice!.Show(Ui.InstructionTexts.HoldToGlue, new Vec2(at.X, at.Y));
    }

    /// <summary>The fraction of a remaining gap closed this frame by a rate per second.</summary>
    static float Rate(float perSecond, float dt) => System.Math.Clamp(perSecond * dt, 0f, 1f);
}
