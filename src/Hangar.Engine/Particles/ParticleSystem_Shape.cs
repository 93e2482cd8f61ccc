/*
 * Picks a new particle's start point and direction in the system's own space; EmitOne calls
 * ShapePoint and moves the result into the world. Mesh shapes are sampled evenly by area:
 * BuildAreas stores running totals of triangle area, and MeshPoint searches them with a random
 * number. Totals, indices, source mesh and geometry version form one cache, filled by
 * InvalidateShapeMesh or, when stale, by MeshPoint.
 */
namespace Hangar.Engine;

public sealed partial class ParticleSystem
{
    // Cumulative triangle areas of the shape mesh, rebuilt only when the mesh or its geometry changes.
    float[] _areaSums = Array.Empty<float>();
    int[] _shapeIndices = Array.Empty<int>();
    Mesh? _areasOf;
    int _areasVersion = -1;

    // The triangle areas are taken when the mesh is given, not at the first emission: a glue spot's sparkle starts
    // when the spot shows, mid-stage.
    void InvalidateShapeMesh()
    {
        _areasOf = null;
        if (_shapeMesh is { VertexCount: > 0 } mesh) BuildAreas(mesh);
    }

    /// <summary>A start point and unit direction in the system's own space.</summary>
    void ShapePoint(RandomSource random, out Vec3 position, out Vec3 direction)
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
                position = random.InsideUnitSphere() * ShapeRadius;
                direction = position.LengthSquared() > 1e-12f ? Vec3.Normalize(position) : random.OnUnitSphere();
                return;
            case ParticleShape.Cone:
                ConePoint(random, out position, out direction);
                return;
            // An absent, empty or zero-area mesh fails this guard and falls to the default: the
            // origin with a random direction.
            case ParticleShape.Mesh when MeshPoint(random, out position, out direction):
                return;
            default:
                position = Vec3.Zero;
                direction = random.OnUnitSphere();
                return;
        }
    }

    void ConePoint(RandomSource random, out Vec3 position, out Vec3 direction)
    {
        Vec2 disc = random.InsideUnitCircle();
        position = new Vec3(disc.X, disc.Y, 0f) * ShapeRadius;
        // Directions fan out with the distance from the axis, reaching the cone angle at the rim.
        float r = disc.Length();
        // Here r is measured before ShapeRadius is applied, so it runs from 0 to 1: with ConeAngle
        // 30, a point halfway out leans 15 degrees from the z axis.
        float angle = ConeAngle * QuatUtil.Deg2Rad * r;
        Vec2 radial = r > 1e-6f ? disc / r : Vec2.UnitX;
        direction = new Vec3(radial.X * MathF.Sin(angle), radial.Y * MathF.Sin(angle), MathF.Cos(angle));
    }

    bool MeshPoint(RandomSource random, out Vec3 position, out Vec3 direction)
    {
        position = default;
        direction = default;
        Mesh? mesh = _shapeMesh;
        if (mesh == null || mesh.VertexCount == 0) return false;
        if (!ReferenceEquals(_areasOf, mesh) || _areasVersion != mesh.GeometryVersion) BuildAreas(mesh);
        int triangles = _areaSums.Length;
        if (triangles == 0 || _areaSums[^1] <= 0f) return false;

        float pick = random.NextFloat() * _areaSums[^1];
        int lo = 0, hi = triangles - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            // Narrows to the first total not below pick. With totals 1 and 4, a pick of 2.5 passes
            // the first and lands on triangle 1, which holds three quarters of the area.
            if (_areaSums[mid] < pick) lo = mid + 1; else hi = mid;
        }
        int a = _shapeIndices[lo * 3], b = _shapeIndices[lo * 3 + 1], c = _shapeIndices[lo * 3 + 2];
        float u = random.NextFloat(), v = random.NextFloat();
        // Folds the far half of the parallelogram back onto the triangle: 0.8 and 0.6 become 0.2
        // and 0.4.
        if (u + v > 1f) { u = 1f - u; v = 1f - v; }
        ReadOnlySpan<Vec3> pos = mesh.Positions, nrm = mesh.Normals;
        position = pos[a] + (pos[b] - pos[a]) * u + (pos[c] - pos[a]) * v;
        Vec3 n = nrm[a] * (1f - u - v) + nrm[b] * u + nrm[c] * v;
        // Vertex normals that cancel out give way to the face normal, whose side follows the
        // winding.
        if (n.LengthSquared() < 1e-12f) n = Vec3.Cross(pos[b] - pos[a], pos[c] - pos[a]);
        direction = n.LengthSquared() > 1e-12f ? Vec3.Normalize(n) : Vec3.UnitY;
        return true;
    }

    void BuildAreas(Mesh mesh)
    {
        _shapeIndices = mesh.GetAllTriangles();
        int count = _shapeIndices.Length / 3;
        // The length must match exactly: MeshPoint reads it as the triangle count and the last
        // entry as the total area.
        if (_areaSums.Length != count) _areaSums = new float[count];
        ReadOnlySpan<Vec3> pos = mesh.Positions;
        float sum = 0f;
        for (int t = 0; t < count; t++)
        {
            Vec3 a = pos[_shapeIndices[t * 3]], b = pos[_shapeIndices[t * 3 + 1]], c = pos[_shapeIndices[t * 3 + 2]];
            sum += Vec3.Cross(b - a, c - a).Length() * 0.5f;
            _areaSums[t] = sum;
        }
        _areasOf = mesh;
        _areasVersion = mesh.GeometryVersion;
    }
}
