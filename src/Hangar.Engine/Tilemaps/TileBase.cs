namespace Hangar.Engine;

/// <summary>Base of everything a tile map cell can hold. Derive from it (or from <see cref="Tile"/>) for tiles with data.</summary>
[SharedWhenCopied]
public abstract class TileBase
{
    public string Name { get; set; } = "";

    public override string ToString() => $"{Name} ({GetType().Name})";
}
