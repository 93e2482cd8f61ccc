namespace Hangar.Engine;

/// <summary>One running tween. Pooled: <see cref="Version"/> changes on reuse so old handles stop reaching it.</summary>
[SharedWhenCopied]
internal sealed class TweenState
{
    public TweenState(TweenSystem owner) => Owner = owner;

    public readonly TweenSystem Owner;
    public int Version;
    public bool Alive;
    public bool Started;
    public TweenKind Kind;
    /// <summary>The animated object (a canvas group or transform), or an owner whose destruction stops the tween.</summary>
    public EngineObject? Target;
    public float Duration, Delay;
    public double StartTime;
    public bool RealTime;
    public Ease Ease;
    public float FromValue, ToValue;
    public Quat FromRotation, ToRotation;
    public Action<float>? Apply;
    /// <summary>The call of a delayed call.</summary>
    public Action? Call;
    public Action? Completed;

    public void Reset()
    {
        Version++;
        Alive = Started = false;
        Target = null;
        Apply = null;
        Call = null;
        Completed = null;
        StartTime = 0;
        Duration = Delay = FromValue = ToValue = 0f;
        FromRotation = ToRotation = Quat.Identity;
        RealTime = false;
        Ease = Ease.OutQuad;
    }
}
