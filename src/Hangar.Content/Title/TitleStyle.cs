using Hangar.Engine;

namespace Hangar.Content;

/// <summary>The title screen's warm colours, from the workshop's wood and the trainer's cream.</summary>
public static class TitleStyle
{
    public static readonly Rgba Cream = new(1f, 0.96f, 0.88f);
    public static readonly Rgba CreamDim = new(0.98f, 0.88f, 0.74f);
    public static readonly Rgba Banner = new(0.42f, 0.24f, 0.12f, 0.86f);
    public static readonly Rgba TitleShadow = new(0.2f, 0.08f, 0.02f, 0.7f);
    public static readonly Rgba Tag = new(0.3f, 0.17f, 0.08f, 0.82f);
}
