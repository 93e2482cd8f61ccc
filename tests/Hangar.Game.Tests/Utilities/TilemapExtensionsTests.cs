/*
 * Checks two queries on a tilemap: counting its tiles and collecting those of a given type. Both
 * look only at layer zero and skip empty cells, and each test places tiles by hand at chosen
 * cells.
 */
using Hangar.Engine;

namespace Hangar.Game.Tests.Utilities;

public class TilemapExtensionsTests
{
    /// <summary>
    /// A type of its own, so that GetTiles can be asked for some of the tiles and not others.
    /// </summary>
    sealed class Wall : Tile;

    static Tile Named(string name) => new() { Name = name };

    [Fact]
    public void Counts_the_tiles_of_the_used_area_on_layer_zero()
    {
        var map = new Tilemap();
        // A 3 by 2 area with 4 tiles, starting below zero.
        map.SetTile(new Vec3Int(-1, 0, 0), Named("a"));
        map.SetTile(new Vec3Int(1, 0, 0), Named("b"));
        map.SetTile(new Vec3Int(-1, 1, 0), Named("c"));
        map.SetTile(new Vec3Int(0, 1, 0), Named("d"));
        // The area has six cells but only four hold a tile, so counting cells would give 6.
        Assert.Equal(4, map.GetNumberOfTiles());

        map.SetTile(new Vec3Int(0, 0, 1), Named("upstairs"));  // another layer is not looked at
        Assert.Equal(4, map.GetNumberOfTiles());
        Assert.Equal(0, new Tilemap().GetNumberOfTiles());
    }

    [Fact]
    public void Collects_tiles_of_a_type_row_by_row()
    {
        var map = new Tilemap();
        map.SetTile(new Vec3Int(2, 1, 0), new Wall { Name = "top right" });
        map.SetTile(new Vec3Int(0, 1, 0), Named("top left"));
        map.SetTile(new Vec3Int(2, 0, 0), new Wall { Name = "bottom right" });
        map.SetTile(new Vec3Int(0, 0, 0), new Wall { Name = "bottom left" });
        map.SetTile(new Vec3Int(1, 0, 2), new Wall { Name = "other layer" });

        // The tiles were placed out of order, so the result follows position: lower y first, then
        // lower x within a row.
        Assert.Equal(new[] { "bottom left", "bottom right", "top left", "top right" }, map.GetTiles<Tile>().Select(t => t.Name));
        // The plain tile at the top left is left out, and the others keep their order.
        Assert.Equal(new[] { "bottom left", "bottom right", "top right" }, map.GetTiles<Wall>().Select(t => t.Name));
        Assert.Empty(new Tilemap().GetTiles<TileBase>());
    }
}
