namespace Hangar.Engine;

/// <summary>
/// The host's side of the audio facility, as the renderer is for drawing: it plays what <see cref="AudioSystem"/>
/// asks. Volume is 0..1, pitch a speed factor (1 as made, 2 an octave up). A host without sound sets none.
/// </summary>
public interface IAudioOutput
{
    void Play(SoundEffect effect, float volume, float pitch);
    /// <summary>Starts <paramref name="effect"/> repeating as loop <paramref name="id"/> (a number no other running loop has).</summary>
    void StartLoop(int id, SoundEffect effect, float volume, float pitch);
    void SetLoop(int id, float volume, float pitch);
    void StopLoop(int id);
    /// <summary>Holds or lets go every running loop (the game's pause).</summary>
    void SetPaused(bool paused);
}
