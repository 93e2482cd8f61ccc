namespace Hangar.Engine;

public sealed partial class Mesh
{
    readonly List<BlendShape> _blendShapes = new();

    public int BlendShapeCount => _blendShapes.Count;

    /// <summary>
    /// Adds a shape the mesh can morph towards: per-vertex offsets of positions (and optionally normals) at full weight.
    /// Returns its index.
    /// </summary>
    public int AddBlendShape(string name, ReadOnlySpan<Vec3> deltaPositions, ReadOnlySpan<Vec3> deltaNormals = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (GetBlendShapeIndex(name) >= 0) throw new ArgumentException($"The mesh already has a blend shape named \"{name}\".", nameof(name));
        if (deltaPositions.Length != _positions.Length)
            throw new ArgumentException("One position offset per vertex is needed.", nameof(deltaPositions));
        if (deltaNormals.Length != 0 && deltaNormals.Length != _positions.Length)
            throw new ArgumentException("One normal offset per vertex is needed, or none.", nameof(deltaNormals));
        _blendShapes.Add(new BlendShape(name, deltaPositions.ToArray(), deltaNormals.Length == 0 ? null : deltaNormals.ToArray()));
        GeometryVersion++;
        return _blendShapes.Count - 1;
    }

    public string GetBlendShapeName(int index) => _blendShapes[index].Name;

    /// <summary>Index of the named shape, or −1.</summary>
    public int GetBlendShapeIndex(string name)
    {
        for (int i = 0; i < _blendShapes.Count; i++)
            if (_blendShapes[i].Name == name) return i;
        return -1;
    }

    public ReadOnlySpan<Vec3> GetBlendShapeDeltaPositions(int index) => _blendShapes[index].DeltaPositions;

    /// <summary>Empty when the shape leaves normals alone.</summary>
    public ReadOnlySpan<Vec3> GetBlendShapeDeltaNormals(int index) => _blendShapes[index].DeltaNormals;

    public void ClearBlendShapes()
    {
        if (_blendShapes.Count == 0) return;
        _blendShapes.Clear();
        GeometryVersion++;
    }

    /// <summary>
    /// Writes this mesh's geometry with the shapes applied at <paramref name="weights"/> (0..100 is none..full; values
    /// outside extrapolate) into <paramref name="target"/>, reusing the target's arrays when their sizes match.
    /// </summary>
    internal void BakeBlendShapes(ReadOnlySpan<float> weights, Mesh target)
    {
        int n = _positions.Length;
        if (target._positions.Length != n) target._positions = new Vec3[n];
        if (target._normals.Length != n) target._normals = new Vec3[n];
        _positions.CopyTo(target._positions, 0);
        _normals.CopyTo(target._normals, 0);
        bool normalsMoved = false;
        int count = System.Math.Min(weights.Length, _blendShapes.Count);
        for (int s = 0; s < count; s++)
        {
            float w = weights[s] * 0.01f;
            if (w == 0f) continue;
            BlendShape shape = _blendShapes[s];
            Vec3[] dp = shape.DeltaPositions;
            for (int i = 0; i < n; i++) target._positions[i] += dp[i] * w;
            if (shape.DeltaNormals is { } dn)
            {
                for (int i = 0; i < n; i++) target._normals[i] += dn[i] * w;
                normalsMoved = true;
            }
        }
        if (normalsMoved)
            for (int i = 0; i < n; i++)
            {
                float l = target._normals[i].Length();
                if (l > 1e-12f) target._normals[i] /= l;
            }
        target.RecalculateBounds();
        target.GeometryVersion++;
    }

    /// <summary>Copies indices and colours from this mesh into <paramref name="target"/> (the parts blending leaves alone).</summary>
    internal void CopyTopologyAndColorsTo(Mesh target)
    {
        target._subMeshes.Clear();
        foreach (int[] s in _subMeshes) target._subMeshes.Add(s);
        CopyColorsTo(target);
        target.GeometryVersion++;
    }

    internal void CopyColorsTo(Mesh target)
    {
        if (target._colors.Length != _colors.Length) { target._colors = (Rgba8[])_colors.Clone(); target.GeometryVersion++; }
        else _colors.CopyTo(target._colors, 0);
        target.ColorVersion++;
    }

    partial void CopyExtrasToPartial(Mesh target)
    {
        target._blendShapes.Clear();
        // Shapes are never changed in place, so copies may share them.
        target._blendShapes.AddRange(_blendShapes);
    }

    sealed record BlendShape(string Name, Vec3[] DeltaPositions, Vec3[]? DeltaNormals);
}
