using Hangar.Engine;

namespace Services;

/// <summary>The game's one front to the analytics and social-platform services.</summary>
public sealed class ServicesManager : Component
{
    [ThreadStatic] static ServicesManager? _Instance;

    /// <summary>The scene's services manager, or none.</summary>
    public static ServicesManager? Instance
    {
        get
        {
            if (_Instance == null) _Instance = FindObjectOfType<ServicesManager>();
            return _Instance;
        }
    }

    public void LogMissionStart(int level) { }
    public void LogMissionComplete(int level) { }
    public void LogMissionFail(int level) { }
}
