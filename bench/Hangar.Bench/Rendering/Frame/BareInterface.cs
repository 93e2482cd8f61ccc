using System.Text;
using Hangar.Desktop.Platform;
using Hangar.Desktop.Ui;
using Hangar.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace Hangar.Bench.Rendering.Frame;

/// <summary>
/// The interface of one moment drawn the way a small raylib program would draw it: the panels, buttons, icons and
/// texts the game showed then, each a plain raylib call (DrawRectangleRounded, DrawCircleV, DrawTexturePro,
/// DrawTextEx) about its own centre. The program knows its texts, so they are encoded once; it loads the game's font
/// file once per size it shows (LoadFontEx, exactly that size), and each icon's picture once. Italic text is drawn
/// upright: a plain program would load an italic face, which costs the same to draw.
/// </summary>
internal sealed unsafe class BareInterface : IDisposable
{
    readonly World _world;
    readonly string?[] _files = FontSet.ShippedFiles(null) ?? new string?[4];
    readonly Dictionary<(string? File, int Size), Font> _fonts = new();
    readonly Dictionary<Sprite, Texture2D> _sprites = new(ReferenceEqualityComparer.Instance);
    (UiDrawCommand Command, byte[]? Text, Font Font, Texture2D Sprite)[] _items = [];

    public BareInterface(World world)
    {
        _world = world;
        Capture();
    }

    /// <summary>
    /// Takes the interface the game shows now (outside any timing: a program's own screens are known before it runs).
    /// A face at a size, or an icon, is loaded the first time it is shown and kept.
    /// </summary>
    public void Capture()
    {
        UiSystem? ui = _world.TryGetSystem<UiSystem>();
        ReadOnlySpan<UiDrawCommand> commands = ui != null ? ui.DrawList.Commands : default;
        var items = new List<(UiDrawCommand, byte[]?, Font, Texture2D)>();
        foreach (UiDrawCommand c in commands)
        {
            byte[]? text = null;
            Font font = default;
            Texture2D sprite = default;
            if (c.Kind == UiDrawKind.Text)
            {
                string s = c.TextSpan.ToString();
                text = Encoding.UTF8.GetBytes(s + "\0");
                font = FontFor(_files[(int)c.Style & 1], Math.Max(1, (int)MathF.Round(c.FontSize)), s);
            }
            else if (c.Kind == UiDrawKind.Sprite && c.Sprite != null && !_sprites.TryGetValue(c.Sprite, out sprite))
                _sprites[c.Sprite] = sprite = Load(c.Sprite);
            items.Add((c, text, font, sprite));
        }
        _items = items.ToArray();
    }

    /// <summary>The face at exactly that size, with raylib's own letters (printable ASCII) and whatever else the text uses.</summary>
    Font FontFor(string? file, int size, string text)
    {
        if (file == null) return Raylib.GetFontDefault();
        if (_fonts.TryGetValue((file, size), out Font font)) return font;
        var codepoints = new SortedSet<int>(Enumerable.Range(32, 95));
        foreach (Rune r in text.EnumerateRunes()) codepoints.Add(r.Value);
        int[] points = codepoints.ToArray();
        font = Raylib.LoadFontEx(file, size, points, points.Length);
        _fonts[(file, size)] = font;
        return font;
    }

    /// <summary>Draw commands of the moment: panels, icons and texts.</summary>
    public int Count => _items.Length;

    static Texture2D Load(Sprite sprite)
    {
        Texture2D texture;
        fixed (Rgba8* pixels = sprite.Pixels)
        {
            var image = new Raylib_cs.Image { Data = pixels, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>Over whatever is drawn, in screen pixels (the interface's y up turned to raylib's y down).</summary>
    public void Draw()
    {
        float screenHeight = Raylib.GetRenderHeight();
        foreach (var (c, text, font, sprite) in _items)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(c.Center.X, screenHeight - c.Center.Y, 0f);
            if (c.Rotation != 0f) Rlgl.Rotatef(-c.Rotation, 0f, 0f, 1f);
            float w = c.Size.X, h = c.Size.Y;
            Color colour = c.Color.ToRaylib();
            var box = new Rectangle(-w * 0.5f, -h * 0.5f, w, h);
            switch (c.Kind)
            {
                case UiDrawKind.Shape when c.RadialFill < 1f:
                    // A sweep from twelve o'clock, clockwise on screen as raylib's angles grow.
                    float sweep = 360f * c.RadialFill, start = c.RadialClockwise ? -90f : -90f - sweep;
                    Raylib.DrawCircleSector(Vec2.Zero, MathF.Min(w, h) * 0.5f, start, start + sweep, 32, colour);
                    break;
                case UiDrawKind.Shape when c.Shape == ImageShape.RoundedRectangle && c.CornerRadius > 0.5f:
                    Raylib.DrawRectangleRounded(box, 2f * c.CornerRadius / MathF.Min(w, h), 8, colour);
                    break;
                case UiDrawKind.Shape when c.Shape == ImageShape.Circle:
                    if (MathF.Abs(w - h) < 0.01f) Raylib.DrawCircleV(Vec2.Zero, w * 0.5f, colour);
                    else Raylib.DrawEllipse(0, 0, w * 0.5f, h * 0.5f, colour);
                    break;
                case UiDrawKind.Shape:
                    Raylib.DrawRectangleRec(box, colour);
                    break;
                case UiDrawKind.Sprite when sprite.Id != 0:
                    var source = new Rectangle(c.UvMin.X * sprite.Width, c.UvMin.Y * sprite.Height,
                        (c.UvMax.X - c.UvMin.X) * sprite.Width, (c.UvMax.Y - c.UvMin.Y) * sprite.Height);
                    Raylib.DrawTexturePro(sprite, source, box, Vec2.Zero, 0f, colour);
                    break;
                case UiDrawKind.Text when text != null:
                    fixed (byte* p = text)
                        Raylib.DrawTextEx(font, (sbyte*)p, new Vec2(-w * 0.5f, -h * 0.5f), c.FontSize, 0f, colour);
                    break;
            }
            Rlgl.PopMatrix();
        }
    }

    public void Dispose()
    {
        foreach (Font f in _fonts.Values) Raylib.UnloadFont(f);
        foreach (Texture2D t in _sprites.Values) Raylib.UnloadTexture(t);
    }
}
