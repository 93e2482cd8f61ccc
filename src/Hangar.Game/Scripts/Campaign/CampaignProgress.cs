using Hangar.Engine;

namespace Scripts.Campaign;

/// <summary>
/// The campaign's place in the progress file: the level index is the level the player plays next. Every call reads
/// the file afresh and writes back only what it changes, so the other fields (settings kept there by other screens)
/// are never overwritten with stale values. A file that cannot be read or written is logged and the game goes on.
/// </summary>
public static class CampaignProgress
{
    /// <summary>The highest level number: far past any player, and level numbers, counted on from it, never overflow.</summary>
    public const int MaxLevel = 1_000_000;

    /// <summary>The saved level index, 0 for a new player; a damaged file has been kept aside by the read.</summary>
    public static int SavedLevel()
    {
        PlayerProgress? progress = Read();
        // Only a hand-edited file holds a level outside these.
        return progress == null ? 0 : Clamp(progress.Level);
    }

    /// <summary>
    /// The player finished level <paramref name="levelIndex"/>: the saved level moves on past it. Finishing an earlier
    /// level again ("Play again") never takes the player back.
    /// </summary>
    public static void Finished(int levelIndex)
    {
        PlayerProgress progress = Read() ?? new PlayerProgress();
        progress.Level = System.Math.Max(Clamp(progress.Level), Clamp(levelIndex + 1));
        progress.globalLevelDoneCount++;
        Save(progress);
    }

    /// <summary>Makes <paramref name="levelIndex"/> the saved level (a start at a chosen level).</summary>
    public static void StartAt(int levelIndex)
    {
        PlayerProgress progress = Read() ?? new PlayerProgress();
        progress.Level = Clamp(levelIndex);
        Save(progress);
    }

    /// <summary>A level index from 0 to the last level's.</summary>
    public static int Clamp(int levelIndex) => System.Math.Clamp(levelIndex, 0, MaxLevel - 1);

    static PlayerProgress? Read()
    {
        try
        {
            return PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Campaign: the progress file cannot be read ({e.Message}); playing from level 1.");
            return null;
        }
    }

    static void Save(PlayerProgress progress)
    {
        try
        {
            PlayerProgressHelper.SavePlayerProgress(progress);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Campaign: the progress file cannot be written ({e.Message}); the level reached is not kept.");
        }
    }
}
