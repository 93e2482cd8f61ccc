using System.Collections;
using Hangar.Engine;

namespace Common.Controllers;

/// <summary>
/// Varies what the animator on its object plays: every <see cref="UpdateInterval"/> seconds (each instance its own,
/// up to 10 % longer) a random integer parameter, and optionally a random playback speed.
/// </summary>
public sealed class AnimationRandomizer : Component
{
    /// <summary>The number of animations to choose among (1 to 100).</summary>
    public int Range = 1;
    /// <summary>Seconds between two choices (0.1 to 5).</summary>
    public float UpdateInterval = 0.5f;
    public bool RandomiseParameterValue = true;
    public string AnimatorParameterName = "Random";
    public bool RandomizeSpeed;
    /// <summary>Width of the speed variation: the speed lies in 1 to 1 + this.</summary>
    public float RandomSpeedFactor = 0.2f;

    Animator? _animator;
    WaitSeconds? _wait;

    protected override void OnCreate()
    {
        _animator = GetComponent<Animator>();
        if (!_animator)
        {
            Log.Error("AnimationRandomizer needs an animator component");
            return;
        }
        UpdateInterval += UpdateInterval * Rand.Value * 0.1f;
        Choose();
        _wait = new WaitSeconds(UpdateInterval);
        StartRoutine(Repeat());
    }

    IEnumerator Repeat()
    {
        // Spread out the instances' first repetitions.
        yield return new WaitSeconds(Rand.Value * UpdateInterval);
        while (true)
        {
            Choose();
            yield return _wait;
        }
    }

    void Choose()
    {
        if (RandomiseParameterValue) _animator!.SetInteger(AnimatorParameterName, Rand.Range(0, Range));
        if (RandomizeSpeed) _animator!.Speed = Rand.Value * RandomSpeedFactor + 1f;
    }
}
