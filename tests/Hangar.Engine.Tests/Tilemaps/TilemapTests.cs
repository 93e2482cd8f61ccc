/*
 * Checks how a Tilemap reports the box around its used cells and what its cells give back. Each
 * test builds its own map, changes it through SetTile and reads the result, so no state passes
 * between tests.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Tilemaps;

public class TilemapTests
{
    sealed class Water : Tile;

    [Fact]
    public void Bounds_are_the_smallest_box_of_the_used_cells()
    {
        var map = new Tilemap();
        Assert.Equal(Vec3Int.Zero, map.Origin);
        Assert.Equal(Vec3Int.Zero, map.Size);

        map.SetTile(new Vec3Int(2, -1, 0), new Tile());
        Assert.Equal(new Vec3Int(2, -1, 0), map.Origin);
        Assert.Equal(new Vec3Int(1, 1, 1), map.Size);

        // With both cells in use, x runs from -3 to 2, y from -1 to 4 and z from 0 to 1; counting
        // both ends gives 6, 6 and 2.
        map.SetTile(new Vec3Int(-3, 4, 1), new Tile());
        Assert.Equal(new Vec3Int(-3, -1, 0), map.Origin);
        Assert.Equal(new Vec3Int(6, 6, 2), map.Size);

        // Clearing a corner shrinks the box again.
        map.SetTile(new Vec3Int(-3, 4, 1), null);
        Assert.Equal(new Vec3Int(2, -1, 0), map.Origin);
        Assert.Equal(new Vec3Int(1, 1, 1), map.Size);

        map.ClearAllTiles();
        Assert.Equal(Vec3Int.Zero, map.Size);
        Assert.Equal(0, map.Count);
    }

    [Fact]
    public void Cells_hold_one_tile_each_and_typed_lookups_filter()
    {
        var map = new Tilemap();
        var cell = new Vec3Int(1, 2, 3);
        var plain = new Tile { Name = "plain" };
        var water = new Water { Name = "water" };
        map.SetTile(cell, plain);
        map.SetTile(cell, water);
        Assert.Equal(1, map.Count);
        Assert.Same(water, map.GetTile(cell));
        Assert.Same(water, map.GetTile<Tile>(cell));
        // Putting the plain tile back gives the typed lookup a tile of the wrong type to reject,
        // rather than an empty cell.
        map.SetTile(cell, plain);
        Assert.Null(map.GetTile<Water>(cell));
        Assert.False(map.HasTile(new Vec3Int(1, 2, 0)));
        Assert.Null(map.GetTile(new Vec3Int(1, 2, 0)));
    }
}
