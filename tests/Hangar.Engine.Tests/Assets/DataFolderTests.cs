/*
 * Checks which folder DataFolder picks for saved data and when that folder comes into being. The
 * choice depends on two environment variables that the whole process shares, so the fields save
 * them before a test starts and Dispose puts them back. Each test that depends on them sets both
 * before it calls Resolve.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Assets;

/// <summary>These change process environment variables, so they run apart from every other test.</summary>
[CollectionDefinition(nameof(EnvironmentCollection), DisableParallelization = true)]
public sealed class EnvironmentCollection;

[Collection(nameof(EnvironmentCollection))]
public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// Null here means the variable was not set; handing null back in Dispose removes it again.
    /// </summary>
    readonly string? _savedData = Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable);
    readonly string? _savedXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
    /// <summary>
    /// Only a name is made here. Many tests never create the folder, which is why Dispose looks for
    /// it first.
    /// </summary>
    readonly string _temp = Path.Combine(Path.GetTempPath(), "hangar-datafolder-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, _savedData);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", _savedXdg);
        if (Directory.Exists(_temp)) Directory.Delete(_temp, recursive: true);
    }

    [Theory]
    [InlineData("explicit", "env", "xdg", "explicit")]   // the command line wins
    [InlineData(null, "env", "xdg", "env")]              // then the variable
    [InlineData(null, "", "xdg", "xdg/Hangar")]          // an empty variable counts as unset
    [InlineData(null, null, "xdg", "xdg/Hangar")]
    [InlineData("  ", null, "xdg", "xdg/Hangar")]        // a blank folder argument counts as none
    public void The_folder_is_chosen_in_order(string? explicitPath, string? env, string? xdg, string expected)
    {
        // Null, empty and blank values pass through unchanged because they are the cases under
        // test. Other names are placed under the temporary folder, since a relative XDG folder
        // would be ignored.
        string Under(string? p) => p is null or "" or "  " ? p! : Path.Combine(_temp, p);
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, Under(env));
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", Under(xdg));
        // The XDG folder is shared between programs and gets a "Hangar" subfolder, while an
        // explicit folder or the variable is used as it stands.
        Assert.Equal(Path.Combine(_temp, expected), DataFolder.Resolve(Under(explicitPath)));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("relative/path")] // a relative XDG folder is invalid and ignored
    public void Without_settings_the_folder_is_under_the_home_folder(string? xdg)
    {
        // Cleared because a value already set on the machine would win over the XDG folder and the
        // home folder.
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, null);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        Assert.Equal(Path.Combine(home, ".local", "share", "Hangar"), DataFolder.Resolve(null));
    }

    [Fact]
    public void The_folder_is_created_on_first_use_only()
    {
        string dir = Path.Combine(_temp, "a", "b");
        var folder = new DataFolder(dir);
        // This has to be read before Path, because reading Path creates the folder, along with its
        // missing parent "a".
        Assert.Equal(dir, folder.PathUncreated);
        Assert.False(Directory.Exists(dir));
        Assert.Equal(dir, folder.Path);
        Assert.True(Directory.Exists(dir));
    }

    [Fact]
    public void A_relative_folder_is_made_absolute()
    {
        Assert.True(Path.IsPathRooted(DataFolder.Resolve("some/where")));
    }
}
