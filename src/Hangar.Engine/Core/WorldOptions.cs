namespace Hangar.Engine;

/// <summary>How a world starts. A record: hosts adjust a copy with <c>with</c>, so no setting is lost on the way.</summary>
public sealed record WorldOptions
{
    public int Seed { get; init; } = 1;
    /// <summary>The data folder; when null the environment decides (see <see cref="DataFolder"/>).</summary>
    public string? DataDirectory { get; init; }
    /// <summary>The resources folder; when null, "Resources" beside the game (see <see cref="ResourceFolder"/>).</summary>
    public string? ResourcesDirectory { get; init; }
    public int ScreenWidth { get; init; } = 720;
    public int ScreenHeight { get; init; } = 1280;
}
