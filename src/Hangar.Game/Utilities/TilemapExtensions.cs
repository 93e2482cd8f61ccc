using Hangar.Engine;

/// <summary>Queries over the used area of a tile map, on layer z = 0, rows ascending and columns ascending within a row.</summary>
public static class TilemapExtensions
{
    public static int GetNumberOfTiles(this Tilemap tilemap)
    {
        int count = 0;
        Vec3Int origin = tilemap.Origin, size = tilemap.Size;
        for (int y = origin.Y; y < origin.Y + size.Y; y++)
            for (int x = origin.X; x < origin.X + size.X; x++)
                if (tilemap.HasTile(new Vec3Int(x, y, 0))) count++;
        return count;
    }

    /// <summary>The tiles that are a <typeparamref name="T"/>, in walk order.</summary>
    public static T[] GetTiles<T>(this Tilemap tilemap) where T : TileBase
    {
        var tiles = new List<T>();
        Vec3Int origin = tilemap.Origin, size = tilemap.Size;
        for (int y = origin.Y; y < origin.Y + size.Y; y++)
            for (int x = origin.X; x < origin.X + size.X; x++)
                if (tilemap.GetTile(new Vec3Int(x, y, 0)) is T tile) tiles.Add(tile);
        return tiles.ToArray();
    }
}
