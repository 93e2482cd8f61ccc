namespace Hangar.Engine.Tests.Ui;

/// <summary>With the headless measurer every character is 0.55 em wide (0.605 bold) and a line's text is 1 em tall.</summary>
public class LabelLayoutTests
{
    static (UiFixture F, Label L) Make(string text, Vec2 size, float fontSize = 20f, Action<Label>? setup = null)
    {
        Label label = null!;
        var f = new UiFixture(720, 1280, c =>
        {
            label = UiBuilder.Label(c, "L", text, fontSize);
            UiFixture.RectOf(label).SetPlacement(new Vec2(0.5f, 0.5f), Vec2.Zero, size);
            label.LineSpacing = 1f;
            setup?.Invoke(label);
        });
        return (f, label);
    }

    [Theory]
    // fits on one line: 9 chars × 11 = 99
    [InlineData("Glue here", 200f, 1)]
    // breaks at the space: "Glue the" 88 > 80? no; "Glue the parts" 154 > 100 → two lines
    [InlineData("Glue the parts", 100f, 2)]
    // a word longer than the width stays whole on its own line
    [InlineData("Extraordinarily long", 50f, 2)]
    // explicit breaks, an empty line between
    [InlineData("a\n\nb", 500f, 3)]
    // a trailing break opens an empty last line
    [InlineData("a\n", 500f, 2)]
    // tags take no room
    [InlineData("<b>Paint</b> <color=#FF0000>it</color>", 500f, 1)]
    public void Wraps_at_word_boundaries(string text, float width, int lines)
    {
        var (f, label) = Make(text, new Vec2(width, 200));
        using (f) Assert.Equal(lines, label.LineCount);
    }

    [Fact]
    public void Wrap_off_keeps_one_line_however_narrow()
    {
        var (f, label) = Make("Glue the parts", new Vec2(20, 200), setup: l => l.Wrap = false);
        using (f) Assert.Equal(1, label.LineCount);
    }

    [Theory]
    // "abcd" is 44 wide and 20 tall in a 200 × 100 box centred on the origin (-100..100, -50..50)
    [InlineData(HorizontalAlign.Left, VerticalAlign.Top, -100f, 30f)]
    [InlineData(HorizontalAlign.Center, VerticalAlign.Middle, -22f, -10f)]
    [InlineData(HorizontalAlign.Right, VerticalAlign.Bottom, 56f, -50f)]
    public void Aligns_the_text_block_in_its_rectangle(HorizontalAlign h, VerticalAlign v, float x, float y)
    {
        var (f, label) = Make("abcd", new Vec2(200, 100), setup: l => { l.HorizontalAlign = h; l.VerticalAlign = v; });
        using (f)
        {
            TextRun run = Assert.Single(label.Runs);
            Assert.Equal(x, run.Box.X, 3);
            Assert.Equal(y, run.Box.Y, 3);
            Assert.Equal(44f, run.Box.Width, 3);
        }
    }

    [Fact]
    public void Trailing_spaces_do_not_push_a_centred_line_off_centre()
    {
        var (f, label) = Make("ab cd", new Vec2(35, 100));
        using (f)
        {
            Assert.Equal(2, label.LineCount);
            // "ab " then "cd": both 22 wide once the space is left out, so both start 6.5 in from the left edge.
            Assert.Equal(-17.5f + 6.5f, label.Runs[0].Box.X, 3);
            Assert.Equal(-17.5f + 6.5f, label.Runs[1].Box.X, 3);
        }
    }

    [Fact]
    public void Styled_runs_sit_side_by_side_and_draw_without_their_tags()
    {
        var (f, label) = Make("<b>Go</b> now", new Vec2(400, 100), setup: l => l.HorizontalAlign = HorizontalAlign.Left);
        using (f)
        {
            f.Host.Step();
            Assert.Equal("Go now", label.PlainText);
            Assert.Equal(2, label.Runs.Count);
            Assert.Equal(label.Runs[0].Box.X + 2 * 20 * 0.55f * 1.1f, label.Runs[1].Box.X, 3);
            UiDrawCommand[] cmds = f.Ui.DrawList.Commands.ToArray();
            Assert.Equal(new[] { "Go", " now" }, cmds.Select(c => c.TextSpan.ToString()));
            Assert.Equal(TextStyle.Bold, cmds[0].Style);
            Assert.Equal(20f, cmds[0].FontSize);
        }
    }

    [Fact]
    public void Changing_text_or_size_lays_out_again_and_the_new_measurer_is_used()
    {
        var (f, label) = Make("one", new Vec2(200, 100));
        using (f)
        {
            label.Text = "one two three four five six seven";
            label.FontSize = 40f;
            f.Ui.Layout();
            Assert.Equal(4, label.LineCount); // 22 a char, 9 to a line: "one two", "three", "four five", "six seven"

            f.Ui.TextMeasurer = new FixedWidthTextMeasurer { AdvancePerEm = 0.1f };
            f.Ui.Layout();
            Assert.Equal(1, label.LineCount);
        }
    }

    [Fact]
    public void A_shadow_is_drawn_behind_the_text_offset_in_screen_pixels()
    {
        var (f, label) = Make("hi", new Vec2(200, 100), setup: l => l.ShadowColor = new Rgba(0, 0, 0, 0.5f));
        using (f)
        {
            f.Host.Step();
            Assert.Equal(2, f.Ui.DrawList.Count);
            UiDrawCommand shadow = f.Ui.DrawList[0], text = f.Ui.DrawList[1];
            Assert.Equal(0.5f, shadow.Color.A, 4);
            Assert.Equal(text.Center + new Vec2(2, -2), shadow.Center);
        }
    }
}
