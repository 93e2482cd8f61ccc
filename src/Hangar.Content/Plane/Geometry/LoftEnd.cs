namespace Hangar.Content.Geometry;

/// <summary>How a loft's first or last ring is closed.</summary>
internal enum LoftEnd
{
    Open = 0,
    /// <summary>A fan to a new vertex at the ring's centre.</summary>
    Cap = 1,
}
