using Hangar.Desktop.Platform;
using Hangar.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace Hangar.Desktop.Ui;

/// <summary>
/// Draws the interface's draw list over the 3-D scene. Commands come in screen pixels with y up; raylib's screen
/// has y down, so centres are flipped and turns reversed. Each command is drawn about its own centre.
/// </summary>
public sealed class CanvasRenderer : IDisposable
{
    /// <summary>Segments per quarter turn of rounded corners and per full circle.</summary>
    const int CornerSegments = 8, CircleSegments = 64;

    readonly World _world;
    readonly FontSet _fonts;
    readonly Utf8Text _utf8 = new();
    readonly SpriteTextures _sprites = new();
    readonly float[] _angles = new float[8];
    int _drawn;

    public CanvasRenderer(World world)
    {
        _world = world;
        _fonts = new FontSet(world.Log, world.Data.Path);
        Measurer = new RaylibTextMeasurer(_fonts);
        world.GetSystem<UiSystem>().TextMeasurer = Measurer;
    }

    public ITextMeasurer Measurer { get; }

    public void Draw()
    {
        if (_drawn++ > 0) _fonts.Update();
        UiSystem? ui = _world.TryGetSystem<UiSystem>();
        if (ui == null || ui.DrawList.Count == 0)
        {
            _sprites.EndFrame(); // so a scene without an interface still lets go of unused sprite textures
            return;
        }
        float screenHeight = Raylib.GetRenderHeight();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        ReadOnlySpan<UiDrawCommand> commands = ui.DrawList.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly UiDrawCommand c = ref commands[i];
            Rlgl.PushMatrix();
            Rlgl.Translatef(c.Center.X, screenHeight - c.Center.Y, 0f);
            if (c.Rotation != 0f) Rlgl.Rotatef(-c.Rotation, 0f, 0f, 1f);
            switch (c.Kind)
            {
                case UiDrawKind.Shape: DrawShape(in c); break;
                case UiDrawKind.Sprite: DrawSprite(in c); break;
                case UiDrawKind.Text: DrawText(in c); break;
            }
            Rlgl.PopMatrix();
        }
        Rlgl.DrawRenderBatchActive();
        // Back to raylib's 2-D defaults: culling on, depth test off.
        Rlgl.EnableBackfaceCulling();
        _sprites.EndFrame();
    }

    void DrawShape(in UiDrawCommand c)
    {
        Color colour = c.Color.ToRaylib();
        float w = c.Size.X, h = c.Size.Y;
        var box = new Rectangle(-w * 0.5f, -h * 0.5f, w, h);
        if (c.RadialFill < 1f)
        {
            DrawRadial(in c, colour);
            return;
        }
        switch (c.Shape)
        {
            case ImageShape.RoundedRectangle when c.CornerRadius > 0.5f:
                Raylib.DrawRectangleRounded(box, 2f * c.CornerRadius / System.Math.Min(w, h), CornerSegments, colour);
                break;
            case ImageShape.Circle:
                DrawEllipseSector(w, h, -90f, 270f, colour);
                break;
            default:
                Raylib.DrawRectangleRec(box, colour);
                break;
        }
    }

    /// <summary>A sweep from twelve o'clock; raylib's angles grow clockwise on screen, from three o'clock.</summary>
    void DrawRadial(in UiDrawCommand c, Color colour)
    {
        float sweep = 360f * c.RadialFill;
        float start = c.RadialClockwise ? -90f : -90f - sweep;
        float end = start + sweep;
        if (c.Shape == ImageShape.Circle) DrawEllipseSector(c.Size.X, c.Size.Y, start, end, colour);
        else DrawRectangleSector(c.Size.X * 0.5f, c.Size.Y * 0.5f, start, end, colour);
    }

    static void DrawEllipseSector(float w, float h, float start, float end, Color colour)
    {
        float r = w * 0.5f;
        if (r <= 0f || h <= 0f) return;
        Rlgl.PushMatrix();
        if (MathF.Abs(w - h) > 0.01f) Rlgl.Scalef(1f, h / w, 1f);
        int segments = System.Math.Max(4, (int)(CircleSegments * (end - start) / 360f));
        Raylib.DrawCircleSector(Vec2.Zero, r, start, end, segments, colour);
        Rlgl.PopMatrix();
    }

    /// <summary>The part of a rectangle swept from its centre between two angles: a fan through its corners.</summary>
    void DrawRectangleSector(float hw, float hh, float start, float end, Color colour)
    {
        int n = 0;
        _angles[n++] = start;
        float corner = MathF.Atan2(hh, hw) * QuatUtil.Rad2Deg;
        ReadOnlySpan<float> corners = stackalloc float[] { -180f + corner, -corner, corner, 180f - corner };
        // Corners between start and end, taken over the two turns the sweep may span.
        for (int turn = -1; turn <= 1; turn++)
            foreach (float a in corners)
            {
                float at = a + 360f * turn;
                if (at > start && at < end && n < _angles.Length - 1) _angles[n++] = at;
            }
        _angles[n++] = end;
        Array.Sort(_angles, 0, n);
        for (int i = 0; i + 1 < n; i++)
        {
            Vec2 a = EdgePoint(hw, hh, _angles[i]), b = EdgePoint(hw, hh, _angles[i + 1]);
            Raylib.DrawTriangle(Vec2.Zero, b, a, colour);
        }
    }

    static Vec2 EdgePoint(float hw, float hh, float degrees)
    {
        float rad = degrees * QuatUtil.Deg2Rad;
        var d = new Vec2(MathF.Cos(rad), MathF.Sin(rad));
        float tx = MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.PositiveInfinity;
        float ty = MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.PositiveInfinity;
        return d * MathF.Min(tx, ty);
    }

    void DrawSprite(in UiDrawCommand c)
    {
        if (c.Sprite == null) return;
        Texture2D tex = _sprites.Get(c.Sprite);
        float w = c.Size.X, h = c.Size.Y;
        var source = new Rectangle(c.UvMin.X * tex.Width, c.UvMin.Y * tex.Height,
            (c.UvMax.X - c.UvMin.X) * tex.Width, (c.UvMax.Y - c.UvMin.Y) * tex.Height);
        Raylib.DrawTexturePro(tex, source, new Rectangle(-w * 0.5f, -h * 0.5f, w, h), Vec2.Zero, 0f, c.Color.ToRaylib());
    }

    unsafe void DrawText(in UiDrawCommand c)
    {
        Font font = _fonts.Get(c.Style, c.FontSize, c.TextSpan);
        bool slant = _fonts.NeedsSlant(c.Style);
        if (slant)
        {
            // Tops of the letters lean right (y grows downwards here).
            Rlgl.DrawRenderBatchActive();
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(s_slant);
        }
        byte[] bytes = _utf8.Encode(c.TextSpan);
        fixed (byte* p = bytes)
            Raylib.DrawTextEx(font, (sbyte*)p, new Vec2(-c.Size.X * 0.5f, -c.Size.Y * 0.5f), c.FontSize,
                _fonts.Spacing(c.Style, c.FontSize), c.Color.ToRaylib());
        if (slant)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.PopMatrix();
        }
    }

    /// <summary>A shear of about 11 degrees, the usual lean of an oblique face.</summary>
    static readonly Matrix4x4 s_slant = new(1, -0.2f, 0, 0, 0, 1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1); // raylib reads it transposed

    public void Dispose()
    {
        _sprites.Dispose();
        _fonts.Dispose();
    }
}
