using Hangar.Engine;

namespace Hangar.Content.Autoplay;

/// <summary>The autoplay's hand on the pointer: it feeds the world's input exactly as the mouse does.</summary>
public sealed class PointerHand
{
    readonly InputState _input;

    public PointerHand(InputState input) => _input = input;

    public Vec2 Position => _input.PointerPosition;
    public bool Held => _input.PrimaryHeld;

    public void MoveTo(Vec2 p) => _input.SetPointer(p);

    public void Press(Vec2 p)
    {
        _input.SetPointer(p);
        _input.SetPrimary(true);
    }

    public void Release() => _input.SetPrimary(false);
}
