namespace Hangar.Engine;

/// <summary>The scene's sun: a directional light along its transform's +z that casts the shadows.</summary>
public sealed class Light : Component
{
    public Rgba Color = new(1f, 0.97f, 0.92f, 1f);
    public float Intensity = 1f;
    public Rgba Ambient = new(0.42f, 0.45f, 0.52f, 1f);
    public bool CastShadows = true;

    public Vec3 Direction => Transform.Forward;

}
