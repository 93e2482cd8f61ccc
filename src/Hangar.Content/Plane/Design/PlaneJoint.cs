namespace Hangar.Content;

/// <summary>
/// Where <see cref="Part"/> is glued to <see cref="Base"/>: the glue stroke's ends in plane space and where the spot's
/// camera watches from, relative to the stroke's middle. The name is the glue spot's.
/// </summary>
public sealed record PlaneJoint(string Name, string Part, string Base, Vec3 From, Vec3 To, Vec3 CameraOffset)
{
    public Vec3 Middle => (From + To) * 0.5f;
}
