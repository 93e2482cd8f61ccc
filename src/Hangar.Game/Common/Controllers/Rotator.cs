using Hangar.Engine;

namespace Common.Controllers;

/// <summary>Turns its object about the world's vertical axis.</summary>
public sealed class Rotator : Component
{
    /// <summary>Degrees per second.</summary>
    public float Speed = 1f;

    protected override void Update() => Transform.Rotate(new Vec3(0f, Speed * Time.DeltaTime, 0f), worldSpace: true);
}
