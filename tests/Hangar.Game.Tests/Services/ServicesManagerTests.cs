/*
 * Checks the analytics file, the start of the social platform and the freezing of game time, all
 * through ServicesManager. The constructor installs a recording platform before any scene exists;
 * Load then builds a scene with a manager, steps one frame and returns the current instance. Lines
 * reads back what the manager wrote to the game's data folder. The installed services are static
 * and outlast a scene, so Dispose puts the defaults back.
 */
using Hangar.Engine;
using Services;

namespace Hangar.Game.Tests.Services;

public sealed class ServicesManagerTests : IDisposable
{
    readonly TestGame _game = new();
    readonly RecordingSocial _social = new();

    public ServicesManagerTests() => ServicesManager.UseServices(null, _social);

    public void Dispose()
    {
        // Comes first because disposing the game throws when the log holds unexpected errors, and
        // the recording platform would then leak into later tests.
        ServicesManager.UseServices(null, null);
        _game.Dispose();
    }

    sealed class RecordingSocial : ISocialPlatformService
    {
        public bool IsInitialized { get; set; }
        public bool FailInit;
        public int Inits, Activations;
        public Action<bool>? Hide;

        public void Init(Action onInitialized, Action<bool> onHideGame)
        {
            Inits++;
            Hide = onHideGame;
            IsInitialized = !FailInit;
            // Calls back even when told to fail, so the failure shows only in IsInitialized
            // staying false.
            onInitialized();
        }

        public void ActivateApp() => Activations++;
    }

    ServicesManager Load()
    {
        _game.Host.LoadScene("services", _ => new SceneObject("ServicesManager").AddComponent<ServicesManager>());
        _game.Host.Step();
        return ServicesManager.Instance!;
    }

    string[] Lines()
    {
        string path = Path.Combine(_game.DataDirectory, LocalAnalytics.FileName);
        // No file means no event was written, which counts as no lines.
        return File.Exists(path) ? File.ReadAllLines(path) : [];
    }

    [Theory]
    [InlineData("start", 1, 1, "1")]
    [InlineData("fail", 12, 3, "12")]
    [InlineData("complete", -3, 2, "-3")]
    public void Each_progression_event_is_one_json_line_with_its_status_level_and_time(string kind, int level, int status, string text)
    {
        ServicesManager services = Load();
        if (kind == "start") services.LogMissionStart(level);
        else if (kind == "fail") services.LogMissionFail(level);
        else services.LogMissionComplete(level);

        string line = Assert.Single(Lines());
        using var json = System.Text.Json.JsonDocument.Parse(line);
        // Status is a JSON number, 1 for start, 2 for complete and 3 for fail, while the level is
        // a string.
        Assert.Equal(status, json.RootElement.GetProperty("status").GetInt32());
        Assert.Equal(text, json.RootElement.GetProperty("level").GetString());
        DateTime time = json.RootElement.GetProperty("time").GetDateTime();
        Assert.True(Math.Abs((DateTime.UtcNow - time.ToUniversalTime()).TotalMinutes) < 5);
    }

    [Fact]
    public void The_first_load_initialises_the_platform_and_later_loads_only_report_an_activation()
    {
        Load();
        Assert.Equal((1, 1), (_social.Inits, _social.Activations));
        Load();
        // The platform object survives the second load still initialised, so Init is not called
        // again.
        Assert.Equal((1, 2), (_social.Inits, _social.Activations));
    }

    [Fact]
    public void A_platform_that_fails_to_start_is_logged_and_analytics_still_work()
    {
        _social.FailInit = true;
        ServicesManager services = Load();
        Assert.Equal(0, _social.Activations);
        Assert.True(_game.World.Log.Contains("Failed to initialise the social platform", LogLevel.Warning));
        services.LogMissionStart(1);
        Assert.Single(Lines());
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void The_hide_callback_freezes_game_time_while_the_platform_covers_the_game(bool shown, float scale)
    {
        Load();
        // Starting from 0.5 proves that both results come from the callback: true sets 1 and does
        // not bring back the earlier scale.
        Time.TimeScale = 0.5f;
        _social.Hide!(shown);
        Assert.Equal(scale, Time.TimeScale);
    }

    [Fact]
    public void Without_a_services_manager_there_is_none_to_report_to()
    {
        _game.Host.LoadScene("bare", _ => new SceneObject("nothing"));
        _game.Host.Step();
        Assert.True(ServicesManager.Instance == null);
    }

    [Fact]
    public void A_write_that_fails_is_logged_once_and_goes_no_further()
    {
        ServicesManager services = Load();
        // A folder with the analytics file's name makes every attempt to write that file fail.
        Directory.CreateDirectory(Path.Combine(_game.DataDirectory, LocalAnalytics.FileName));
        services.LogMissionStart(1);
        services.LogMissionComplete(1);
        Assert.Single(_game.World.Log.Entries, e => e.Message.StartsWith("Nothing can be saved in the data folder", StringComparison.Ordinal));
    }

    [Fact]
    public void The_local_platform_stays_initialised_across_loads()
    {
        // Null selects the built-in local platform in place of the recording one, as the cast
        // below relies on.
        ServicesManager.UseServices(null, null);
        Load();
        Load();
        var local = (LocalSocialPlatform)ServicesManager.SocialPlatform;
        Assert.True(local.IsInitialized);
        // The first load counts as an activation too, so two loads make two.
        Assert.Equal(2, local.Activations);
    }
}
