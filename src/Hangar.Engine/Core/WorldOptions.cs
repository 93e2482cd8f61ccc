namespace Hangar.Engine;

public sealed class WorldOptions
{
    public int Seed { get; init; } = 1;
    /// <summary>The data folder; when null the environment decides (see <see cref="DataFolder"/>).</summary>
    public string? DataDirectory { get; init; }
    public int ScreenWidth { get; init; } = 720;
    public int ScreenHeight { get; init; } = 1280;
}
