using Hangar.Engine;

namespace Scripts.Assembly;

/// <summary>
/// The dragged copy of a part dropped on a slot not its own: it shakes its head (side to side across the view), then
/// flies back to where the loose part lies in the tray and goes, and <see cref="Arrived"/> hears of it.
/// </summary>
public sealed class PartCopyReturn : Component
{
    public const float ShakeSeconds = 0.32f;
    public const float FlySeconds = 0.3f;
    /// <summary>World units of the shake's swing at first.</summary>
    const float ShakeSize = 0.12f;
    /// <summary>Radians a second: about five swings in the shake.</summary>
    const float ShakeRate = 48f;

    Vec3 _from, _across, _to;
    Quat _fromRotation, _toRotation;
    float _time;
    Action? _arrived;

    /// <summary>Starts the answer: <paramref name="across"/> is the screen's sideways direction in the world.</summary>
    public void Begin(Vec3 across, Vec3 to, Quat toRotation, Action arrived)
    {
        _from = Transform.Position;
        _fromRotation = Transform.Rotation;
        _across = across.LengthSquared() > 1e-8f ? Vec3.Normalize(across) : Vec3.UnitX;
        _to = to;
        _toRotation = toRotation;
        _arrived = arrived;
        _time = 0f;
    }

    protected override void Update()
    {
        _time += Time.DeltaTime;
        if (_time < ShakeSeconds)
        {
            float fade = 1f - _time / ShakeSeconds;
            Transform.Position = _from + _across * (MathF.Sin(_time * ShakeRate) * ShakeSize * fade);
            return;
        }
        float t = Math.Min(1f, (_time - ShakeSeconds) / FlySeconds);
        float eased = t * t * (3f - 2f * t);
        Transform.SetPositionAndRotation(Vec3.Lerp(_from, _to, eased), Quat.Slerp(_fromRotation, _toRotation, eased));
        if (t < 1f) return;
        Action? arrived = _arrived;
        _arrived = null;
        Destroy(SceneObject);
        arrived?.Invoke();
    }
}
