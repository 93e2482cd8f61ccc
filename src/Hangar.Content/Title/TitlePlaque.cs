using Hangar.Engine;

namespace Hangar.Content;

/// <summary>A shelved plane's name plaque, the world point (its plinth's front) it is kept on, and the plinth's width in world units (it never grows wider on screen).</summary>
public readonly record struct TitlePlaque(RectTransform Label, Vec3 Anchor, float Width);
