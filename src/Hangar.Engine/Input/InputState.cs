namespace Hangar.Engine;

/// <summary>
/// This frame's pointer and keys, fed by the host before the frame runs. Screen pixels, origin bottom-left, y up.
/// </summary>
[SharedWhenCopied]
public sealed class InputState
{
    const int KeyCount = 128;
    readonly bool[] _keysDown = new bool[KeyCount];
    readonly bool[] _keysHeld = new bool[KeyCount];
    bool _primaryHeld;
    bool _pressQueued, _releaseQueued;

    public Vec2 PointerPosition { get; private set; }
    public Vec2 PointerDelta { get; private set; }
    public bool PrimaryDown { get; private set; }
    public bool PrimaryHeld => _primaryHeld;
    public bool PrimaryUp { get; private set; }
    public float ScrollDelta { get; private set; }

    /// <summary>Set by the interface when this frame's press landed on an interactable element.</summary>
    public bool PressCapturedByInterface { get; set; }

    /// <summary>
    /// The pointer is over something a press would act on (an interface control, a part to pick up): set during the
    /// frame by whatever knows, cleared as the next begins. The desktop shows a hand for it.
    /// </summary>
    public bool PointerOverPressable { get; set; }

    public bool KeyDown(Key key) => (uint)key < KeyCount && _keysDown[(int)key];
    public bool KeyHeld(Key key) => (uint)key < KeyCount && _keysHeld[(int)key];

    // ---- host side ----

    public void SetPointer(Vec2 position)
    {
        PointerDelta += position - PointerPosition;
        PointerPosition = position;
    }

    /// <summary>Sets whether the primary button is held now; a press and release within one host poll both count.</summary>
    public void SetPrimary(bool held)
    {
        if (held && !_primaryHeld) _pressQueued = true;
        if (!held && _primaryHeld) _releaseQueued = true;
        _primaryHeld = held;
    }

    public void PressKey(Key key)
    {
        if ((uint)key >= KeyCount) return;
        _keysDown[(int)key] = true;
        _keysHeld[(int)key] = true;
    }

    public void ReleaseKey(Key key)
    {
        if ((uint)key < KeyCount) _keysHeld[(int)key] = false;
    }

    public void AddScroll(float amount) => ScrollDelta += amount;

    /// <summary>
    /// Forgets everything held or queued, as after a pause: what the player did while the game was not looking
    /// (keys held, a press, movement, scrolling) must not act when it goes on. A press still held must be pressed anew.
    /// A held primary button is let go with a release edge, so a drag in progress ends cleanly.
    /// </summary>
    public void ResetTransient()
    {
        Array.Clear(_keysDown);
        Array.Clear(_keysHeld);
        _pressQueued = false;
        _releaseQueued = _primaryHeld;
        _primaryHeld = false;
        PointerDelta = Vec2.Zero;
        ScrollDelta = 0f;
    }

    /// <summary>What the host has fed since the last frame, for a recording.</summary>
    public InputFrame Capture() =>
        new(PointerPosition, PointerDelta, _primaryHeld, _pressQueued, _releaseQueued, ScrollDelta, Bits(_keysDown), Bits(_keysHeld));

    /// <summary>Puts back what a recording captured, in place of anything the host fed since the last frame.</summary>
    public void Restore(in InputFrame frame)
    {
        PointerPosition = frame.PointerPosition;
        PointerDelta = frame.PointerDelta;
        _primaryHeld = frame.PrimaryHeld;
        _pressQueued = frame.PressQueued;
        _releaseQueued = frame.ReleaseQueued;
        ScrollDelta = frame.Scroll;
        FromBits(frame.KeysDown, _keysDown);
        FromBits(frame.KeysHeld, _keysHeld);
    }

    static UInt128 Bits(bool[] keys)
    {
        UInt128 bits = 0;
        for (int i = 0; i < KeyCount; i++)
            if (keys[i]) bits |= UInt128.One << i;
        return bits;
    }

    static void FromBits(UInt128 bits, bool[] keys)
    {
        for (int i = 0; i < KeyCount; i++) keys[i] = ((bits >> i) & UInt128.One) != 0;
    }

    /// <summary>Turns what the host fed since the last frame into this frame's edges.</summary>
    internal void BeginFrame()
    {
        PointerOverPressable = false;
        PrimaryDown = _pressQueued;
        PrimaryUp = _releaseQueued;
        if (PrimaryDown && PrimaryUp && _primaryHeld) PrimaryUp = false; // released then pressed again
        _pressQueued = _releaseQueued = false;
        if (!PrimaryDown) PressCapturedByInterface = PressCapturedByInterface && _primaryHeld;
        else PressCapturedByInterface = false;
    }

    internal void EndFrame()
    {
        Array.Clear(_keysDown);
        PointerDelta = Vec2.Zero;
        ScrollDelta = 0f;
    }
}
