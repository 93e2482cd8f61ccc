using Hangar.Engine;

namespace Services;

/// <summary>
/// Stands in for the social-platform service. Like the real one it stays initialised for the life of the process,
/// so a reloaded level reports an activation only; it logs what it is told.
/// </summary>
public sealed class LocalSocialPlatform : ISocialPlatformService
{
    public bool IsInitialized { get; private set; }
    public int Activations { get; private set; }

    public void Init(Action onInitialized, Action<bool> onHideGame)
    {
        IsInitialized = true;
        Log.Info("Social platform: initialised (local stand-in).");
        onInitialized();
    }

    public void ActivateApp()
    {
        Activations++;
        Log.Info("Social platform: app activated.");
    }
}
