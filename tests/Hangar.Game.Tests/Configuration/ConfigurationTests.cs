/*
 * Checks how configuration assets are found, cached and replaced by defaults, along with some
 * members of the single configuration classes. Game() creates the test's game, which reads either
 * the shipped resources or a temporary folder that the tests fill with JSON. The static accessors
 * instance and Settings work against that game, so tests that load through them create it first.
 * The log and the count of file reads show what an access did besides returning a value.
 */
using Hangar.Engine;

namespace Hangar.Game.Tests.Configuration;

public sealed class ConfigurationTests : IDisposable
{
    readonly TempResources _resources = new();
    TestGame? _game;

    public void Dispose()
    {
        // The game goes first, because it may be reading from the temporary folder that is removed
        // next.
        _game?.Dispose();
        _resources.Dispose();
    }

    /// <summary>
    /// The first call in a test decides which resources are used; later calls return the same game
    /// and ignore the argument. A test of the shipped assets therefore has to pass shipped: true in
    /// its first call.
    /// </summary>
    TestGame Game(bool shipped = false) => _game ??= new TestGame(shipped ? null : _resources.Path);

    int FileReads => Game().World.GetSystem<ResourceFolder>().FileReads;

    [Fact]
    public void The_shipped_interface_settings_load_by_type()
    {
        Game(shipped: true);
        GUIConfiguration gui = GUIConfiguration.instance!;
        Assert.NotNull(gui);
        Assert.Equal("_Configuration/GUI", gui.ResourcePath);
        Assert.True(gui.GuiVisible);
        Assert.False(gui.physicalBackButtonEnable); // the level routes the back key itself
        Assert.Empty(Game().Log);
    }

    [Theory]
    // every class has its one asset in the shipped folder, found by type
    [InlineData(typeof(AssetsConfiguration), "_Configuration/Assets")]
    [InlineData(typeof(AudioConfiguration), "_Configuration/Audio")]
    [InlineData(typeof(EditorConfiguration), "_Configuration/Editor")]
    [InlineData(typeof(GameplayConfiguration), "_Configuration/Gameplay")]
    [InlineData(typeof(GUIConfiguration), "_Configuration/GUI")]
    [InlineData(typeof(LevelsConfiguration), "_Configuration/Levels")]
    public void Each_class_has_its_shipped_asset(Type type, string path)
    {
        Game(shipped: true);
        // GetProperty does not return static properties inherited from a base class, so each class
        // listed has to declare a public static instance itself. The null stands for the missing
        // object of a static property.
        object? asset = type.GetProperty("instance")!.GetValue(null);
        Assert.IsType(type, asset);
        Assert.Equal(path, ((DataAsset)asset!).ResourcePath);
        Assert.Empty(Game().Log);
    }

    [Fact]
    public void Two_reads_give_the_same_asset_and_load_once()
    {
        // The 0.3 differs from the class's default of 0.7, so it can have come from the file
        // alone.
        _resources.Write("_Configuration/GUI.json", """{"$type":"GUIConfiguration","showScreenTime":0.3}""");
        Game();

        GUIConfiguration first = GUIConfiguration.instance!;
        GUIConfiguration second = GUIConfiguration.instance!;

        Assert.Same(first, second);
        Assert.Equal(0.3f, first.showScreenTime);
        // The second access has to be answered from the cache.
        Assert.Equal(1, FileReads);
    }

    [Fact]
    public void A_written_instance_is_returned_without_loading()
    {
        // The file is there so that a needless load would succeed and be counted.
        _resources.Write("_Configuration/GUI.json", """{"$type":"GUIConfiguration"}""");
        Game();
        var mine = new GUIConfiguration { GuiVisible = false };

        // Assigned before the first read, so the cache is filled without a look in the folder.
        GUIConfiguration.instance = mine;

        Assert.Same(mine, GUIConfiguration.instance);
        Assert.Equal(0, FileReads);
    }

    [Fact]
    public void A_destroyed_cached_asset_is_loaded_again()
    {
        _resources.Write("_Configuration/GUI.json", """{"$type":"GUIConfiguration"}""");
        Game();
        GUIConfiguration first = GUIConfiguration.instance!;
        // A destroyed engine object is still a non-null C# reference, so the cache has to ask
        // whether the object is alive before returning it.
        EngineObject.DestroyImmediate(first);

        GUIConfiguration again = GUIConfiguration.instance!;

        Assert.NotSame(first, again);
        Assert.True(again);
    }

