namespace Hangar.Engine;

/// <summary>The scene's sun: a directional light along its transform's +z that casts the shadows.</summary>
public sealed class Light : Component
{
    public Rgba Color = new(1f, 0.97f, 0.92f, 1f);
    public float Intensity = 1f;
    public Rgba Ambient = new(0.42f, 0.45f, 0.52f, 1f);
    public bool CastShadows = true;

    /// <summary>
    /// 0: the sun's box is fitted to the camera's view each frame. Any other number holds it: from the first frame
    /// with that number the box only grows, so it holds every view since, and a new number starts again. A camera
    /// sweeping a still room (one chasing a plane) moves a fitted box every frame, and the sun's map must then be drawn
    /// whole; a held box soon holds the whole sweep, and only what moves is drawn again. Hold it over one shot.
    /// </summary>
    public int ShadowHold { get; set; }

    public Vec3 Direction => Transform.Forward;
}
