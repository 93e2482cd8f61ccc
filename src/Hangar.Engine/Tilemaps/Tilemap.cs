namespace Hangar.Engine;

/// <summary>
/// A sparse grid of tiles addressed by integer cells (x, y, z). <see cref="Origin"/> and <see cref="Size"/> are the
/// smallest box holding every cell that has a tile; an empty map has origin and size zero.
/// </summary>
public sealed class Tilemap
{
    readonly Dictionary<Vec3Int, TileBase> _tiles = new();
    Vec3Int _origin;
    Vec3Int _size;
    bool _boundsDirty;

    /// <summary>Number of cells that hold a tile, on every layer.</summary>
    public int Count => _tiles.Count;

    public Vec3Int Origin
    {
        get { RefreshBounds(); return _origin; }
    }

    public Vec3Int Size
    {
        get { RefreshBounds(); return _size; }
    }

    public TileBase? GetTile(Vec3Int cell) => _tiles.GetValueOrDefault(cell);

    /// <summary>The cell's tile if it is a <typeparamref name="T"/>.</summary>
    public T? GetTile<T>(Vec3Int cell) where T : TileBase => GetTile(cell) as T;

    public bool HasTile(Vec3Int cell) => _tiles.ContainsKey(cell);

    /// <summary>Puts <paramref name="tile"/> into the cell; none clears it.</summary>
    public void SetTile(Vec3Int cell, TileBase? tile)
    {
        if (tile == null)
        {
            if (_tiles.Remove(cell)) _boundsDirty = true;
            return;
        }
        _tiles[cell] = tile;
        _boundsDirty = true;
    }

    public void ClearAllTiles()
    {
        _tiles.Clear();
        _boundsDirty = true;
    }

    void RefreshBounds()
    {
        if (!_boundsDirty) return;
        _boundsDirty = false;
        if (_tiles.Count == 0)
        {
            _origin = Vec3Int.Zero;
            _size = Vec3Int.Zero;
            return;
        }
        int minX = int.MaxValue, minY = int.MaxValue, minZ = int.MaxValue;
        int maxX = int.MinValue, maxY = int.MinValue, maxZ = int.MinValue;
        foreach (Vec3Int c in _tiles.Keys)
        {
            minX = System.Math.Min(minX, c.X); maxX = System.Math.Max(maxX, c.X);
            minY = System.Math.Min(minY, c.Y); maxY = System.Math.Max(maxY, c.Y);
            minZ = System.Math.Min(minZ, c.Z); maxZ = System.Math.Max(maxZ, c.Z);
        }
        _origin = new Vec3Int(minX, minY, minZ);
        _size = new Vec3Int(maxX - minX + 1, maxY - minY + 1, maxZ - minZ + 1);
    }
}
