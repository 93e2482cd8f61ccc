/*
 * Exercises PhotoFiles on a real folder: the name and bytes of a written photo, the result when
 * the folder cannot be made, and the short form of a path. xUnit builds a new instance for each
 * test case, so each has a _dir of its own, which Dispose removes with everything in it.
 */
using Hangar.Desktop.Photos;
using Hangar.Engine;

namespace Hangar.Desktop.Tests.Photos;

public sealed class PhotoFilesTests : IDisposable
{
    /// <summary>
    /// A fixed time makes the expected names exact: 12:00:05 on 2 January 2027 becomes
    /// 20270102-120005. Both writes use it, which forces the name clash that the suffix -2
    /// resolves.
    /// </summary>
    static readonly DateTime Noon = new(2027, 1, 2, 12, 0, 5);
    readonly string _dir = Directory.CreateTempSubdirectory("hangar-photo-files-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_photo_is_written_under_its_time_and_a_second_in_the_same_second_gets_a_name_of_its_own()
    {
        string folder = Path.Combine(_dir, "photos");
        PhotoResult first = PhotoFiles.Write(folder, [1, 2, 3], Noon);
        PhotoResult second = PhotoFiles.Write(folder, [4, 5], Noon);
        Assert.True(first.Saved && second.Saved);
        Assert.Equal(Path.Combine(folder, "Hangar-20270102-120005.png"), first.Path);
        Assert.Equal(Path.Combine(folder, "Hangar-20270102-120005-2.png"), second.Path);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(first.Path!));
        Assert.Contains("Hangar-20270102-120005.png", first.Message, StringComparison.Ordinal);
        Assert.Equal(2, Directory.GetFiles(folder).Length); // no partial file left beside them
    }

    [Fact]
    public void A_folder_that_cannot_be_made_gives_one_clear_line_and_leaves_no_file()
    {
        string folder = Path.Combine(_dir, "photos");
        // A plain file takes the folder's name, so no directory can be created there.
        File.WriteAllText(folder, "in the way");
        PhotoResult result = PhotoFiles.Write(folder, [1, 2, 3], Noon);
        Assert.False(result.Saved);
        Assert.Null(result.Path);
        Assert.StartsWith("The photo could not be saved: ", result.Message, StringComparison.Ordinal);
        Assert.Contains(folder, result.Message, StringComparison.Ordinal);
        // The single entry left is the blocking file itself.
        Assert.Single(Directory.GetFileSystemEntries(_dir));
    }

    [Fact]
    public void A_folder_under_the_home_folder_is_shown_from_the_tilde()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        Assert.Equal("~/.local/share/Hangar/photos", PhotoFiles.Shown(Path.Combine(home, ".local/share/Hangar/photos")));
        Assert.Equal("/srv/photos", PhotoFiles.Shown("/srv/photos"));
    }
}
