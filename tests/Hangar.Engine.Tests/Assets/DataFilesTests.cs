/*
 * Runs DataFiles on real files to check that a text write replaces a file whole or not at all, and
 * that a file moved aside gets a name not yet taken. xUnit makes a new instance per test, so each
 * test has its own temporary folder.
 */
namespace Hangar.Engine.Tests.Assets;

public sealed class DataFilesTests : IDisposable
{
    readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void WriteTextAtomic_replaces_the_content_with_utf8_without_a_mark_and_leaves_no_temporary_file()
    {
        string path = _dir.File("f", "old old old old");
        // The new text is shorter than the old, so leftover bytes would show. The é takes two
        // bytes in UTF-8, C3 A9.
        DataFiles.WriteTextAtomic(path, "néw");
        Assert.Equal([0x6E, 0xC3, 0xA9, 0x77], File.ReadAllBytes(path));
        Assert.False(File.Exists(path + DataFiles.TemporarySuffix));
    }

    [Fact]
    public void A_failed_write_leaves_the_old_file_whole()
    {
        string path = _dir.File("f", "old");
        // The temporary name is taken by a folder, so the write cannot even begin.
        Directory.CreateDirectory(path + DataFiles.TemporarySuffix);
        Assert.ThrowsAny<Exception>(() => DataFiles.WriteTextAtomic(path, "new"));
        Assert.Equal("old", File.ReadAllText(path));
    }

    [Fact]
    public void KeepAside_never_overwrites_an_earlier_kept_file()
    {
        string path = _dir.File("f", "one");
        string first = DataFiles.KeepAside(path, ".bad");
        // The first call moved the file away, so this creates a new one; ".bad" is now taken and
        // the second call has to add "-2".
        File.WriteAllText(path, "two");
        string second = DataFiles.KeepAside(path, ".bad");

        Assert.Equal(path + ".bad", first);
        Assert.Equal(path + ".bad-2", second);
        Assert.Equal("one", File.ReadAllText(first));
        Assert.Equal("two", File.ReadAllText(second));
        Assert.False(File.Exists(path));
    }
}
