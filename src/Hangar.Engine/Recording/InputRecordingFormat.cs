namespace Hangar.Engine;

/// <summary>
/// The recording's JSON-lines layout: a header line, one line a frame, a closing line with the frame count (a file
/// without it was cut short). A change to what a line holds is a new <see cref="Version"/>.
/// </summary>
public static class InputRecordingFormat
{
    public const string Name = "hangar-input";
    public const int Version = 1;

    // header
    public const string Format = "format", FormatVersion = "version", Scene = "scene", Seed = "seed", Width = "width", Height = "height", Level = "level";
    // frame
    public const string FrameTime = "dt", ScreenWidth = "w", ScreenHeight = "h", X = "x", Y = "y", DeltaX = "dx", DeltaY = "dy",
        Held = "held", Press = "press", Release = "release", Scroll = "scroll", KeysDown = "keys", KeysHeld = "held_keys";
    // closing line
    public const string End = "end";
}
