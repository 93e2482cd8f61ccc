namespace Hangar.Engine;

/// <summary>
/// Gives a subtree one alpha and one interactable flag. Nested groups multiply their alphas and all must be
/// interactable for an element under them to take input. A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Component
{
    [Setting] float _alpha = 1f;

    /// <summary>Elements under a group that is not interactable ignore presses (they still block what lies beneath).</summary>
    public bool Interactable = true;

    /// <summary>When false, presses pass through the subtree as if it were not there.</summary>
    public bool BlocksRaycasts = true;

    /// <summary>0..1; values outside are clamped, NaN becomes 0.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : System.Math.Clamp(value, 0f, 1f);
    }
}
