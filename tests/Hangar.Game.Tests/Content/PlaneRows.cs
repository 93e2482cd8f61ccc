namespace Hangar.Game.Tests.Content;

/// <summary>Rows for tests that must hold for every plane of the campaign in both window shapes.</summary>
public static class PlaneRows
{
    /// <summary>The campaign's planes, counted from level 1.</summary>
    public const int Levels = 5;

    /// <summary>Level, width, height: every plane in a tall (720x1280) and a wide (1280x720) window.</summary>
    public static TheoryData<int, int, int> LevelsAndShapes()
    {
        var rows = new TheoryData<int, int, int>();
        for (int level = 1; level <= Levels; level++)
        {
            rows.Add(level, 720, 1280);
            rows.Add(level, 1280, 720);
        }
        return rows;
    }
}
