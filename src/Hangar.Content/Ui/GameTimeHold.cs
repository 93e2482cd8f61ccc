using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// Stops game time while the game is paused and gives back the time scale it had. Interface fades run on real time
/// and go on meanwhile. A scene that goes away while holding gives the time back.
/// </summary>
public sealed class GameTimeHold : Component
{
    float _heldScale = 1f;

    public bool IsHolding { get; private set; }

    public void Hold()
    {
        if (IsHolding) return;
        _heldScale = Time.TimeScale;
        Time.TimeScale = 0f;
        IsHolding = true;
    }

    public void Release()
    {
        if (!IsHolding) return;
        Time.TimeScale = _heldScale;
        IsHolding = false;
    }

    protected override void OnDestroy() => Release();
}