    [Fact]
    public void Each_class_finds_its_own_asset_in_the_folder()
    {
        _resources.Write("_Configuration/Gameplay.json", """{"$type":"GameplayConfiguration","currencyAnimationSpeed":2}""");
        _resources.Write("_Configuration/GUI.json", """{"$type":"GUIConfiguration"}""");
        // Lies one folder deeper, so the search has to include subfolders.
        _resources.Write("_Configuration/Deeper/Levels.json", """{"$type":"LevelsConfiguration"}""");
        Game();

        Assert.Equal(2f, GameplayConfiguration.instance!.currencyAnimationSpeed);
        Assert.Equal("_Configuration/Deeper/Levels", LevelsConfiguration.instance!.ResourcePath);
        // The global:: prefix is needed because in this namespace the bare name Configuration
        // means the namespace itself. Loading by runtime type has to give the same object as the
        // static property.
        Assert.Same(GUIConfiguration.instance, global::Configuration.Load(typeof(GUIConfiguration)));
        Assert.Null(AudioConfiguration.instance);
    }

    [Fact]
    public void Load_by_runtime_type_gives_none_when_the_first_asset_is_not_a_configuration()
    {
        _resources.Write("_Configuration/A.json", """{"$type":"NotAConfigurationAsset","Value":1}""");
        _resources.Write("_Configuration/B.json", """{"$type":"GUIConfiguration"}""");
        Game();

        // Both files match DataAsset, and the first, A, is not a configuration: the result is
        // null, with no search on to B. Asked for the base class Configuration, as in the last
        // check, A no longer matches and B is found.
        Assert.Null(global::Configuration.Load(typeof(DataAsset)));
        Assert.Null(global::Configuration.Load(typeof(NotAConfigurationAsset)));
        Assert.NotNull(global::Configuration.Load(typeof(global::Configuration)));
    }

    [Fact]
    public void A_missing_asset_gives_none_quietly_and_is_looked_for_again_on_the_next_read()
    {
        Game();
        Assert.Null(GUIConfiguration.instance);
        Assert.Empty(Game().Log);

        // Written after a read that found nothing, so the miss must not have been cached.
        _resources.Write("_Configuration/GUI.json", """{"$type":"GUIConfiguration","hideScreenTime":0.2}""");
        Assert.Equal(0.2f, GUIConfiguration.instance!.hideScreenTime);
    }

    [Fact]
    public void Without_an_asset_the_interface_runs_on_defaults_and_says_so_once()
    {
        Game();
        // Settings falls back to an object with default values where instance gives null. The
        // fallback is kept, so two reads give one object and one warning.
        GUIConfiguration a = GUIConfiguration.Settings, b = GUIConfiguration.Settings;

        Assert.Same(a, b);
        Assert.Equal(0.7f, a.showScreenTime);
        LogEntry line = Assert.Single(Game().Log);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("GUIConfiguration", line.Message);
    }

    [Theory]
    // one value of the wrong kind: the others are kept
    [InlineData("""{"$type":"GUIConfiguration","showScreenTime":"slow","hideScreenTime":0.25}""", 0.7f, 0.25f)]
    // cut off mid-file: the class is still legible, so its defaults stand in
    [InlineData("""{"$type":"GUIConfiguration","hideScreenTime":0.25""", 0.7f, 0.7f)]
    public void A_malformed_asset_starts_the_game_with_one_line_and_keeps_what_it_can(string json, float show, float hide)
    {
        _resources.Write("_Configuration/GUI.json", json);
        Game().ExpectError("_Configuration/GUI.json");

        GUIConfiguration settings = GUIConfiguration.Settings;
        // A second read, which would add another log line if the broken file were loaded again.
        _ = GUIConfiguration.Settings;

        // In the first case "slow" is no number, so showScreenTime keeps its default of 0.7 while
        // 0.25 is taken. In the second the closing brace is missing, and even the readable 0.25
        // gives way to the default.
        Assert.Equal((show, hide), (settings.showScreenTime, settings.hideScreenTime));
        LogEntry line = Assert.Single(Game().Log);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("_Configuration/GUI.json", line.Message);
    }

