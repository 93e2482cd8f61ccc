/// <summary>The player's long-lived progress. Field order is the key order of the progress file.</summary>
public class PlayerProgress
{
    public int Level;
    public int globalLevelDoneCount;
    public bool tutorialDone;
    public int wallUpgradeIndex;
    public int unitsUpdgradeIndex;
    public int coins;
    public bool musicOn;
    public bool sfxOn;
    public bool hapticOn;
    /// <summary>Minutes after midnight of 1 January of year 1.</summary>
    public double appQuitTime;
    /// <summary>Derived from <see cref="appQuitTime"/> by <see cref="FillData"/>; never stored.</summary>
    [NonSerialized] public DateTime appQuitDateTime;
    public int finishedTutorials;

    public PlayerProgress()
    {
        Level = 0;
        globalLevelDoneCount = 0;
        tutorialDone = false;
        wallUpgradeIndex = 0;
        unitsUpdgradeIndex = 0;
        coins = 0;
        musicOn = true;
        sfxOn = true;
        hapticOn = true;
        appQuitTime = 0;
        appQuitDateTime = DateTime.MinValue;
        finishedTutorials = 0;
    }

    /// <summary>The level number shown to the player.</summary>
    public int GUILevel => Level + 1;

    public int NextGUILevel => Level + 2;

    /// <summary>
    /// A time before year 1 or past the calendar's end (only a damaged file holds one) gives the nearest end of the
    /// calendar rather than failing.
    /// </summary>
    internal void FillData()
    {
        double maxMinutes = (DateTime.MaxValue - DateTime.MinValue).TotalMinutes;
        if (double.IsNaN(appQuitTime) || appQuitTime <= 0) appQuitDateTime = DateTime.MinValue;
        else if (appQuitTime >= maxMinutes) appQuitDateTime = DateTime.MaxValue;
        else appQuitDateTime = DateTime.MinValue.AddMinutes(appQuitTime);
    }

    internal void AddCoins(int newCoins) => coins += newCoins;

    public void SpendCoins(int c) => coins = System.Math.Max(0, coins - c);
}
