namespace Hangar.Engine;

/// <summary>Keys the game reads. <see cref="Back"/> is the phone's back key; the desktop maps Escape to it.</summary>
public enum Key
{
    None = 0,
    Back = 1,
    Enter = 2,
    Space = 3,
    Tab = 4,
    Backspace = 5,
    Left = 10, Right = 11, Up = 12, Down = 13,
    F1 = 20, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    A = 40, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0 = 70, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
}
