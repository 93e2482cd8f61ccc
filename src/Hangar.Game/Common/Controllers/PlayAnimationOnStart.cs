using Hangar.Engine;

namespace Common.Controllers;

/// <summary>When first active, plays one of <see cref="Animations"/>, chosen at random, on the first animator at or below its object.</summary>
public sealed class PlayAnimationOnStart : Component
{
    /// <summary>Names of animator states to choose among.</summary>
    public List<string>? Animations = new();
    public int Layer;
    /// <summary>Normalised start time (0 to 1), or its upper bound when <see cref="RandomizeTimeOffset"/> is set.</summary>
    public float NormalizedTime = 0.25f;
    public bool RandomizeTimeOffset;

    protected override void OnStart()
    {
        if (Animations == null || Animations.Count == 0) return;
        Animator? animator = GetComponentInChildren<Animator>();
        if (!animator) return;
        float t = NormalizedTime;
        if (RandomizeTimeOffset) t = Rand.Range(0f, t);
        int index = Rand.Range(0, Animations.Count);
        animator!.Play(Animations[index], Layer, t);
    }
}
