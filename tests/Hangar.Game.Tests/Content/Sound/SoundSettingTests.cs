/*
 * Follows the sound setting between the saved progress record and the audio system's Muted flag.
 * Each test makes its own game first, and the restart is played by two games, one after the other,
 * on the same data directory.
 */
using Hangar.Content;
using Hangar.Engine;

namespace Hangar.Game.Tests.Content.Sound;

/// <summary>The Sound setting is the progress record's sfxOn, read by the next run.</summary>
public sealed class SoundSettingTests
{
    [Fact]
    public void With_no_progress_file_sound_is_on_and_no_file_is_made_to_find_that_out()
    {
        using var game = new TestGame();
        Assert.True(SoundSetting.Read());
        Assert.False(File.Exists(PlayerProgressHelper.SaveFilePath));
    }

    [Fact]
    public void Turned_off_it_survives_a_restart_and_the_rest_of_the_record_is_kept()
    {
        string data;
        // KeepData leaves the directory in place when the first game is disposed, so the second
        // can open the same record.
        using (var first = new TestGame { KeepData = true })
        {
            data = first.DataDirectory;
            PlayerProgressHelper.SavePlayerProgress(new PlayerProgress { Level = 3, coins = 250 });
            SoundSetting.Write(false);
        }
        using var second = new TestGame(dataDirectory: data);
        ContentScenes.Register(second.World.Scenes);
        // Apply is not called here: loading the level has to read the saved setting and mute by
        // itself.
        second.Host.LoadScene(LevelScene.Name);
        second.Host.Step();
        Assert.True(second.World.GetSystem<AudioSystem>().Muted);
        PlayerProgress record = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();
        Assert.False(record.sfxOn);
        // Both values were saved before the setting was written, so Write must change sfxOn and
        // leave the rest alone.
        Assert.Equal((3, 250), (record.Level, record.coins));
    }

    [Fact]
    public void A_record_written_before_the_setting_existed_reads_as_sound_on()
    {
        using var game = new TestGame();
        // An older record without the key: it reads with the record's default.
        File.WriteAllText(PlayerProgressHelper.SaveFilePath, Encryptor.EncryptBase64("""{"Level":2,"coins":5}"""));
        Assert.True(SoundSetting.Read());
        // No scene is loaded in this test, so the setting is applied by hand.
        SoundSetting.Apply(SoundSetting.Read());
        Assert.False(game.World.GetSystem<AudioSystem>().Muted);
    }
}
