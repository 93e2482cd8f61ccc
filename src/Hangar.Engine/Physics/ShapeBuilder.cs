using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hangar.Engine;

/// <summary>
/// Turns colliders into Jitter2 shapes in a body's frame. Convex pieces are collected with their volume and centroid
/// first, so the body's centre of mass is known before every shape is moved to be relative to it.
/// </summary>
internal sealed class ShapeBuilder
{
    /// <summary>
    /// Up to this many distinct vertices a hull is the vertex cloud itself. A larger one keeps only the vertices
    /// that are furthest out along 66 spread directions: a support map costs a pass over the points, and casts
    /// run many. Corners are kept; a round part loses up to about 2 % of its radius between the samples.
    /// </summary>
    const int MaxCloudPoints = 64;
    const int HullSampling = 3;
    const float MinExtent = 1e-4f;

    struct Piece
    {
        public Collider Owner;
        public RigidBodyShape Raw;
        public bool HasLinear;
        public JMatrix Linear;
        public Vec3 Translation;
        public PointCloudShape? Cloud;
        public float Volume;
        public Vec3 Centroid;
    }

    readonly List<Piece> _pieces = new();
    readonly List<(Mesh Mesh, Collider Owner, Matrix4x4 Placement)> _triangleJobs = new();
    readonly List<JVector> _points = new();
    readonly HashSet<Vec3> _seen = new();
    readonly List<HullKey> _hullRequests = new();
    readonly Dictionary<HullKey, List<JVector>> _sampledHulls = new();

    readonly record struct HullKey(Mesh Mesh, int GeometryVersion, Matrix4x4 Placement);

    public readonly List<RigidBodyShape> Shapes = new();
    public readonly List<Collider> ShapeOwners = new();

    Collider _collider = null!;
    bool _forDynamic;
    bool _rescalable;

    /// <summary>Collider space to body frame for the collider being built.</summary>
    public Matrix4x4 Placement { get; private set; }

    public EngineLog? Log { get; set; }

    /// <param name="rescalable">
    /// Every convex piece comes wrapped in a <see cref="TransformedShape"/>, even where it needs no transform, so the
    /// body can later be rescaled by changing the wrappers instead of building new shapes.
    /// </param>
    public void Begin(bool forDynamic, bool rescalable = false)
    {
        _forDynamic = forDynamic;
        _rescalable = rescalable;
        _pieces.Clear();
        _triangleJobs.Clear();
        Shapes.Clear();
        ShapeOwners.Clear();
    }

    public void SetCollider(Collider collider, in Matrix4x4 placement)
    {
        _collider = collider;
        Placement = placement;
    }

    // ---- primitives ----

    public void AddBox(Vec3 center, Vec3 size)
    {
        Matrix4x4 p = Placement;
        Vec3 ax = Row(p, 0), ay = Row(p, 1), az = Row(p, 2);
        Vec3 s = Vec3.Abs(size);
        Vec3 t = Vec3.Transform(center, p);
        float volume = s.X * s.Y * s.Z * MathF.Abs(Det(p));
        if (IsOrthogonal(ax, ay, az))
        {
            Vec3 scaled = new(System.Math.Max(s.X * ax.Length(), MinExtent), System.Math.Max(s.Y * ay.Length(), MinExtent), System.Math.Max(s.Z * az.Length(), MinExtent));
            AddPiece(new BoxShape(scaled.ToJ()), Rotation(ax, ay, az), t, volume, t);
        }
        else
        {
            // A skewing parent scale: the linear map carries the skew exactly.
            Vec3 sz = Vec3.Max(s, new Vec3(MinExtent));
            AddPiece(new BoxShape(sz.ToJ()), JitterMath.LinearToJ(p), t, volume, t);
        }
    }

    public void AddSphere(Vec3 center, float radius)
    {
        Matrix4x4 p = Placement;
        float scale = MathF.Max(Row(p, 0).Length(), MathF.Max(Row(p, 1).Length(), Row(p, 2).Length()));
        float r = System.Math.Max(MathF.Abs(radius) * scale, MinExtent);
        Vec3 t = Vec3.Transform(center, p);
        AddPiece(new SphereShape(r), null, t, 4f / 3f * MathF.PI * r * r * r, t);
    }

    public void AddCapsule(Vec3 center, float radius, float height, int direction)
    {
        Matrix4x4 p = Placement;
        Vec3 axis = Row(p, direction), side1 = Row(p, (direction + 1) % 3), side2 = Row(p, (direction + 2) % 3);
        float r = System.Math.Max(MathF.Abs(radius) * MathF.Max(side1.Length(), side2.Length()), MinExtent);
        float h = MathF.Abs(height) * axis.Length();
        float length = System.Math.Max(0f, h - 2f * r);
        Vec3 t = Vec3.Transform(center, p);
        float volume = MathF.PI * r * r * length + 4f / 3f * MathF.PI * r * r * r;
        if (length <= MinExtent)
        {
            AddPiece(new SphereShape(r), null, t, volume, t);
            return;
        }
        Vec3 dir = axis.LengthSquared() > 1e-12f ? Vec3.Normalize(axis) : Vec3.UnitY;
        JQuaternion q = JQuaternion.CreateFromToRotation(JVector.UnitY, dir.ToJ());
        AddPiece(new CapsuleShape(r, length), JMatrix.CreateFromQuaternion(q), t, volume, t);
    }

