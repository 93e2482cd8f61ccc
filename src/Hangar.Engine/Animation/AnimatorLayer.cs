namespace Hangar.Engine;

/// <summary>States and transitions of one layer; it starts in <see cref="DefaultState"/> (the first state when not set).</summary>
public sealed class AnimatorLayer(string name)
{
    public string Name { get; } = name;
    public readonly List<AnimatorState> States = new();
    public readonly List<AnimatorTransition> Transitions = new();
    public string? DefaultState;

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        var s = new AnimatorState(name, clip);
        States.Add(s);
        return s;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (AnimatorState s in States)
            if (s.Name == name) return s;
        return null;
    }
}
