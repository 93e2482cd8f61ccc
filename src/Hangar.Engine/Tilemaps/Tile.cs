namespace Hangar.Engine;

/// <summary>A plain tile: a name and a tint.</summary>
public class Tile : TileBase
{
    public Rgba Color { get; set; } = Rgba.White;
}
