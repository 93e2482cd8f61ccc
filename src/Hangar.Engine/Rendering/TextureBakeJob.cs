namespace Hangar.Engine;

/// <summary>Paints one texture's chain on a worker; the texture is not published until the job is completed.</summary>
internal struct TextureBakeJob : IJob
{
    public Texture Texture;
    public ITexturePainter Painter;
    public TextureBaking.Result Into;

    public readonly void Execute() => Into.Chain = Texture.Paint(Painter);
}
