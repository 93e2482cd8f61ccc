using System.Globalization;
using System.Text;

namespace Hangar.Engine;

/// <summary>
/// Splits a label's text into plain text and styled spans. Understood tags: <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c>,
/// <c>&lt;color=#RRGGBB&gt;</c> (or #RRGGBBAA), <c>&lt;size=N&gt;</c> (canvas units, or N% of the current size) and their
/// closing forms. Anything else between angle brackets — an unknown tag, a bad value, a closing tag with nothing
/// open — stays in the text as written; a tag left open runs to the end.
/// </summary>
public static class RichText
{
    /// <summary>Fills <paramref name="spans"/> (cleared first) and returns the text without its tags.</summary>
    public static string Parse(string? text, List<RichTextSpan> spans, float baseSize = 0f)
    {
        spans.Clear();
        if (string.IsNullOrEmpty(text)) return "";
        if (text.IndexOf('<') < 0)
        {
            spans.Add(new RichTextSpan(0, text.Length, TextStyle.Normal, null, 0f));
            return text;
        }

        var plain = new StringBuilder(text.Length);
        var colours = new List<Rgba>();
        var sizes = new List<float>();
        int bold = 0, italic = 0;
        int spanStart = 0;
        TextStyle spanStyle = TextStyle.Normal;
        Rgba? spanColour = null;
        float spanSize = 0f;

        void CloseSpan()
        {
            if (plain.Length > spanStart)
                spans.Add(new RichTextSpan(spanStart, plain.Length - spanStart, spanStyle, spanColour, spanSize));
            spanStart = plain.Length;
        }

        void Restyle()
        {
            TextStyle style = (bold > 0 ? TextStyle.Bold : 0) | (italic > 0 ? TextStyle.Italic : 0);
            Rgba? colour = colours.Count > 0 ? colours[^1] : null;
            float size = sizes.Count > 0 ? sizes[^1] : 0f;
            if (style == spanStyle && colour == spanColour && size == spanSize) return;
            CloseSpan();
            spanStyle = style;
            spanColour = colour;
            spanSize = size;
        }

        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (ch == '<')
            {
                int close = FindTagEnd(text, i);
                if (close > i && ApplyTag(text.AsSpan(i + 1, close - i - 1), ref bold, ref italic, colours, sizes, baseSize))
                {
                    Restyle();
                    i = close + 1;
                    continue;
                }
            }
            plain.Append(ch);
            i++;
        }
        CloseSpan();
        return plain.ToString();
    }

    /// <summary>The index of the '&gt;' closing a tag opened at <paramref name="open"/>, or -1 when another '&lt;' or the end comes first.</summary>
    static int FindTagEnd(string text, int open)
    {
        for (int j = open + 1; j < text.Length; j++)
        {
            if (text[j] == '>') return j;
            if (text[j] == '<') return -1;
        }
        return -1;
    }

    static bool ApplyTag(ReadOnlySpan<char> tag, ref int bold, ref int italic, List<Rgba> colours, List<float> sizes, float baseSize)
    {
        if (tag.Length == 0) return false;
        if (tag[0] == '/')
        {
            ReadOnlySpan<char> name = tag[1..];
            if (Is(name, "b")) return Pop(ref bold);
            if (Is(name, "i")) return Pop(ref italic);
            if (Is(name, "color")) return PopList(colours);
            if (Is(name, "size")) return PopList(sizes);
            return false;
        }
        if (Is(tag, "b")) { bold++; return true; }
        if (Is(tag, "i")) { italic++; return true; }

        int eq = tag.IndexOf('=');
        if (eq <= 0) return false;
        ReadOnlySpan<char> key = tag[..eq];
        ReadOnlySpan<char> value = Unquote(tag[(eq + 1)..].Trim());
        if (Is(key, "color"))
        {
            if (value.Length == 0 || value[0] != '#' || !Rgba.TryParseHex(value, out Rgba c)) return false;
            colours.Add(c);
            return true;
        }
        if (Is(key, "size"))
        {
            float current = sizes.Count > 0 ? sizes[^1] : baseSize;
            if (!TryParseSize(value, current, out float size)) return false;
            sizes.Add(size);
            return true;
        }
        return false;
    }

    static bool TryParseSize(ReadOnlySpan<char> value, float current, out float size)
    {
        size = 0f;
        bool percent = false;
        if (value.EndsWith("%")) { percent = true; value = value[..^1]; }
        else if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase)) value = value[..^2];
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float n) || !float.IsFinite(n) || n <= 0f)
            return false;
        if (percent)
        {
            // A percentage needs a size to be a percentage of.
            if (current <= 0f) return false;
            n = current * n / 100f;
        }
        size = n;
        return true;
    }

    static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v) =>
        v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;

    static bool Is(ReadOnlySpan<char> a, string b) => a.Equals(b, StringComparison.OrdinalIgnoreCase);

    static bool Pop(ref int depth)
    {
        if (depth == 0) return false;
        depth--;
        return true;
    }

    static bool PopList<T>(List<T> stack)
    {
        if (stack.Count == 0) return false;
        stack.RemoveAt(stack.Count - 1);
        return true;
    }
}
