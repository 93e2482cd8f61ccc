namespace Hangar.Engine;

/// <summary>
/// A switch to <see cref="To"/> when every condition holds: from the state named <see cref="From"/>, or from any
/// other state when it is null. With <see cref="HasExitTime"/> it waits until the current state's normalised time
/// reaches <see cref="ExitTime"/> (in the current cycle, for a looping state). Switches cut; there is no cross-fade.
/// </summary>
public sealed class AnimatorTransition(string? from, string to, params AnimatorCondition[] conditions)
{
    public string? From { get; } = from;
    public string To { get; } = to;
    public AnimatorCondition[] Conditions { get; } = conditions;
    public bool HasExitTime;
    public float ExitTime = 1f;
}
