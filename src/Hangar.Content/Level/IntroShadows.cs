using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// Holds the sun's box through each shot of the intro (<see cref="Light.ShadowHold"/>): the cameras that follow the
/// plane sweep the workshop, and a box fitted to each frame's view would slide with them, so the sun's map of the
/// still room would be drawn whole every frame. Held, the box soon holds the whole shot and only the plane is drawn
/// again. Each shot has a hold of its own, so the chase keeps texels as fine as its own view needs.
/// </summary>
public sealed class IntroShadows : Component
{
    public Light? Sun;
    public TimelinePlayer? Intro;
    /// <summary>Seconds into the intro at which each shot after the first begins, in order.</summary>
    public float[] Cuts = [];

    protected override void LateUpdate()
    {
        if (!Sun) return;
        if (!Intro || Intro!.State == PlayState.Stopped)
        {
            Sun!.ShadowHold = 0;
            return;
        }
        int shot = 1;
        while (shot <= Cuts.Length && Intro.Time >= Cuts[shot - 1]) shot++;
        Sun!.ShadowHold = shot;
    }
}
