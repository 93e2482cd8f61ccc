namespace Hangar.Engine;

/// <summary>
/// A sound the configuration points to: <see cref="Path"/> names an effect of the game's sound bank (the game makes
/// its sounds, so there are no sound files), played at its own volume and pitch.
/// </summary>
[SharedWhenCopied]
public sealed class AudioClip
{
    public string Path { get; set; } = "";
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
}
