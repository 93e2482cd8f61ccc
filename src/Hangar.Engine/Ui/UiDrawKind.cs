namespace Hangar.Engine;

public enum UiDrawKind : byte
{
    /// <summary>A rectangle, rounded rectangle or ellipse of one colour.</summary>
    Shape = 0,
    /// <summary>A sprite (or the part given by its texture coordinates), tinted.</summary>
    Sprite = 1,
    /// <summary>A run of text in one style.</summary>
    Text = 2,
}
