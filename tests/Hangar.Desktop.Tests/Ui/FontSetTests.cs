using Hangar.Desktop.Ui;

namespace Hangar.Desktop.Tests.Ui;

public sealed class FontSetTests
{
    [Theory]
    // the title and the buttons: plain letters and the interface's bullet
    [InlineData("HANGAR", true)]
    [InlineData("PLAY \u2022 LEVEL 1", true)]
    [InlineData("", true)]
    // an accented letter is only in the small atlas: the whole text takes it, so no letter is missing
    [InlineData("Caf\u00e9", false)]
    [InlineData("\u0141\u00f3d\u017a", false)]
    // a line break is drawn as a new line, not a glyph
    [InlineData("two\nlines", true)]
    public void Large_text_takes_the_large_atlas_only_when_it_holds_every_letter(string text, bool large)
    {
        Assert.Equal(large, FontSet.InLargeAtlas(text));
    }
}
