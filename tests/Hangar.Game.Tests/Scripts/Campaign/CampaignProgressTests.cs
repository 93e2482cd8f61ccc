/*
 * Checks how CampaignProgress reads and moves the level kept in the player's progress file. Levels
 * count from zero: finishing level n saves n + 1, unless the saved level is already higher. The
 * tests go through the real file, either with PlayerProgressHelper or by writing raw text to its
 * path, and one follows CampaignSession, where a chosen level stands before the saved one. Each
 * test has its own TestGame, so it begins without saved progress.
 */
using Hangar.Engine;
using Scripts.Campaign;

namespace Hangar.Game.Tests.Scripts.Campaign;

/// <summary>The campaign's level in the progress file.</summary>
public sealed class CampaignProgressTests : IDisposable
{
    readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_new_player_starts_at_the_first_level_and_each_finish_moves_the_saved_level_on()
    {
        Assert.Equal(0, CampaignProgress.SavedLevel());
        CampaignProgress.Finished(0);
        CampaignProgress.Finished(1);

        PlayerProgress saved = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();
        Assert.Equal(2, saved.Level);
        // The level shown to the player counts from one, so it is the saved level 2 plus 1.
        Assert.Equal(3, saved.GUILevel);
        Assert.Equal(2, saved.globalLevelDoneCount);
    }

    [Fact]
    public void Finishing_an_earlier_level_again_never_takes_the_player_back()
    {
        CampaignProgress.StartAt(4);
        // Level 1 would lead on to 2, which is below the saved 4, so the saved level stays.
        CampaignProgress.Finished(1);
        Assert.Equal(4, CampaignProgress.SavedLevel());
    }

    [Fact]
    public void The_other_fields_of_the_file_are_kept_as_another_screen_left_them()
    {
        PlayerProgress progress = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();
        progress.sfxOn = false;
        progress.coins = 70;
        PlayerProgressHelper.SavePlayerProgress(progress);

        CampaignProgress.Finished(0);

        PlayerProgress saved = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();
        Assert.False(saved.sfxOn);
        Assert.Equal(70, saved.coins);
        Assert.Equal(1, saved.Level);
    }

    [Theory]
    // Not Base64: kept aside by the progress file's own reader.
    [InlineData("@@not base64@@", 0, true)]
    // Base64 of JSON that is not a progress record.
    [InlineData("WzEsMiwzXQ==", 0, true)]
    // A hand-edited file with a level below the first ({"Level":-3}).
    [InlineData("eyJMZXZlbCI6LTN9", 0, false)]
    // A hand-edited level past the last ({"Level":2147483647}): the last level, whose next never overflows.
    [InlineData("eyJMZXZlbCI6MjE0NzQ4MzY0N30=", CampaignProgress.MaxLevel - 1, false)]
    // {"Level":5}
    [InlineData("eyJMZXZlbCI6NX0=", 5, false)]
    public void A_damaged_file_starts_the_player_at_level_one(string content, int expected, bool keptAside)
    {
        // Nothing has been saved yet, so the folder may not exist, and writing the file would
        // throw.
        Directory.CreateDirectory(_game.DataDirectory);
        File.WriteAllText(PlayerProgressHelper.SaveFilePath, content);
        if (keptAside) _game.ExpectError("could not be read");

        Assert.Equal(expected, CampaignProgress.SavedLevel());
        // Only content that cannot be read is moved aside. A readable level out of range, such as
        // -3, is brought into range and the file stays.
        Assert.Equal(keptAside, File.Exists(PlayerProgressHelper.SaveFilePath + PlayerProgressHelper.UnreadableSuffix));
    }

    [Fact]
    public void A_chosen_level_wins_once_over_the_saved_one()
    {
        CampaignProgress.StartAt(2);
        CampaignSession session = CampaignSession.Current;
        session.Choose(7);

        // Peeking leaves the choice in place; the first take uses it up, and the second falls back
        // to the saved 2.
        Assert.Equal(7, session.PeekLevelToPlay());
        Assert.Equal(7, session.TakeLevelToPlay());
        Assert.Equal(2, session.TakeLevelToPlay());
    }
}
