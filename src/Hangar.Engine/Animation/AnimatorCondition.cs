/*
 * Tests a parameter's value, which Animator stores as a float for every type, so a true bool
 * arrives as 1. Greater and Less are strict, and If and IfNot ignore the threshold.
 */
namespace Hangar.Engine;

/// <summary>A test of one parameter against a threshold; integers compare exactly.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f)
{
    internal bool Holds(float value) => Mode switch
    {
        AnimatorConditionMode.If => value != 0f,
        AnimatorConditionMode.IfNot => value == 0f,
        AnimatorConditionMode.Greater => value > Threshold,
        AnimatorConditionMode.Less => value < Threshold,
        AnimatorConditionMode.Equals => value == Threshold,
        AnimatorConditionMode.NotEqual => value != Threshold,
        _ => false,
    };
}
