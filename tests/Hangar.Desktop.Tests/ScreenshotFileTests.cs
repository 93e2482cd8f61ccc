/*
 * Runs ScreenshotFile.TryWrite on real files in a temporary directory, with and without room to
 * write, and checks the picture's bytes and the directory's listing.
 */
namespace Hangar.Desktop.Tests;

/// <summary>Writing a screenshot's bytes: whole or not at all.</summary>
public sealed class ScreenshotFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each starts with an empty directory.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("hangar-shotfile-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    // A fresh picture.
    [InlineData(false)]
    // A picture taken again over the last one.
    [InlineData(true)]
    public void A_picture_is_written_whole_and_replaces_the_last(bool existing)
    {
        string path = Path.Combine(_dir, "shot.png");
        if (existing) File.WriteAllBytes(path, [9, 9]);
        byte[] png = [1, 2, 3, 4, 5];

        Assert.True(ScreenshotFile.TryWrite(path, png, out string? problem), problem);

        Assert.Equal(png, File.ReadAllBytes(path));
        Assert.Equal(["shot.png"], Directory.GetFiles(_dir).Select(Path.GetFileName));
    }

    [Fact]
    public void A_full_disk_leaves_the_last_picture_as_it_was_and_no_part_of_the_new_one()
    {
        string path = Path.Combine(_dir, "shot.png");
        File.WriteAllBytes(path, [9, 9]);
        // On Linux every write to /dev/full fails with "no space left", so this link under the
        // temporary name fails the write without filling a disk.
        File.CreateSymbolicLink(path + ScreenshotFile.TempSuffix, "/dev/full");

        Assert.False(ScreenshotFile.TryWrite(path, new byte[100_000], out string? problem));

        Assert.NotNull(problem);
        Assert.Equal(new byte[] { 9, 9 }, File.ReadAllBytes(path));
        // The link must be gone too: a failed write clears its temporary name.
        Assert.Equal(["shot.png"], Directory.GetFiles(_dir).Select(Path.GetFileName));
    }
}
