/*
 * Update parses the markup when needed, then runs Break and Place in that order. Break walks the
 * plain text word by word, filling _runs with boxes relative to their line and _lines with run
 * ranges and sizes. Place then shifts those boxes into the rectangle's space. They share their
 * data through the fields, so Update stores its inputs before calling either.
 */
namespace Hangar.Engine;

/// <summary>
/// Breaks a label's styled text into lines and places the runs in the label's rectangle. Measuring happens only
/// when something that changes the result changes, so a steady label costs nothing per frame.
/// </summary>
internal sealed class TextLayout
{
    readonly List<RichTextSpan> _spans = new();
    readonly List<TextRun> _runs = new();
    /// <summary>
    /// Each entry covers a consecutive range of _runs. Width leaves out trailing spaces, and Height
    /// already includes the line spacing.
    /// </summary>
    readonly List<(int FirstRun, int RunCount, float Width, float Height)> _lines = new();

    string? _source;
    /// <summary>
    /// NaN equals nothing, so the first Update parses even when its text is null like the initial
    /// _source.
    /// </summary>
    float _parsedBaseSize = float.NaN;
    string _plain = "";

    // What the current runs were made from.
    ITextMeasurer? _measurer;
    Rect _rect;
    float _fontSize, _lineSpacing;
    bool _wrap;
    TextStyle _baseStyle;
    HorizontalAlign _hAlign;
    VerticalAlign _vAlign;
    bool _valid;

    public string PlainText => _plain;
    public IReadOnlyList<RichTextSpan> Spans => _spans;
    public List<TextRun> Runs => _runs;
    public int LineCount => _lines.Count;

    /// <summary>Width and height of the laid-out text block.</summary>
    public Vec2 Extent { get; private set; }

    public void Update(string? text, ITextMeasurer measurer, Rect rect, float fontSize, TextStyle baseStyle, float lineSpacing,
        bool wrap, HorizontalAlign hAlign, VerticalAlign vAlign)
    {
        // Text is compared by reference, so an equal string in another instance only costs a fresh
        // parse. Clearing _valid forces a new layout when nothing but the text changed.
        if (!ReferenceEquals(text, _source) || fontSize != _parsedBaseSize)
        {
            _source = text;
            _parsedBaseSize = fontSize;
            _plain = RichText.Parse(text, _spans, fontSize);
            _valid = false;
        }
        if (_valid && ReferenceEquals(measurer, _measurer) && rect == _rect && fontSize == _fontSize && lineSpacing == _lineSpacing
            && wrap == _wrap && baseStyle == _baseStyle && hAlign == _hAlign && vAlign == _vAlign)
            return;
        _measurer = measurer;
        _rect = rect;
        _fontSize = fontSize;
        _lineSpacing = lineSpacing;
        _wrap = wrap;
        _baseStyle = baseStyle;
        _hAlign = hAlign;
        _vAlign = vAlign;
        _valid = true;
        Break();
        Place();
    }

    float SizeOf(in RichTextSpan s) => s.Size > 0f ? s.Size : _fontSize;

    void Break()
    {
        _runs.Clear();
        _lines.Clear();
        string text = _plain;
        int n = text.Length;
        float maxWidth = _wrap ? System.Math.Max(0f, _rect.Width) : float.PositiveInfinity;
        int lineFirst = 0;
        float x = 0f, contentWidth = 0f, lineHeight = 0f;
        int i = 0;

        void EndLine()
        {
            // A line without runs still takes one font size of height, so blank lines keep their
            // space.
            if (lineHeight <= 0f) lineHeight = _fontSize;
            _lines.Add((lineFirst, _runs.Count - lineFirst, contentWidth, lineHeight * _lineSpacing));
            lineFirst = _runs.Count;
            x = contentWidth = lineHeight = 0f;
        }

        while (i < n)
        {
            if (text[i] == '\n') { EndLine(); i++; continue; }
            int wordEnd = i;
            while (wordEnd < n && text[wordEnd] != ' ' && text[wordEnd] != '\t' && text[wordEnd] != '\n') wordEnd++;
            int spaceEnd = wordEnd;
            while (spaceEnd < n && (text[spaceEnd] == ' ' || text[spaceEnd] == '\t')) spaceEnd++;

            float wordWidth = MeasureRange(i, wordEnd, out _);
            // With a limit of 100 and x at 70, a 40 wide word would reach 110 and starts a new
            // line. The x > 0 test keeps a word wider than the limit from leaving an empty line
            // before it.
            if (x > 0f && x + wordWidth > maxWidth) EndLine();
            AddRuns(i, wordEnd, ref x, ref lineHeight);
            // Taken before the spaces are added, so trailing spaces don't shift centred or
            // right-aligned lines.
            contentWidth = x;
            AddRuns(wordEnd, spaceEnd, ref x, ref lineHeight);
            i = spaceEnd;
        }
        // Closes the open line. Empty text still gets one line, and text ending in '\n' gets an
        // empty last one.
        if (_runs.Count > lineFirst || _lines.Count == 0 || (n > 0 && text[n - 1] == '\n')) EndLine();
    }

