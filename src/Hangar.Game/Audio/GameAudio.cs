using Hangar.Engine;

/// <summary>
/// Plays an action's sound: a clip of its slot in the audio configuration (the slot's clips taken in turn, for
/// variety), through the engine's audio. Quietly nothing when the slot is empty or the configuration missing.
/// </summary>
public static class GameAudio
{
    [ThreadStatic] static int[]? s_nextClip;

    public static bool Play(SoundSlot slot, float volume = 1f, float pitch = 1f, int maxAtOnce = int.MaxValue)
    {
        AudioClip? clip = NextClip(slot);
        return clip != null && World.Current.GetSystem<AudioSystem>().Play(clip.Path, volume * clip.Volume, pitch * clip.Pitch, maxAtOnce);
    }

    /// <summary>Starts the slot's sound looping; an empty slot gives no loop (stopping that is harmless).</summary>
    public static SoundLoop StartLoop(SoundSlot slot, float volume = 1f, float pitch = 1f)
    {
        AudioClip? clip = NextClip(slot);
        return clip == null ? default : World.Current.GetSystem<AudioSystem>().StartLoop(clip.Path, volume * clip.Volume, pitch * clip.Pitch);
    }

    public static void SetLoop(SoundLoop loop, float volume, float pitch) => World.Current.GetSystem<AudioSystem>().SetLoop(loop, volume, pitch);

    public static void StopLoop(SoundLoop loop) => World.Current.GetSystem<AudioSystem>().StopLoop(loop);

    static AudioClip? NextClip(SoundSlot slot)
    {
        AudioClip[]? clips = AudioConfiguration.instance?.GetSoundArray((int)slot);
        if (clips == null || clips.Length == 0) return null;
        s_nextClip ??= new int[AudioConfiguration.SlotCount];
        ref int next = ref s_nextClip[(int)slot];
        AudioClip clip = clips[next % clips.Length];
        next = (next + 1) % clips.Length;
        return clip;
    }
}
