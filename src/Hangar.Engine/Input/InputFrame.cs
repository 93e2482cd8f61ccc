namespace Hangar.Engine;

/// <summary>
/// Everything the host fed the input between two frames, as the frame will see it: the pointer and its travel, the
/// primary button held and its queued press and release, the scroll, and the keys pressed and held (one bit a key).
/// </summary>
public readonly record struct InputFrame(
    Vec2 PointerPosition, Vec2 PointerDelta, bool PrimaryHeld, bool PressQueued, bool ReleaseQueued, float Scroll,
    UInt128 KeysDown, UInt128 KeysHeld);
