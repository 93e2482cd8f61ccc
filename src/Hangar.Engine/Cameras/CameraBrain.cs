namespace Hangar.Engine;

/// <summary>
/// Sits on the main camera and moves it to the live virtual camera each frame, after every late hook. When the live
/// camera changes it blends from where the view was to the new camera over <see cref="DefaultBlend"/>.
/// The first live camera of a scene is cut to.
/// </summary>
public sealed class CameraBrain : Component
{
    public CameraBlendDefinition DefaultBlend = new(CameraBlendStyle.EaseInOut, 1f);

    /// <summary>Blend in unscaled time, so a paused game still finishes its camera moves.</summary>
    public bool IgnoreTimeScale;

    VirtualCamera? _live;
    VirtualCamera? _blendFrom;
    CameraState _blendFromState;
    CameraBlendDefinition _blend;
    float _blendElapsed;
    bool _blending;
    bool _hasOutput;
    CameraState _output;
    Camera? _camera;
    float _shakeAmplitude, _shakeDuration, _shakeElapsed;

    // Two unrelated rates per axis, in radians a second, so the shake never settles into a visible rhythm.
    const float ShakeRateX = 71f, ShakeRateY = 89f, ShakeRateX2 = 43f, ShakeRateY2 = 37f;

    /// <summary>The camera the brain shows, or blends into.</summary>
    public VirtualCamera? ActiveVirtualCamera => _live;

    public bool IsBlending => _blending;

    /// <summary>The camera being blended away from; none when not blending or when that was a blend itself.</summary>
    public VirtualCamera? OutgoingCamera => _blending ? _blendFrom : null;

    /// <summary>Eased weight of the incoming camera in the running blend; 1 when not blending.</summary>
    public float BlendWeight => _blending ? _blend.Ease(_blendElapsed / _blend.Duration) : 1f;

    /// <summary>What was last applied to the camera, without any shake.</summary>
    public CameraState Output => _output;

    public bool IsShaking => _shakeElapsed < _shakeDuration;

    /// <summary>
    /// Shakes the view across the screen for <paramref name="duration"/> seconds, up to <paramref name="amplitude"/>
    /// world units at first and fading to none, as an impact does. The virtual cameras stay where they are, and a
    /// blend starts from the view without the shake.
    /// </summary>
    public void Shake(float amplitude, float duration)
    {
        if (!(duration > 0f) || !(amplitude > 0f)) return;
        _shakeAmplitude = amplitude;
        _shakeDuration = duration;
        _shakeElapsed = 0f;
    }

    protected internal override void OnEnable() => SceneObject.Scene.World.GetSystem<CameraSystem>().Add(this);
    protected internal override void OnDisable() => SceneObject.Scene.World.TryGetSystem<CameraSystem>()?.Remove(this);

    internal bool Shows(VirtualCamera camera) =>
        ReferenceEquals(_live, camera) || (_blending && ReferenceEquals(_blendFrom, camera));

    internal void Place(VirtualCamera? top)
    {
        Clock clock = SceneObject.Scene.World.Clock;
        float dt = IgnoreTimeScale ? clock.UnscaledDeltaTime : clock.DeltaTime;
        if (!ReferenceEquals(top, _live)) Switch(top);
        if (_live == null) return;

        CameraState state = _live.State;
        if (_blending)
        {
            _blendElapsed += dt;
            if (_blendFrom != null && _blendFrom.IsActiveAndEnabled) _blendFromState = _blendFrom.State;
            state = CameraState.Lerp(_blendFromState, state, _blend.Ease(_blendElapsed / _blend.Duration));
            // A little slack so a blend of whole frames ends on its last frame despite float sums.
            if (_blendElapsed >= _blend.Duration - 1e-4f) { _blending = false; _blendFrom = null; }
        }
        Apply(state, ShakeOffset(state.Rotation, dt));
    }

    Vec3 ShakeOffset(Quat rotation, float dt)
    {
        if (!IsShaking) return Vec3.Zero;
        _shakeElapsed += dt;
        float left = 1f - System.Math.Min(1f, _shakeElapsed / _shakeDuration);
        float t = _shakeElapsed, size = _shakeAmplitude * left * left;
        var across = new Vec3(
            0.7f * MathF.Sin(ShakeRateX * t) + 0.3f * MathF.Sin(ShakeRateX2 * t + 1.1f),
            0.7f * MathF.Sin(ShakeRateY * t + 0.6f) + 0.3f * MathF.Sin(ShakeRateY2 * t + 2.3f),
            0f);
        return Vec3.Transform(across * size, rotation);
    }

    void Switch(VirtualCamera? next)
    {
        VirtualCamera? previous = _live;
        _live = next;
        if (next == null || !_hasOutput || DefaultBlend.IsCut)
        {
            _blending = false;
            _blendFrom = null;
            return;
        }
        // From the view as it is now: the outgoing camera keeps moving during the blend, but a blend interrupted
        // half way starts from where it had got to.
        _blendFrom = _blending || previous == null || !previous.IsActiveAndEnabled ? null : previous;
        _blendFromState = _output;
        _blend = DefaultBlend;
        _blendElapsed = 0f;
        _blending = true;
    }

    void Apply(CameraState state, Vec3 shake = default)
    {
        _output = state;
        _hasOutput = true;
        Transform.SetPositionAndRotation(state.Position + shake, state.Rotation);
        if (_camera == null) _camera = GetComponent<Camera>();
        if (_camera != null) _camera.FieldOfView = state.FieldOfView;
    }
}