    /// <summary>Width of text[a..b) across span boundaries.</summary>
    float MeasureRange(int a, int b, out float height)
    {
        float w = 0f;
        height = 0f;
        foreach (RichTextSpan s in _spans)
        {
            int from = System.Math.Max(a, s.Start), to = System.Math.Min(b, s.End);
            if (from >= to) continue;
            Vec2 m = _measurer!.Measure(_plain.AsSpan(from, to - from), SizeOf(s), s.Style | _baseStyle);
            w += m.X;
            height = System.Math.Max(height, m.Y);
        }
        return w;
    }

    void AddRuns(int a, int b, ref float x, ref float lineHeight)
    {
        if (a >= b) return;
        for (int k = 0; k < _spans.Count; k++)
        {
            RichTextSpan s = _spans[k];
            int from = System.Math.Max(a, s.Start), to = System.Math.Min(b, s.End);
            if (from >= to) continue;
            float size = SizeOf(s);
            TextStyle style = s.Style | _baseStyle;
            Vec2 m = _measurer!.Measure(_plain.AsSpan(from, to - from), size, style);
            lineHeight = System.Math.Max(lineHeight, System.Math.Max(m.Y, size));
            int last = _runs.Count - 1;
            // Extends the previous run if it is on the open line, ends where this piece starts and
            // looks the same, so a word and the space after it can share a run.
            if (last >= LastLineFirstRun() && last >= 0 && _runs[last].Start + _runs[last].Length == from
                && _runs[last].Style == style && _runs[last].Color == s.Color && _runs[last].Size == size)
            {
                TextRun r = _runs[last];
                // Measured again whole, so the box matches what the host draws in one go.
                Vec2 whole = _measurer.Measure(_plain.AsSpan(r.Start, to - r.Start), size, style);
                _runs[last] = r with { Length = to - r.Start, Box = new Rect(r.Box.X, 0f, whole.X, System.Math.Max(whole.Y, r.Box.Height)) };
                x = r.Box.X + whole.X;
            }
            else
            {
                _runs.Add(new TextRun(from, to - from, style, s.Color, size, new Rect(x, 0f, m.X, m.Y)));
                x += m.X;
            }
        }
    }

    /// <summary>
    /// Index where the open line's runs begin, one past those of the last closed line. It stops
    /// AddRuns from joining text across a wrap.
    /// </summary>
    int LastLineFirstRun() => _lines.Count == 0 ? 0 : _lines[^1].FirstRun + _lines[^1].RunCount;

    /// <summary>
    /// Must run once per Break: it overwrites line-relative boxes with placed ones, so a second
    /// pass would add the left offset again.
    /// </summary>
    void Place()
    {
        float total = 0f, widest = 0f;
        foreach (var line in _lines)
        {
            total += line.Height;
            widest = System.Math.Max(widest, line.Width);
        }
        Extent = new Vec2(widest, total);

        // Top edge of the block, with y up. Centring a 60 high block in a rectangle at Y 0 of
        // height 100 gives 50 + 30 = 80.
        float top = _vAlign switch
        {
            VerticalAlign.Top => _rect.Y + _rect.Height,
            VerticalAlign.Bottom => _rect.Y + total,
            _ => _rect.Y + _rect.Height * 0.5f + total * 0.5f,
        };
        foreach (var line in _lines)
        {
            float left = _hAlign switch
            {
                HorizontalAlign.Left => _rect.X,
                HorizontalAlign.Right => _rect.X + _rect.Width - line.Width,
                _ => _rect.X + (_rect.Width - line.Width) * 0.5f,
            };
            // Dividing takes the spacing back out, and the spare height is split evenly above and
            // below. For 40 high content, spacing 1.5 and top 100, bottom is 100 - 60 + 10 = 50.
            float content = line.Height / _lineSpacing;
            float bottom = top - line.Height + (line.Height - content) * 0.5f;
            for (int k = line.FirstRun; k < line.FirstRun + line.RunCount; k++)
            {
                TextRun r = _runs[k];
                float h = r.Box.Height > 0f ? r.Box.Height : r.Size;
                _runs[k] = r with { Box = new Rect(left + r.Box.X, bottom, r.Box.Width, h) };
            }
            top -= line.Height;
        }
    }
}