    // ---- meshes ----

    public void AddHull(Mesh mesh, Collider owner)
    {
        Matrix4x4 p = Placement;
        CollectHullPoints(mesh, p, _points, _seen);
        try
        {
            ReadOnlySpan<JVector> points = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_points);
            PointCloudShape cloud = _points.Count <= MaxCloudPoints
                ? new PointCloudShape(points)
                : new PointCloudShape(_sampledHulls.TryGetValue(new HullKey(mesh, mesh.GeometryVersion, p), out List<JVector>? sampled)
                    ? sampled
                    : ShapeHelper.SampleHull(points, HullSampling));
            cloud.CalculateMassInertia(out _, out JVector com, out float volume);
            _pieces.Add(new Piece { Owner = _collider, Raw = cloud, Cloud = cloud, Volume = volume, Centroid = com.ToVec3() });
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Log?.Warning($"The mesh \"{mesh.Name}\" of {owner.Name} is flat or empty and makes no convex collider.");
        }
    }

    /// <summary>
    /// Asks for the hull of a mesh in a placement before <see cref="AddHull"/> needs it, so that
    /// <see cref="SampleRequestedHulls"/> can sample many at once on worker threads: a level's first step otherwise
    /// spends most of its time sampling its parts' hulls one after another.
    /// </summary>
    public void RequestHull(Mesh mesh, in Matrix4x4 placement)
    {
        if (mesh.VertexCount > MaxCloudPoints) _hullRequests.Add(new HullKey(mesh, mesh.GeometryVersion, placement));
    }

    /// <summary>
    /// Samples every requested hull, side by side, beside whatever the caller does next; <see cref="SampleRequestedHulls"/>
    /// waits for them and takes those still wanted. The meshes may change meanwhile: a sample is only taken for the
    /// geometry version it was made from.
    /// </summary>
    public void SampleRequestedHullsAhead()
    {
        TakeHullsSampledAhead();
        if (_hullRequests.Count == 0) return;
        HullKey[] keys = _hullRequests.Distinct().ToArray();
        _hullRequests.Clear();
        _sampledAhead = Task.Run(() => (keys, Sample(keys)));
    }

    /// <summary>Samples every requested hull not already sampled, side by side; <see cref="AddHull"/> takes the samples until <see cref="ForgetSampledHulls"/>.</summary>
    public void SampleRequestedHulls()
    {
        TakeHullsSampledAhead();
        // Most structural changes (a box shown or hidden) want no hull: the query below would make garbage for nothing.
        if (_hullRequests.Count == 0) return;
        HullKey[] keys = _hullRequests.Where(k => !_sampledHulls.ContainsKey(k)).Distinct().ToArray();
        _hullRequests.Clear();
        // One hull alone gains nothing from another thread: AddHull samples it.
        if (keys.Length < 2) return;
        Keep(keys, Sample(keys));
    }

    Task<(HullKey[] Keys, List<JVector>?[] Samples)>? _sampledAhead;

    void TakeHullsSampledAhead()
    {
        if (_sampledAhead == null) return;
        var (keys, samples) = _sampledAhead.GetAwaiter().GetResult();
        _sampledAhead = null;
        Keep(keys, samples);
    }

    void Keep(HullKey[] keys, List<JVector>?[] samples)
    {
        for (int i = 0; i < keys.Length; i++)
            if (samples[i] is { } sampled) _sampledHulls[keys[i]] = sampled;
    }

    static List<JVector>?[] Sample(HullKey[] keys)
    {
        var results = new List<JVector>?[keys.Length];
        Parallel.For(0, keys.Length, i =>
        {
            HullKey key = keys[i];
            var points = new List<JVector>();
            CollectHullPoints(key.Mesh, key.Placement, points, new HashSet<Vec3>());
            if (points.Count <= MaxCloudPoints) return;
            try { results[i] = ShapeHelper.SampleHull(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points), HullSampling); }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException) { } // AddHull meets it again and says so
        });
        return results;
    }

    public void ForgetSampledHulls() => _sampledHulls.Clear();

    /// <summary>The mesh's corners in the placement, each once: meshes repeat a corner once per face that meets there.</summary>
    static void CollectHullPoints(Mesh mesh, in Matrix4x4 placement, List<JVector> points, HashSet<Vec3> seen)
    {
        points.Clear();
        seen.Clear();
        foreach (Vec3 v in mesh.Positions)
        {
            Vec3 w = Vec3.Transform(v, placement);
            if (seen.Add(w)) points.Add(w.ToJ());
        }
    }

    public void AddTriangles(Mesh mesh, Collider owner)
    {
        if (_forDynamic)
        {
            Log?.Warning($"A dynamic body cannot use the triangles of \"{mesh.Name}\" ({owner.Name}); its convex hull stands in.");
            AddHull(mesh, owner);
            return;
        }
        _triangleJobs.Add((mesh, owner, Placement));
    }

    // ---- results ----

    /// <summary>Volume-weighted centroid of the convex pieces; zero when there are none.</summary>
    public Vec3 CenterOfMass
    {
        get
        {
            float v = 0f;
            Vec3 sum = Vec3.Zero;
            foreach (Piece piece in _pieces)
            {
                v += piece.Volume;
                sum += piece.Centroid * piece.Volume;
            }
            return v > 1e-12f ? sum / v : Vec3.Zero;
        }
    }

    public bool HasTriangles => _triangleJobs.Count > 0;

    /// <summary>Makes every shape relative to <paramref name="origin"/> (the body frame's centre of mass) into <see cref="Shapes"/>.</summary>
    public void Finish(Vec3 origin)
    {
        foreach (Piece piece in _pieces)
        {
            RigidBodyShape shape;
            if (piece.Cloud != null)
            {
                if (origin != Vec3.Zero) piece.Cloud.Shift = (-origin).ToJ();
                shape = _rescalable ? new TransformedShape(piece.Cloud, JVector.Zero) : piece.Cloud;
            }
            else
            {
                Vec3 t = piece.Translation - origin;
                shape = !_rescalable && !piece.HasLinear && t.LengthSquared() < 1e-12f
                    ? piece.Raw
                    : new TransformedShape(piece.Raw, t.ToJ(), piece.HasLinear ? piece.Linear : JMatrix.Identity);
            }
            Shapes.Add(shape);
            ShapeOwners.Add(piece.Owner);
        }
        foreach (var (mesh, owner, placement) in _triangleJobs) BuildTriangles(mesh, owner, placement, origin);
    }

    void BuildTriangles(Mesh mesh, Collider owner, Matrix4x4 placement, Vec3 origin)
    {
        ReadOnlySpan<Vec3> positions = mesh.Positions;
        var vertices = new JVector[positions.Length];
        for (int i = 0; i < positions.Length; i++) vertices[i] = (Vec3.Transform(positions[i], placement) - origin).ToJ();
        int[] indices = mesh.GetAllTriangles();
        if (indices.Length < 3) return;
        // Our front faces and Jitter2's agree; a mirroring scale turns them inside out, so swap them back.
        if (Det(placement) < 0f)
            for (int i = 0; i + 2 < indices.Length; i += 3) (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
        TriangleMesh triangles;
        try
        {
            triangles = new TriangleMesh(vertices, indices, true);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Log?.Warning($"The mesh \"{mesh.Name}\" of {owner.Name} has no usable triangles.");
            return;
        }
        foreach (TriangleShape t in TriangleShape.CreateAllShapes(triangles))
        {
            Shapes.Add(t);
            ShapeOwners.Add(owner);
        }
    }

    // ---- helpers ----

    void AddPiece(RigidBodyShape raw, JMatrix? linear, Vec3 translation, float volume, Vec3 centroid) =>
        _pieces.Add(new Piece
        {
            Owner = _collider,
            Raw = raw,
            HasLinear = linear.HasValue,
            Linear = linear ?? JMatrix.Identity,
            Translation = translation,
            Volume = volume,
            Centroid = centroid,
        });

    static Vec3 Row(in Matrix4x4 m, int i) => i switch
    {
        0 => new Vec3(m.M11, m.M12, m.M13),
        1 => new Vec3(m.M21, m.M22, m.M23),
        _ => new Vec3(m.M31, m.M32, m.M33),
    };

    static float Det(in Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32) - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31) + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);

    static bool IsOrthogonal(Vec3 a, Vec3 b, Vec3 c)
    {
        float la = a.Length(), lb = b.Length(), lc = c.Length();
        if (la < 1e-9f || lb < 1e-9f || lc < 1e-9f) return true;
        const float eps = 1e-4f;
        return MathF.Abs(Vec3.Dot(a, b)) < eps * la * lb && MathF.Abs(Vec3.Dot(b, c)) < eps * lb * lc && MathF.Abs(Vec3.Dot(a, c)) < eps * la * lc;
    }

    /// <summary>The rotation part of an orthogonal placement, or null when it is the identity.</summary>
    static JMatrix? Rotation(Vec3 ax, Vec3 ay, Vec3 az)
    {
        Vec3 x = Safe(ax, Vec3.UnitX), y = Safe(ay, Vec3.UnitY), z = Safe(az, Vec3.UnitZ);
        // A mirrored axis stays a proper rotation: boxes are symmetric.
        if (Vec3.Dot(Vec3.Cross(x, y), z) < 0f) z = -z;
        if ((x - Vec3.UnitX).LengthSquared() < 1e-10f && (y - Vec3.UnitY).LengthSquared() < 1e-10f && (z - Vec3.UnitZ).LengthSquared() < 1e-10f) return null;
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        return JitterMath.LinearToJ(m);
    }

    static Vec3 Safe(Vec3 v, Vec3 fallback) => v.LengthSquared() > 1e-18f ? Vec3.Normalize(v) : fallback;
}
