using Hangar.Engine;

namespace Hangar.Content;

/// <summary>The title screen's own colours beside the interface's warm palette (<see cref="HudStyle"/>).</summary>
public static class TitleStyle
{
    /// <summary>Under the game's name: a deep brown, so the cream letters stand off the card.</summary>
    public static readonly Rgba TitleShadow = new(0.2f, 0.08f, 0.02f, 0.7f);
}
