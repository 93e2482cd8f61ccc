namespace Services;

/// <summary>The social-platform service as the game uses it: start-up, activation reports and a hide callback.</summary>
public interface ISocialPlatformService
{
    bool IsInitialized { get; }

    /// <summary>Starts the service; <paramref name="onInitialized"/> runs when it has finished trying.</summary>
    void Init(Action onInitialized, Action<bool> onHideGame);

    /// <summary>Reports that the app was activated (opened or brought back).</summary>
    void ActivateApp();
}