    [Fact]
    public void A_fresh_interface_asset_has_the_documented_defaults()
    {
        // Made without a game or an asset, so the values are those the class itself sets.
        var g = new GUIConfiguration();
        Assert.Equal((true, false, true), (g.GuiVisible, g.DebugGuiVisible, g.physicalBackButtonEnable));
        Assert.Equal((0.5f, 0.5f, 1.5f, 1.5f), (g.defaultBlendTime, g.toSubtaskBlendTime, g.winPanelDelay, g.winPanelWithExplosivesDelay));
        Assert.Equal((0.7f, 0.7f, 0.7f, 0.7f), (g.showScreenTime, g.hideScreenTime, g.showPopupTime, g.hidePopusTime));
        Assert.StartsWith("https://", g.privacyPolicyURL);
    }

    [Theory]
    // the last slot
    [InlineData(19, true)]
    // the first slot
    [InlineData(0, true)]
    // one past the last
    [InlineData(20, false)]
    // negative
    [InlineData(-1, false)]
    public void GetSoundArray(int index, bool found)
    {
        // Fills the first and the last slot and leaves those between them empty.
        _resources.Write("_Configuration/Audio.json", """{"$type":"AudioConfiguration","_clipsArray_0":[{"Path":"a.wav"}],"_clipsArray_19":[{"Path":"z.wav"}]}""");
        Game();
        // An index outside 0 to 19 gives null instead of throwing, the same answer as for an empty
        // slot, so callers have to check for null in both cases.
        AudioClip[]? clips = AudioConfiguration.instance!.GetSoundArray(index);
        Assert.Equal(found, clips != null);
        if (index == 19) Assert.Equal("z.wav", clips![0].Path);
        Assert.Null(AudioConfiguration.instance!.GetSoundArray(5)); // a slot left empty
    }

    [Theory]
    // the word is removed from the class name
    [InlineData(typeof(GUIConfiguration), "_Configuration/GUI")]
    [InlineData(typeof(AudioConfiguration), "_Configuration/Audio")]
    [InlineData(typeof(LevelsConfiguration), "_Configuration/Levels")]
    public void LoadAsync_path_is_the_folder_and_the_class_name_without_the_word(Type type, string path)
    {
        Game();
        // The type argument is known only at run time, so the generic method is closed by
        // reflection; the two nulls mean no object, as it is static, and no arguments.
        ResourceRequest request = (ResourceRequest)typeof(global::Configuration).GetMethod(nameof(global::Configuration.LoadAsync))!
            .MakeGenericMethod(type).Invoke(null, null)!;
        // GUIConfiguration without "Configuration" leaves GUI, which is put after the folder name.
        // No file is written here, as the request alone is checked.
        Assert.Equal(path, request.Path);
        Assert.Equal(type, request.AssetType);
    }

    [Fact]
    public void LoadAsync_finds_the_shipped_interface_asset_by_its_path()
    {
        Game(shipped: true);
        ResourceRequest request = global::Configuration.LoadAsync<GUIConfiguration>();
        // The request is not awaited; one frame has to be enough to complete it.
        Game().Host.Step();
        Assert.True(request.IsDone);
        Assert.IsType<GUIConfiguration>(request.Asset);
    }

    [Fact]
    public void ClearAllGameFiles_deletes_the_progress_file_and_the_preferences()
    {
        Game();
        // Puts a progress file and a preference in place, so that the absence of both afterwards
        // means something.
        PlayerProgressHelper.SavePlayerProgress(new PlayerProgress { coins = 5 });
        Preferences.SetInt("hand", 1);

        new GameplayConfiguration().ClearAllGameFiles();

        Assert.False(File.Exists(PlayerProgressHelper.SaveFilePath));
        Assert.False(Preferences.HasKey("hand"));
        Assert.True(Game().World.Log.Contains("All data cleared!"));
    }

    [Fact]
    public void ClearAllGameFiles_without_a_progress_file_still_clears_the_preferences()
    {
        Game();
        Preferences.SetInt("hand", 1);
        // No progress was saved in this test, so the missing file must not keep the method from
        // clearing the preferences and logging that it is done.
        new GameplayConfiguration().ClearAllGameFiles();
        Assert.False(Preferences.HasKey("hand"));
        Assert.True(Game().World.Log.Contains("All data cleared!"));
    }
}
