namespace Hangar.Desktop.Tests;

/// <summary>
/// A test of the player's archive that scripts/publish made for this very build. Skipped, saying why, when there is
/// none; CI publishes first and sets <see cref="RequiredVariable"/>, so there a missing archive fails instead.
/// </summary>
public sealed class PublishedBuildFactAttribute : FactAttribute
{
    public const string RequiredVariable = "HANGAR_PUBLISHED_BUILD_REQUIRED";

    public PublishedBuildFactAttribute()
    {
        if (File.Exists(PublishedBuild.ArchivePath) || Environment.GetEnvironmentVariable(RequiredVariable) == "1") return;
        Skip = $"No player's archive for this build ({PublishedBuild.ArchivePath}): run scripts/publish first.";
    }
}
