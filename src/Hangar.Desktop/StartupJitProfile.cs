namespace Hangar.Desktop;

/// <summary>
/// The methods start-up still compiles (generic code over the runtime's own types, which cannot be precompiled with
/// the game) are noted in the data folder as they are compiled; the next start compiles them on another core
/// before they are needed, about 60 ms sooner to the first frame. The runtime checks the file and ignores one
/// that is damaged or from another build.
/// </summary>
public static class StartupJitProfile
{
    public const string FileName = "startup.jitprofile";

    public static void Start(string dataFolder)
    {
        System.Runtime.ProfileOptimization.SetProfileRoot(dataFolder);
        System.Runtime.ProfileOptimization.StartProfile(FileName);
    }
}
