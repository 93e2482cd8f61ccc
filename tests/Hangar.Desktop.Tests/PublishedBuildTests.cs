/*
 * Puts the unpacked player's build through four checks: a short run that may write only into its
 * data folder, a whole level on autoplay, the contents of the folder, and the menu entry
 * installer. The PublishedBuild fixture unpacks once for the class, and each launch gets its
 * variables from PlayerEnvironment. Where there is no archive, PublishedBuildFact skips the tests
 * unless its variable demands one.
 */
namespace Hangar.Desktop.Tests;

/// <summary>The player's archive, unpacked somewhere new and run the way a player would: no SDK, nothing installed.</summary>
[Collection(nameof(VirtualScreenCollection))]
public sealed class PublishedBuildTests(VirtualScreenFixture screen, PublishedBuild build) : IClassFixture<PublishedBuild>
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    readonly PublishedBuild _build = build;

    [PublishedBuildFact]
    public void The_unpacked_game_runs_with_no_sdk_and_writes_only_into_its_data_folder()
    {
        using var scratchFolder = new TempDir("hangar-player-");
        string scratch = scratchFolder.Path;
        string home = Directory.CreateDirectory(Path.Combine(scratch, "home")).FullName;
        // The working folder lies apart from the home folder, so a file dropped into the current
        // directory can be told from one written under home.
        string elsewhere = Directory.CreateDirectory(Path.Combine(scratch, "elsewhere")).FullName;
        string shot = Path.Combine(elsewhere, "shot.png");

        var result = GameProcess.RunScript(Path.Combine(_build.Folder, "Hangar"),
            ["--frames", "60", "--width", "360", "--height", "640", "--screenshot", shot], PlayerEnvironment(scratch, home), elsewhere, Timeout);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        // A warning (no window icon, say) would be on the terminal.
        Assert.Equal("", result.Stderr.Trim());
        PngImage image = PngImage.Load(shot);
        Assert.Equal((360, 640), (image.Width, image.Height));
        // A blank or cleared frame has the right size as well, so the number of colours is what
        // shows that a scene was drawn.
        Assert.True(DistinctColours(image) > 50, "the screenshot is nearly one colour: nothing was drawn");

        string data = Path.Combine(home, ".local", "share", "Hangar");
        // The second condition lets the data folder's own parents through: .local and .local/share
        // are prefixes of its path. Whatever else turns up under home counts as a stray.
        string[] outsideData = Directory.EnumerateFileSystemEntries(home, "*", SearchOption.AllDirectories)
            .Where(p => !p.StartsWith(data, StringComparison.Ordinal) && !data.StartsWith(p, StringComparison.Ordinal)).ToArray();
        Assert.Empty(outsideData);
        // The screenshot that was asked for must be the only thing in the working folder.
        Assert.Equal([shot], Directory.GetFileSystemEntries(elsewhere));
        Assert.EndsWith($" Hangar {GameVersion.Text}", File.ReadLines(Path.Combine(data, GameLog.FileName)).First(), StringComparison.Ordinal);
    }

    // The player's build is compiled ahead and trimmed: what the engine finds by reflection or reads as JSON fails there
    // alone, so a whole level is played on it, from the intro flight to the ending.
    [PublishedBuildFact]
    public void The_unpacked_game_plays_a_level_through_to_its_ending_without_an_error()
    {
        using var scratchFolder = new TempDir("hangar-player-");
        string scratch = scratchFolder.Path;
        string home = Directory.CreateDirectory(Path.Combine(scratch, "home")).FullName;

        // No frame count is given: the run ends when autoplay reaches the ending, and the six
        // minutes bound a level that never gets there.
        var result = GameProcess.RunScript(Path.Combine(_build.Folder, "Hangar"),
            ["--scene", "level", "--autoplay", "--exit-when-done", "--width", "360", "--height", "640"],
            PlayerEnvironment(scratch, home), scratch, TimeSpan.FromMinutes(6));

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stdout} {result.Stderr}");
        // An error can be logged without ending the game, so exit code 0 alone does not prove a
        // clean run.
        string[] errors = File.ReadLines(Path.Combine(home, ".local", "share", "Hangar", GameLog.FileName))
            .Where(l => l.Contains("[Error]", StringComparison.Ordinal)).ToArray();
        Assert.Empty(errors);
    }

    [PublishedBuildFact]
    public void The_folder_carries_its_version_icon_desktop_entry_readme_and_licences()
    {
        // The build folder serves as scratch, home and working folder here, so PlayerEnvironment
        // makes its bin folder inside the unpacked build.
        var result = GameProcess.RunScript(Path.Combine(_build.Folder, "Hangar"), ["--version"],
            PlayerEnvironment(_build.Folder, _build.Folder), _build.Folder, Timeout);
        Assert.Equal($"Hangar {GameVersion.Text}", result.Stdout.Trim());

        PngImage icon = PngImage.Load(Path.Combine(_build.Folder, Hangar.Desktop.Platform.WindowIcon.FileName));
        Assert.Equal((256, 256), (icon.Width, icon.Height));
        // The plane's red livery, drawn by the game, not a flat square.
        Assert.True(Pixels(icon).Any(p => p.R > 150 && p.G < 80 && p.B < 80), "the icon shows no red plane");

        string entry = File.ReadAllText(Path.Combine(_build.Folder, "hangar.desktop"));
        foreach (string line in new[] { "[Desktop Entry]", "Type=Application", "Name=Hangar", "Exec=Hangar", "Icon=hangar", "Categories=Game;" })
            Assert.Contains(line, entry);
        Assert.Contains("./Hangar", File.ReadAllText(Path.Combine(_build.Folder, "README.txt")));
        // Only the names are kept, because both checks below compare names, the first by prefix so
        // that any ending will do.
        string[] licences = Directory.GetFiles(Path.Combine(_build.Folder, "licences")).Select(Path.GetFileName).ToArray()!;
        foreach (string shipped in new[] { "raylib", "Raylib-cs", "Jitter2", "dotnet-runtime" })
            Assert.Contains(licences, l => l.StartsWith(shipped, StringComparison.Ordinal));
        // Content with a licence of its own (the interface font) has it in licences/ too.
        foreach (string? own in Directory.EnumerateFiles(Path.Combine(_build.Folder, "Resources"), "*", SearchOption.AllDirectories)
                     .Select(Path.GetFileName).Where(f => f!.Contains("LICENSE", StringComparison.OrdinalIgnoreCase)))
            Assert.Contains(own, licences);
    }

    [PublishedBuildFact]
    public void The_desktop_entry_installer_points_the_menu_at_the_folder_whatever_its_name()
    {
        // A folder name with the characters the desktop entry format makes special.
        using var scratchFolder = new TempDir("hangar-menu-");
        string scratch = scratchFolder.Path;
        string odd = Path.Combine(scratch, "my \"games\" $here");
        // The game is not started in this test, so its program is left out of the copy.
        CopyFolder(_build.Folder, odd, only: ["hangar.desktop", "hangar.png", "install-desktop-entry"]);
        string xdg = Path.Combine(scratch, "xdg");
        var env = PlayerEnvironment(scratch, scratch);
        // PlayerEnvironment leaves this variable null; setting it sends the entry and the icon
        // into the scratch folder, where the test can read them.
        env["XDG_DATA_HOME"] = xdg;

        var result = GameProcess.RunScript("/bin/sh", [Path.Combine(odd, "install-desktop-entry")], env, scratch, Timeout);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        string entry = File.ReadAllText(Path.Combine(xdg, "applications", "hangar.desktop"));
        // Two layers of escaping meet here. Inside a quoted Exec argument a quote or dollar sign
        // takes a backslash, and the desktop entry's string format doubles that backslash, so the
        // file holds two backslashes before each of them.
        Assert.Contains($"Exec=\"{scratch}/my \\\\\"games\\\\\" \\\\$here/Hangar\"", entry);
        Assert.Contains("Icon=hangar", entry);
        Assert.True(File.Exists(Path.Combine(xdg, "icons", "hicolor", "256x256", "apps", "hangar.png")));
    }

    /// <summary>A player's session: a display, a home, and a PATH with no .NET on it (fontconfig's look-up stays).</summary>
    Dictionary<string, string?> PlayerEnvironment(string scratch, string home)
    {
        string bin = Directory.CreateDirectory(Path.Combine(scratch, "bin")).FullName;
        // Only fc-match is linked into the private bin folder. Adding the whole folder it was
        // found in to PATH could bring an installed dotnet along with it.
        string? fcMatch = Environment.GetEnvironmentVariable("PATH")?.Split(':').Select(d => Path.Combine(d, "fc-match")).FirstOrDefault(File.Exists);
        string link = Path.Combine(bin, "fc-match");
        // Creating a link over an existing name throws, so a scratch folder that already has one
        // keeps it.
        if (fcMatch != null && !File.Exists(link)) File.CreateSymbolicLink(link, fcMatch);
        // The null entries are variables a developer's shell may carry that could move the data
        // folder or lead to an installed .NET.
        return new Dictionary<string, string?>
        {
            ["DISPLAY"] = screen.Screen.Display,
            ["LIBGL_ALWAYS_SOFTWARE"] = "1",
            ["HOME"] = home,
            ["PATH"] = $"{bin}:/bin",
            ["HANGAR_DATA_DIR"] = null,
            ["XDG_DATA_HOME"] = null,
            ["DOTNET_ROOT"] = null,
            ["DOTNET_HOST_PATH"] = null,
        };
    }

    static void CopyFolder(string from, string to, string[] only)
    {
        Directory.CreateDirectory(to);
        // Copies only the named files from the top level; a name missing from the build throws and
        // so fails the test.
        foreach (string name in only) File.Copy(Path.Combine(from, name), Path.Combine(to, name));
    }

    /// <summary>
    /// Pixels come row by row as they are asked for, so Any stops at the first match, while
    /// Distinct goes through the whole image.
    /// </summary>
    static IEnumerable<(byte R, byte G, byte B, byte A)> Pixels(PngImage image)
    {
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                yield return image[x, y];
    }

    /// <summary>
    /// Whole tuples are compared, so two pixels that differ in alpha alone count as two colours.
    /// </summary>
    static int DistinctColours(PngImage image) => Pixels(image).Distinct().Count();
}
