using Hangar.Engine;

namespace Hangar.Content;

/// <summary>Turns its object steadily about a local axis (demo scenery).</summary>
public sealed class Spin : Component
{
    /// <summary>Degrees per second about each local axis.</summary>
    public Vec3 DegreesPerSecond = new(0f, 45f, 0f);

    protected override void Update() => Transform.Rotate(DegreesPerSecond * Time.DeltaTime);
}
