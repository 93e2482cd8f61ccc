using Hangar.Engine;

namespace Services;

/// <summary>
/// The game's one front to the analytics and social-platform services: reports level progression, and starts the
/// social platform when the scene loads. The services themselves live for the process; here they are local
/// stand-ins (<see cref="LocalAnalytics"/>, <see cref="LocalSocialPlatform"/>).
/// </summary>
public sealed class ServicesManager : Component
{
    // Per thread, like the engine's current world: the game's main thread is its whole life.
    [ThreadStatic] static ServicesManager? _Instance;
    [ThreadStatic] static IAnalyticsService? s_analytics;
    [ThreadStatic] static ISocialPlatformService? s_social;

    /// <summary>The scene's services manager, or none.</summary>
    public static ServicesManager? Instance
    {
        get
        {
            if (_Instance == null) _Instance = FindObjectOfType<ServicesManager>();
            return _Instance;
        }
    }

    public static IAnalyticsService Analytics => s_analytics ??= new LocalAnalytics();
    public static ISocialPlatformService SocialPlatform => s_social ??= new LocalSocialPlatform();

    /// <summary>Puts other services behind the front (tests); null puts the local stand-ins back on next use.</summary>
    public static void UseServices(IAnalyticsService? analytics, ISocialPlatformService? social)
    {
        s_analytics = analytics;
        s_social = social;
    }

    protected override void OnCreate()
    {
        ISocialPlatformService social = SocialPlatform;
        if (social.IsInitialized)
        {
            social.ActivateApp();
            return;
        }
        social.Init(InitCallback, OnHideApp);
    }

    public void InitCallback()
    {
        if (SocialPlatform.IsInitialized) SocialPlatform.ActivateApp();
        else Log.Warning("Failed to initialise the social platform.");
    }

    /// <summary>The game stands still while the platform's own interface covers it.</summary>
    public void OnHideApp(bool isGameShown) => Time.TimeScale = isGameShown ? 1f : 0f;

    public void LogMissionStart(int level) => Progression(ProgressionStatus.Start, level);
    public void LogMissionComplete(int level) => Progression(ProgressionStatus.Complete, level);
    public void LogMissionFail(int level) => Progression(ProgressionStatus.Fail, level);

    /// <summary>Sends nothing; the entry it would carry is "missionName": "Level " + level.</summary>
    public void LogLevelUp(int level) { }

    /// <summary>Sends nothing; the entries it would carry are "Level" and "Status".</summary>
    public void LogDesignEvent(string level, string status) { }

    static void Progression(ProgressionStatus status, int level) =>
        Analytics.ProgressionEvent(status, level.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
