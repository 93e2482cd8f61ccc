namespace Hangar.Engine;

/// <summary>A named state of a layer: the clip it plays (or none) and its own speed factor.</summary>
public sealed class AnimatorState(string name, AnimationClip? clip = null)
{
    public string Name { get; } = name;
    public AnimationClip? Clip = clip;
    public float Speed = 1f;
}
