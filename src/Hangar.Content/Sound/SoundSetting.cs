using Hangar.Engine;

namespace Hangar.Content;

/// <summary>The player's Sound switch: the progress record's <c>sfxOn</c>, applied as the engine audio's mute.</summary>
public static class SoundSetting
{
    /// <summary>On with no progress file yet (and none is made just to read it).</summary>
    public static bool Read() =>
        !DataFiles.Exists(PlayerProgressHelper.SaveFilePath) || PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>().sfxOn;

    public static void Write(bool on)
    {
        // Read fresh and write back whole, so whatever else the record holds is kept.
        PlayerProgress progress = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();
        if (progress.sfxOn == on) return;
        progress.sfxOn = on;
        PlayerProgressHelper.SavePlayerProgress(progress);
    }

    public static void Apply(bool on) => World.Current.GetSystem<AudioSystem>().Muted = !on;

    public static StoredSetting Create() => new(Read, Write, Apply);
}
