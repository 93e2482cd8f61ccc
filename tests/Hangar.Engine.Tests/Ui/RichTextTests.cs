namespace Hangar.Engine.Tests.Ui;

public class RichTextTests
{
    /// <summary>Spans as "text:style" with b, i, #RRGGBBAA and @size marks, joined by '|'.</summary>
    static string Describe(string plain, List<RichTextSpan> spans) => string.Join("|", spans.Select(s =>
    {
        string marks = ((s.Style & TextStyle.Bold) != 0 ? "b" : "") + ((s.Style & TextStyle.Italic) != 0 ? "i" : "")
            + (s.Color is Rgba c ? "#" + Hex(c) : "") + (s.Size > 0 ? "@" + s.Size : "");
        return plain.Substring(s.Start, s.Length) + (marks.Length > 0 ? ":" + marks : "");
    }));

    static string Hex(Rgba c)
    {
        Rgba8 b = c.ToRgba8();
        return $"{b.R:X2}{b.G:X2}{b.B:X2}{b.A:X2}";
    }

    [Theory]
    // plain text is one span
    [InlineData("Glue the parts", "Glue the parts", "Glue the parts")]
    // bold and italic, nested and overlapping
    [InlineData("a <b>b</b> c", "a b c", "a |b:b| c")]
    [InlineData("<b>x<i>y</b>z</i>", "xyz", "x:b|y:bi|z:i")]
    [InlineData("<B>loud</B>", "loud", "loud:b")]
    // colours, with alpha, quoted, nested and restored
    [InlineData("<color=#FF0000>red</color>", "red", "red:#FF0000FF")]
    [InlineData("<color=#00FF0080>half</color>", "half", "half:#00FF0080")]
    [InlineData("<color=\"#0000FF\">q</color>", "q", "q:#0000FFFF")]
    [InlineData("<color=#FF0000>r<color=#00FF00>g</color>r</color>", "rgr", "r:#FF0000FF|g:#00FF00FF|r:#FF0000FF")]
    // sizes: units, px, a percentage of the label's size
    [InlineData("<size=20>s</size>m", "sm", "s:@20|m")]
    [InlineData("<size=20px>s</size>", "s", "s:@20")]
    [InlineData("<size=50%>h</size>", "h", "h:@16")]
    // a tag left open runs to the end
    [InlineData("<b>open", "open", "open:b")]
    // unknown tags and bad values stay as text
    [InlineData("<u>x</u>", "<u>x</u>", "<u>x</u>")]
    [InlineData("<color=red>x</color>", "<color=red>x</color>", "<color=red>x</color>")]
    [InlineData("<color=#GGHHII>x", "<color=#GGHHII>x", "<color=#GGHHII>x")]
    [InlineData("<size=-4>x", "<size=-4>x", "<size=-4>x")]
    [InlineData("<size=abc>x", "<size=abc>x", "<size=abc>x")]
    // a closing tag with nothing open stays as text
    [InlineData("x</b>y", "x</b>y", "x</b>y")]
    // stray brackets
    [InlineData("a < b > c", "a < b > c", "a < b > c")]
    [InlineData("3 <<b>4</b>", "3 <4", "3 <|4:b")]
    [InlineData("<b", "<b", "<b")]
    [InlineData("<>", "<>", "<>")]
    [InlineData("trailing <", "trailing <", "trailing <")]
    // tags only: nothing to show
    [InlineData("<b></b>", "", "")]
    public void Parses_tags_and_keeps_everything_else_as_text(string text, string plain, string spans)
    {
        var list = new List<RichTextSpan>();
        string result = RichText.Parse(text, list, baseSize: 32f);
        Assert.Equal(plain, result);
        Assert.Equal(spans, Describe(result, list));
    }

    [Fact]
    public void Spans_cover_the_plain_text_exactly()
    {
        var list = new List<RichTextSpan>();
        string plain = RichText.Parse("<b>Paint</b> the <color=#123456><i>plane</i></color> <nope>!", list, 32f);
        int at = 0;
        foreach (RichTextSpan s in list)
        {
            Assert.Equal(at, s.Start);
            Assert.True(s.Length > 0);
            at = s.End;
        }
        Assert.Equal(plain.Length, at);
    }

    [Fact]
    public void Null_and_empty_text_give_nothing()
    {
        var list = new List<RichTextSpan> { new(0, 1, TextStyle.Bold, null, 0) };
        Assert.Equal("", RichText.Parse(null, list));
        Assert.Empty(list);
    }
}
