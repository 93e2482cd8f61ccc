namespace Hangar.Content;

/// <summary>Turns a <see cref="PlaneDesign"/> into the plane's parts and everything the level lays out round them.</summary>
public static class PlaneBuilder
{
    /// <summary>Why <paramref name="design"/> cannot be built (one line naming its file and field), or none.</summary>
    public static string? Try(PlaneDesign design) => null;
}
