/*
 * Appends draw commands for one image or label at a time to the frame's list, keeping no state of
 * its own. The element must already be laid out, because its local rectangle, matrix, alpha and
 * text runs are read as they stand. A command holds a centre, size and rotation instead of a
 * matrix, so both emitters split the matrix through Axes, which the focus ring uses too. The list
 * is drawn back to front, so the order of calls decides what covers what.
 */
using System.Numerics;

namespace Hangar.Engine;

/// <summary>Turns laid-out images and labels into draw commands in screen pixels.</summary>
internal static class UiDrawBuilder
{
    public static void EmitImage(UiDrawList list, Image image, RectTransform rect)
    {
        Rect r = rect.LocalRect;
        // Written as negated comparisons so that a NaN size is rejected along with zero and
        // negative ones.
        if (!(r.Width > 0f) || !(r.Height > 0f)) return;
        Rgba colour = image.FinalColor(rect.EffectiveAlpha);
        if (colour.A <= 0f) return;

        Vec2 uvMin = Vec2.Zero, uvMax = Vec2.One;
        float radial = 1f;
        if (image.Type == ImageType.Filled)
        {
            float f = image.FillAmount;
            if (f <= 0f) return;
            switch (image.FillMethod)
            {
                case FillMethod.Horizontal:
                    // The rectangle and its texture range are cut by the same share, so the
                    // picture is cropped, not squeezed. With width 200 and a fill of 0.25 from the
                    // end, X moves by 150, the width becomes 50 and u runs from 0.75 to 1.
                    if (image.FillFromEnd) { r = r with { X = r.X + r.Width * (1f - f), Width = r.Width * f }; uvMin.X = 1f - f; }
                    else { r = r with { Width = r.Width * f }; uvMax.X = f; }
                    break;
                case FillMethod.Vertical:
                    // Texture rows run from the top, so the bottom of the rectangle is the high end of v.
                    if (image.FillFromEnd) { r = r with { Y = r.Y + r.Height * (1f - f), Height = r.Height * f }; uvMax.Y = f; }
                    else { r = r with { Height = r.Height * f }; uvMin.Y = 1f - f; }
                    break;
                // Other fill methods keep the full box and texture; the share travels in
                // RadialFill for the host to cut.
                default:
                    radial = f;
                    break;
            }
        }

        Matrix3x2 m = rect.LocalToScreen;
        Axes(m, out float sx, out float sy, out float rotation);
        var size = new Vec2(r.Width * sx, r.Height * sy);
        float radius = 0f;
        // The smaller scale keeps corners round under uneven scaling, and the cap stops opposite
        // corners overlapping: a 100 by 40 pixel box gets at most 20.
        if (image.Shape == ImageShape.RoundedRectangle && image.Sprite == null)
            radius = System.Math.Clamp(image.CornerRadius * System.Math.Min(sx, sy), 0f, System.Math.Min(size.X, size.Y) * 0.5f);

        list.Add(new UiDrawCommand
        {
            Kind = image.Sprite != null ? UiDrawKind.Sprite : UiDrawKind.Shape,
            Center = Vector2.Transform(r.Center, m),
            Size = size,
            Rotation = rotation,
            Color = colour,
            Shape = image.Shape,
            CornerRadius = radius,
            RadialFill = radial,
            RadialClockwise = image.FillClockwise,
            Sprite = image.Sprite,
            UvMin = uvMin,
            UvMax = uvMax,
        });
    }

    public static void EmitLabel(UiDrawList list, Label label, RectTransform rect)
    {
        List<TextRun> runs = label.Layout.Runs;
        if (runs.Count == 0) return;
        string text = label.Layout.PlainText;
        Matrix3x2 m = rect.LocalToScreen;
        Axes(m, out float sx, out float sy, out float rotation);
        float alpha = rect.EffectiveAlpha;
        Rgba tint = label.Tint;

        // Every run's shadow goes in before any run's text, so a shadow cannot cover a
        // neighbouring run's letters.
        if (label.ShadowColor.A > 0f)
        {
            Rgba shadow = label.ShadowColor * tint;
            shadow = shadow with { A = shadow.A * label.Color.A * alpha };
            if (shadow.A > 0f)
                for (int i = 0; i < runs.Count; i++) AddRun(list, text, runs[i], label.ShadowOffset, shadow, m, sx, sy, rotation);
        }
        for (int i = 0; i < runs.Count; i++)
        {
            TextRun run = runs[i];
            // A run's own colour replaces the label's, but its alpha is still multiplied by the
            // label's, so fading the label fades coloured runs too.
            Rgba c = run.Color is Rgba tag ? tag with { A = tag.A * label.Color.A } : label.Color;
            c *= tint;
            c = c with { A = c.A * alpha };
            if (c.A > 0f) AddRun(list, text, run, Vec2.Zero, c, m, sx, sy, rotation);
        }
    }

    /// <summary>
    /// The offset is added before the transform, so it is in local units and scales and turns with
    /// the element.
    /// </summary>
    static void AddRun(UiDrawList list, string text, in TextRun run, Vec2 offset, Rgba colour, in Matrix3x2 m, float sx, float sy, float rotation)
    {
        if (run.Length == 0 || IsBlank(text.AsSpan(run.Start, run.Length))) return;
        list.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Text,
            Center = Vector2.Transform(run.Box.Center + offset, m),
            Size = new Vec2(run.Box.Width * sx, run.Box.Height * sy),
            Rotation = rotation,
            Color = colour,
            Text = text,
            TextStart = run.Start,
            TextLength = run.Length,
            FontSize = run.Size * sy,
            Style = run.Style,
            UvMax = Vec2.One,
        });
    }

    /// <summary>
    /// True for an empty span as well.
    /// </summary>
    static bool IsBlank(ReadOnlySpan<char> s)
    {
        foreach (char c in s)
            if (!char.IsWhiteSpace(c)) return false;
        return true;
    }

    /// <summary>Scale along each axis and the turn, in degrees counter-clockwise, of an element's matrix (no skew assumed).</summary>
    internal static void Axes(in Matrix3x2 m, out float sx, out float sy, out float rotationDegrees)
    {
        // Each matrix row is a transformed unit axis, so its length is the scale: M11 = 0 and M12
        // = 2 give sx = 2 and a turn of 90 degrees.
        sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        rotationDegrees = MathF.Atan2(m.M12, m.M11) * QuatUtil.Rad2Deg;
    }
}
