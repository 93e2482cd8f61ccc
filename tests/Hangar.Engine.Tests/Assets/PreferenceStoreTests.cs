/*
 * Checks that PreferenceStore keeps its values on disk, holds one kind of value per key and
 * recovers from a file it cannot read. Restart stands for closing and reopening the program: it
 * disposes the world and builds another on the same data folder, so what is read afterwards must
 * have come from the file.
 */
namespace Hangar.Engine.Tests.Assets;

public sealed class PreferenceStoreTests : IDisposable
{
    readonly TempFolder _data = new();
    World _world;

    public PreferenceStoreTests() => _world = NewWorld();

    World NewWorld() => new(new WorldOptions { DataDirectory = _data.Path });

    public void Dispose()
    {
        // The world goes first, while the folder it was given still exists.
        _world.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// Looked up at each use because Restart replaces the world; a store kept in a field would
    /// belong to the disposed one.
    /// </summary>
    PreferenceStore Store => _world.GetSystem<PreferenceStore>();

    void Restart()
    {
        _world.Dispose();
        _world = NewWorld();
    }

    [Fact]
    public void Values_survive_a_restart()
    {
        Store.SetInt("level", 4);
        Store.SetFloat("volume", 0.25f);
        Store.SetString("name", "Ada");
        Store.SetBool("hand", true);

        Restart();

        Assert.Equal(4, Store.GetInt("level"));
        Assert.Equal(0.25f, Store.GetFloat("volume"));
        Assert.Equal("Ada", Store.GetString("name"));
        Assert.True(Store.GetBool("hand"));
        Assert.Equal(-1, Store.GetInt("absent", -1));
    }

    [Fact]
    public void A_float_that_is_not_finite_is_refused_and_the_old_value_kept()
    {
        Store.SetFloat("volume", 0.5f);
        Store.SetFloat("volume", float.NaN);
        // Reading after a restart shows that the file, too, still holds 0.5.
        Restart();
        Assert.Equal(0.5f, Store.GetFloat("volume"));
    }

    [Fact]
    public void A_key_holds_one_kind_of_value()
    {
        Store.SetInt("k", 1);
        Store.SetString("k", "text");
        // Storing the text removed the integer under the same key, so GetInt falls back to its
        // default of 0.
        Assert.Equal(0, Store.GetInt("k"));
        Assert.Equal("text", Store.GetString("k"));
    }

    [Fact]
    public void DeleteAll_and_DeleteKey_remove_entries_for_good()
    {
        Store.SetInt("a", 1);
        Store.SetInt("b", 2);
        Store.DeleteKey("a");
        Restart();
        Assert.False(Store.HasKey("a"));
        Assert.True(Store.HasKey("b"));

        Store.DeleteAll();
        Assert.False(Store.HasKey("b"));
        // Deleting everything removes the file itself, with no restart needed.
        Assert.False(File.Exists(Store.FilePath));
        Restart();
        Assert.False(Store.HasKey("b"));
    }

    [Theory]
    // not JSON
    [InlineData("{{{")]
    // JSON of the wrong shape
    [InlineData("""{"Ints":{"a":"one"}}""")]
    // JSON null
    [InlineData("null")]
    public void An_unreadable_file_is_kept_aside_and_the_store_starts_empty(string content)
    {
        string path = Path.Combine(_data.Path, PreferenceStore.FileName);
        // The world already exists at this point, so the test relies on the store reading its file
        // only when it is first used.
        File.WriteAllText(path, content);

        Assert.False(Store.HasKey("a"));
        Store.SetInt("a", 5);

        Assert.Equal(content, File.ReadAllText(path + PreferenceStore.UnreadableSuffix));
        // The store is used twice above, yet the unreadable file is reported once.
        Assert.Single(_world.Log.Entries, e => e.Level == LogLevel.Error);
        Restart();
        Assert.Equal(5, Store.GetInt("a"));
    }
}
