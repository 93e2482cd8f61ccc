using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// The model's engine heard in the intro: on the flying plane, its loop's pitch and loudness follow how fast the plane
/// goes. The intro starts and stops it (the crash cuts it).
/// </summary>
public sealed class EngineDrone : Component
{
    /// <summary>Speed (units a second) at which the engine sounds as made; slower is lower, faster higher.</summary>
    public float CruiseSpeed = 9f;
    public float Volume = 0.55f;

    SoundLoop _loop;
    Vec3 _lastPosition;
    float _speed;

    public bool IsRunning => _loop.IsValid;

    public void StartDrone()
    {
        if (_loop.IsValid) return;
        _lastPosition = Transform.Position;
        _speed = CruiseSpeed;
        _loop = GameAudio.StartLoop(SoundSlot.EngineDrone, Volume);
    }

    public void StopDrone()
    {
        GameAudio.StopLoop(_loop);
        _loop = default;
    }

    protected override void Update()
    {
        if (!_loop.IsValid) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        Vec3 position = Transform.Position;
        float measured = (position - _lastPosition).Length() / dt;
        _lastPosition = position;
        // Smoothed over a few frames: a frame's step jitters, an engine's note does not.
        _speed += (measured - _speed) * MathF.Min(1f, dt * 5f);
        float t = System.Math.Clamp(_speed / CruiseSpeed, 0f, 1.6f);
        GameAudio.SetLoop(_loop, Volume * (0.6f + 0.4f * MathF.Min(1f, t)), 0.7f + 0.3f * t);
    }

    protected override void OnDestroy() => StopDrone();
}
