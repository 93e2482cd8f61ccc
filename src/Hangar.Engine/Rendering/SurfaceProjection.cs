namespace Hangar.Engine;

/// <summary>
/// Where a point of a face samples a material's texture, with no texture coordinates on the mesh: the face's main
/// axis picks the plane it is projected on. The surface shader does the same per vertex; a renderer that wants
/// coordinates in the mesh (a plain program) takes them from here.
/// </summary>
public static class SurfaceProjection
{
    /// <summary>
    /// The texture coordinate at <paramref name="position"/> of a face with <paramref name="normal"/>, both in the
    /// mesh's own space, at <paramref name="scale"/> repeats a metre. Ties go to y, then x, so a corner's normal
    /// still picks one plane.
    /// </summary>
    public static Vec2 Uv(Vec3 position, Vec3 normal, float scale)
    {
        Vec3 a = Vec3.Abs(normal);
        Vec2 uv = a.Y >= MathF.Max(a.X, a.Z) ? new Vec2(position.Z, position.X)
            : a.X >= a.Z ? new Vec2(position.Z, position.Y)
            : new Vec2(position.X, position.Y);
        return uv * scale;
    }
}
