using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// The workshop's surface textures, made once per world on workers at its first scene build (no image files), and
/// kept for every scene after: wood grain, concrete, painted plaster. Seeded, so a screenshot is the same every run.
/// Small grey tiles with their mipmaps: 87 KB for the wood and the plaster, 350 KB for the concrete (a whole slab).
/// </summary>
public sealed class SurfaceTextures : WorldSystem
{
    /// <summary>Pixels along a side of a tile: about 100 a metre at the materials' repeats, as fine as the stage cameras see.</summary>
    public const int Size = 256, SlabSize = 512;

    public Texture Wood { get; } = new("Wood Grain", Size, Size, TextureFormat.Grey8);
    public Texture Concrete { get; } = new("Concrete", SlabSize, SlabSize, TextureFormat.Grey8);
    public Texture Plaster { get; } = new("Painted Plaster", Size, Size, TextureFormat.Grey8);

    protected override void OnAttached()
    {
        TextureBaking baking = World.GetSystem<TextureBaking>();
        baking.Bake(Wood, new WoodGrain(seed: 5));
        baking.Bake(Concrete, new ConcreteFloor(seed: 8));
        baking.Bake(Plaster, new PaintedPlaster(seed: 2));
    }
}
