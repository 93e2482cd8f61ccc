using Hangar.Engine;

namespace Hangar.Content;

/// <summary>Everything a <see cref="FramingCamera"/>'s pose is worked out from (the points by reference: they are
/// replaced, never changed in place), so the same inputs again need no new solve.</summary>
internal readonly record struct FramingInputs(
    Vec3[] Points, Vec3 Direction, float FieldOfView, float Aspect, Vec2 Horizontal, Vec2 Vertical, bool Exact, float Lowness);
