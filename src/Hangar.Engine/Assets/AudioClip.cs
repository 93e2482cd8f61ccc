namespace Hangar.Engine;

/// <summary>A sound file in the resources folder, named by its path. The engine does not play sounds yet.</summary>
[SharedWhenCopied]
public sealed class AudioClip
{
    public string Path { get; set; } = "";
}
