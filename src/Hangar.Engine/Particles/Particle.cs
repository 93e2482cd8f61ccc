namespace Hangar.Engine;

/// <summary>One live particle. <see cref="Position"/> is in world space; size and colour are this frame's.</summary>
public struct Particle
{
    public Vec3 Position;
    public Vec3 Velocity;
    /// <summary>Diameter of the camera-facing quad, world units.</summary>
    public float Size;
    public Rgba Color;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Rgba StartColor;
    /// <summary>A paper piece's turn about its middle and end over end, radians, and how fast each goes (radians a second).</summary>
    public float Spin, Tumble, SpinRate, TumbleRate;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}
