using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// Each time its object is shown, grows it from <see cref="FromScale"/> to full size with a small overshoot, so a
/// button that arrives (finish, restart) draws the eye; <see cref="Pop"/> replays it, as a chosen swatch does.
/// </summary>
public sealed class PopOnShow : Component
{
    public float FromScale = 0.55f;
    public float Duration = 0.32f;
    /// <summary>Seconds after showing before it starts growing; it waits at <see cref="FromScale"/>.</summary>
    public float Delay;

    float _elapsed = float.MaxValue;

    public bool IsPlaying => _elapsed < Delay + Duration;

    protected override void OnEnable() => Pop();

    public void Pop()
    {
        _elapsed = 0f;
        Apply();
    }

    // Unscaled, so the pop plays out even while the game behind is paused.
    protected override void Update()
    {
        if (!IsPlaying) return;
        _elapsed += Time.UnscaledDeltaTime;
        Apply();
    }

    void Apply()
    {
        float t = Duration > 0f ? (_elapsed - Delay) / Duration : 1f;
        float s = FromScale + (1f - FromScale) * Easing.Evaluate(Ease.OutBack, t);
        Transform.LocalScale = new Vec3(s, s, 1f);
    }
}
