namespace Hangar.Engine;

/// <summary>A running looped sound, to change or stop; <c>default</c> is no loop.</summary>
public readonly record struct SoundLoop(int Id)
{
    public bool IsValid => Id != 0;
}
