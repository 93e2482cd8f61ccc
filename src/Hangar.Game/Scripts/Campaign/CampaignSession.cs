using Hangar.Engine;

namespace Scripts.Campaign;

/// <summary>
/// What the campaign remembers for the life of the process and nowhere else: a level chosen for the next build of
/// the level scene ("Play again", a start at a given level), which wins over the saved level once.
/// </summary>
public sealed class CampaignSession : WorldSystem
{
    int? _chosen;

    /// <summary>The world's session.</summary>
    public static CampaignSession Current => World.Current.GetSystem<CampaignSession>();

    /// <summary>The next level scene plays <paramref name="levelIndex"/> (counted from 0) instead of the saved level.</summary>
    public void Choose(int levelIndex) => _chosen = CampaignProgress.Clamp(levelIndex);

    /// <summary>The level the level scene being built plays: the chosen one, once, else the saved one.</summary>
    public int TakeLevelToPlay()
    {
        if (_chosen is int chosen)
        {
            _chosen = null;
            return chosen;
        }
        return CampaignProgress.SavedLevel();
    }

    /// <summary>The level a title screen offers: the chosen one if any (not taken), else the saved one.</summary>
    public int PeekLevelToPlay() => _chosen ?? CampaignProgress.SavedLevel();
}
