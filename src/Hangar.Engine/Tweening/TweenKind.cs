/*
 * Picks what TweenSystem writes each step; Call writes nothing, only invoking its action at the
 * end.
 */
namespace Hangar.Engine;

internal enum TweenKind
{
    Alpha = 0,
    LocalRotation = 1,
    Value = 2,
    Call = 3,
}
