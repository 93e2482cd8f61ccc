using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// The level's materials, made once per scene build and shared by every renderer that shows them (so a change to
/// one shows everywhere; renderers that need their own copy ask for their per-renderer list).
/// </summary>
public sealed class ContentMaterials
{
    /// <summary>Repeats of each surface texture per metre: a 5 m slab of concrete, 2.5 m of grain, 2 m of plaster.</summary>
    const float WoodRepeats = 0.4f, ConcreteRepeats = 0.2f, PlasterRepeats = 0.5f;

    /// <summary>Materials with the running world's surface textures (<see cref="SurfaceTextures"/>); plain without a world.</summary>
    public ContentMaterials()
    {
        if (World.CurrentOrNull is not { } world) return;
        SurfaceTextures surfaces = world.GetSystem<SurfaceTextures>();
        Wood.Texture = surfaces.Wood;
        Concrete.Texture = surfaces.Concrete;
        Plaster.Texture = PlasterShell.Texture = surfaces.Plaster;
    }

    /// <summary>The plane as painted: lit vertex colours.</summary>
    public readonly Material PlaneVertexColor = new("Plane Vertex Colour", ShaderKind.LitVertexColor);
    /// <summary>The translucent ghost plane the parts are assembled into.</summary>
    public readonly Material PlaneGhost = new("Plane Ghost", ShaderKind.Ghost) { Color = new Rgba(0.55f, 0.8f, 1f, 0.35f) };
    /// <summary>The copy of a loose part that follows the finger.</summary>
    public readonly Material SelectedPart = new("Selected Part", ShaderKind.Highlight) { Color = new Rgba(1f, 0.82f, 0.3f, 1f) };
    /// <summary>A loose part's paint slot before assembly: bare primer grey.</summary>
    public readonly Material LoosePart = new("Loose Part", ShaderKind.Lit) { Color = new Rgba(0.74f, 0.75f, 0.77f, 1f) };
    /// <summary>The spray stage's paint: lit vertex colours.</summary>
    public readonly Material Paint = new("Paint", ShaderKind.LitVertexColor);
    /// <summary>The bench, its legs, the tray and the side table: wood grain over their vertex colours.</summary>
    public readonly Material Wood = new("Wood", ShaderKind.LitVertexColor) { TextureScale = WoodRepeats };
    /// <summary>The workshop's painted props (shelves, tools, the lamp): lit vertex colours, no texture.</summary>
    public readonly Material Floor = new("Floor", ShaderKind.LitVertexColor);
    /// <summary>The hangar floor: concrete slabs over its vertex colours.</summary>
    public readonly Material Concrete = new("Concrete", ShaderKind.LitVertexColor) { TextureScale = ConcreteRepeats };
    /// <summary>The sunlit back wall: painted plaster.</summary>
    public readonly Material Plaster = new("Plaster", ShaderKind.LitVertexColor) { TextureScale = PlasterRepeats };
    /// <summary>The side and front walls, their light baked into their colours: painted plaster, unlit.</summary>
    public readonly Material PlasterShell = new("Plaster Shell", ShaderKind.Unlit) { TextureScale = PlasterRepeats };
    public readonly Material Metal = new("Metal", ShaderKind.Lit) { Color = new Rgba(0.45f, 0.47f, 0.5f, 1f) };
    public readonly Material Smoke = new("Smoke", ShaderKind.Particle) { Color = new Rgba(1f, 1f, 1f, 0.6f) };
    public readonly Material Sparkle = new("Sparkle", ShaderKind.Particle) { Color = new Rgba(1f, 0.95f, 0.7f, 1f) };
    /// <summary>The scene plane's own vertex-colour material, so the intro's crash flash ("_Blend") touches nothing else.</summary>
    public readonly Material IntroPlane = new("Intro Plane", ShaderKind.LitVertexColor);
    /// <summary>The ending's confetti: white, so each piece keeps its own colour.</summary>
    public readonly Material Confetti = new("Confetti", ShaderKind.Particle) { Color = new Rgba(1f, 1f, 1f, 1f) };
    /// <summary>Puffs of dust where falling parts hit.</summary>
    public readonly Material Dust = new("Dust", ShaderKind.Particle) { Color = new Rgba(0.85f, 0.78f, 0.66f, 0.7f) };
    /// <summary>The glue beads of the gluing stage.</summary>
    public readonly Material GlueBead = new("Glue Bead", ShaderKind.Lit) { Color = new Rgba(1f, 0.84f, 0.46f, 1f) };
    public readonly Material Bulb = new("Bulb", ShaderKind.Unlit) { Color = new Rgba(1f, 0.95f, 0.75f, 1f) };
}
