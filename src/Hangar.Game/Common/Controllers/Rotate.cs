using Hangar.Engine;

namespace Common.Controllers;

/// <summary>Spins its object about its own forward axis (a propeller, a fan).</summary>
public sealed class Rotate : Component
{
    /// <summary>Degrees per second (0 to 360).</summary>
    [Setting] float rotateSpeed = 360f;

    Vec3 _rotationPerSecond;

    /// <summary>For the level's set-up code: the designer setting.</summary>
    public float RotateSpeed { get => rotateSpeed; set => rotateSpeed = value; }

    protected override void OnStart() => _rotationPerSecond = new Vec3(0f, 0f, 1f) * rotateSpeed;

    protected override void Update() => Transform.Rotate(_rotationPerSecond * Time.SmoothDeltaTime);
}
