using Hangar.Desktop.Ui;

namespace Hangar.Desktop.Tests.Ui;

/// <summary>The remembered font look-up: used while it holds, looked up again when it no longer does.</summary>
public sealed class FontLookupTests
{
    static readonly string[] Patterns = { "sans-serif", "sans-serif:bold" };

    [Fact]
    public void A_remembered_answer_whose_files_exist_is_used_as_it_stands()
    {
        using var dirFolder = new TempDir("hangar-fonts-");
        string dir = dirFolder.Path;
        string regular = Touch(dir, "Regular.ttf"), bold = Touch(dir, "Bold.otf");
        File.WriteAllLines(Path.Combine(dir, FontLookup.CacheFileName), [$"sans-serif\t{regular}", $"sans-serif:bold\t{bold}"]);

        Assert.Equal(new string?[] { regular, bold }, FontLookup.Find(Patterns, dir));
    }

    [Theory]
    // a file that has since been removed
    [InlineData("gone", 0)]
    // a line the game did not write
    [InlineData("garbled", 0)]
    // an answer older than a week
    [InlineData("stale", 8)]
    public void A_remembered_answer_that_no_longer_holds_is_not_used(string fault, int ageDays)
    {
        using var dirFolder = new TempDir("hangar-fonts-");
        string dir = dirFolder.Path;
        string regular = Touch(dir, "Regular.ttf"), bold = Touch(dir, "Bold.ttf");
        string cache = Path.Combine(dir, FontLookup.CacheFileName);
        File.WriteAllLines(cache, fault == "garbled" ? ["sans-serif", "nonsense"] : [$"sans-serif\t{regular}", $"sans-serif:bold\t{bold}"]);
        if (fault == "gone") File.Delete(bold);
        File.SetLastWriteTimeUtc(cache, DateTime.UtcNow.AddDays(-ageDays));

        string?[] found = FontLookup.Find(Patterns, dir);

        // Whatever fontconfig answers (or nothing, without it), it is not the remembered pair.
        Assert.NotEqual(new string?[] { regular, bold }, found);
    }

    [Fact]
    public void A_fresh_look_up_is_remembered_for_the_next_start()
    {
        using var dirFolder = new TempDir("hangar-fonts-");
        string dir = dirFolder.Path;
        string?[] found = FontLookup.Find(Patterns, dir);
        string cache = Path.Combine(dir, FontLookup.CacheFileName);
        if (Array.Exists(found, f => f == null))
        {
            // No fontconfig fonts on this machine: nothing worth remembering.
            Assert.False(File.Exists(cache));
            return;
        }
        Assert.True(File.Exists(cache));
        Assert.Equal(found, FontLookup.Find(Patterns, dir));
    }

    static string Touch(string dir, string name)
    {
        string path = Path.Combine(dir, name);
        File.WriteAllBytes(path, [0]);
        return path;
    }
}
