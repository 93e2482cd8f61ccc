namespace Hangar.Engine;

/// <summary>What an image draws when it has no sprite.</summary>
public enum ImageShape
{
    Rectangle = 0,
    RoundedRectangle = 1,
    /// <summary>An ellipse filling the rectangle (a circle when it is square).</summary>
    Circle = 2,
}
