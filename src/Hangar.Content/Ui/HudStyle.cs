using Hangar.Engine;

namespace Hangar.Content;

/// <summary>Colours and sizes of the level's interface (canvas units of a 720×1280 portrait reference).</summary>
public static class HudStyle
{
    /// <summary>
    /// Builder offsets and sizes are in these units: a title 640 wide leaves 40 on either side of
    /// 720.
    /// </summary>
    public static readonly Vec2 Reference = new(720f, 1280f);

    public static readonly Rgba Text = new(1f, 1f, 1f);
    public static readonly Rgba TextDim = new(0.78f, 0.82f, 0.9f);
    public static readonly Rgba Shadow = new(0f, 0f, 0f, 0.55f);
    public static readonly Rgba Backdrop = new(0.02f, 0.03f, 0.06f, 0.6f);
    /// <summary>Lighter, so the HUD stays readable behind the pause popup.</summary>
    public static readonly Rgba PopupBackdrop = new(0.16f, 0.09f, 0.05f, 0.42f);
    public static readonly Rgba Card = new(0.12f, 0.15f, 0.21f);
    public static readonly Rgba Screen = new(0.09f, 0.11f, 0.16f, 1f);
    public static readonly Rgba Track = new(0f, 0f, 0f, 0.45f);
    public static readonly Rgba Gauge = new(0.36f, 0.85f, 0.45f);
    public static readonly Rgba CircleRim = new(1f, 1f, 1f, 0.95f);
    public static readonly Rgba CircleInside = new(0.16f, 0.19f, 0.26f);

    // The warm palette of the workshop: toasted browns with cream text, so the interface belongs to the wood and the
    // orange buttons rather than sitting over them in navy.
    /// <summary>The top bar's backing: all but opaque, so its words read cleanly over the busiest shelf.</summary>
    public static readonly Rgba Bar = new(0.31f, 0.19f, 0.11f, 0.97f);
    public static readonly Rgba WarmCard = new(0.43f, 0.27f, 0.16f, 0.97f);
    /// <summary>A thin lighter rim round warm cards.</summary>
    public static readonly Rgba WarmRim = new(0.98f, 0.78f, 0.48f, 0.95f);
    /// <summary>Behind the settings sheet: the scene dimmed warm, not hidden.</summary>
    public static readonly Rgba WarmScreen = new(0.2f, 0.12f, 0.07f, 0.78f);
    /// <summary>A switch's track where it is off, on a warm card.</summary>
    public static readonly Rgba SwitchTrack = new(0.29f, 0.18f, 0.11f);
    /// <summary>The pause button at the top bar's end.</summary>
    public static readonly Rgba WarmButton = new(0.62f, 0.38f, 0.2f);
    /// <summary>The pause popup's quieter choices, in step down from the orange of its first one.</summary>
    public static readonly Rgba Honey = new(0.72f, 0.47f, 0.22f);
    public static readonly Rgba Umber = new(0.27f, 0.16f, 0.1f);
    public static readonly Rgba Cream = new(1f, 0.95f, 0.85f);
    public static readonly Rgba CreamDim = new(0.97f, 0.86f, 0.7f);

    public static readonly Rgba Orange = new(0.96f, 0.55f, 0.16f);
    public static readonly Rgba Green = new(0.2f, 0.72f, 0.38f);
    public static readonly Rgba Blue = new(0.22f, 0.47f, 0.9f);
    public static readonly Rgba Slate = new(0.3f, 0.35f, 0.45f);

    public const float TitleSize = 60f;
    public const float InstructionSize = 42f;
    public const float ButtonTextSize = 40f;
    public const float SmallButtonTextSize = 32f;
    public const float BodySize = 32f;
    public const float SmallSize = 24f;
}
