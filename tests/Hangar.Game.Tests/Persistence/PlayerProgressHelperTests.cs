/*
 * Checks how the player's progress is written to the save file and read back, including files that
 * are missing, empty or damaged. Each test has its own TestGame, whose data folder holds the file,
 * and either saves a record or plants raw text there before reading. Reading is not passive: where
 * no usable record is found it returns a default one and also writes it to the file. The tests
 * therefore look at the file and the log as well as at the returned record.
 */
using System.Text;
using Hangar.Engine;

namespace Hangar.Game.Tests.Persistence;

public sealed class PlayerProgressHelperTests : IDisposable
{
    // Base64 of {"Level":3,"globalLevelDoneCount":7,"tutorialDone":true,"wallUpgradeIndex":1,"unitsUpdgradeIndex":2,
    // "coins":250,"musicOn":false,"sfxOn":true,"hapticOn":true,"appQuitTime":90.5,"finishedTutorials":4}
    const string KnownRecordFile =
        "eyJMZXZlbCI6MywiZ2xvYmFsTGV2ZWxEb25lQ291bnQiOjcsInR1dG9yaWFsRG9uZSI6dHJ1ZSwid2FsbFVwZ3JhZGVJbmRleCI6MSwidW5pdHNVcGRncmFkZUluZGV4IjoyLCJjb2lucyI6MjUwLCJtdXNpY09uIjpmYWxzZSwic2Z4T24iOnRydWUsImhhcHRpY09uIjp0cnVlLCJhcHBRdWl0VGltZSI6OTAuNSwiZmluaXNoZWRUdXRvcmlhbHMiOjR9";

    /// <summary>
    /// Compared as text, so the order of the keys and the lack of spaces are checked along with the
    /// values.
    /// </summary>
    const string DefaultRecordJson =
        """{"Level":0,"globalLevelDoneCount":0,"tutorialDone":false,"wallUpgradeIndex":0,"unitsUpdgradeIndex":0,"coins":0,"musicOn":true,"sfxOn":true,"hapticOn":true,"appQuitTime":0,"finishedTutorials":0}""";

    readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Asked anew at each use, because the path depends on the data folder of the game made for
    /// this test.
    /// </summary>
    string FilePath => PlayerProgressHelper.SaveFilePath;

    /// <summary>
    /// The numbers, tutorialDone and musicOn differ from a new record's defaults, so a field lost
    /// on the way shows up. sfxOn and hapticOn equal their defaults and cannot show that.
    /// </summary>
    static PlayerProgress KnownRecord() => new()
    {
        Level = 3, globalLevelDoneCount = 7, tutorialDone = true, wallUpgradeIndex = 1, unitsUpdgradeIndex = 2,
        coins = 250, musicOn = false, sfxOn = true, hapticOn = true, appQuitTime = 90.5, finishedTutorials = 4,
        appQuitDateTime = new DateTime(2020, 5, 5), // never stored
    };

    [Fact]
    public void The_file_is_the_data_folder_followed_by_qxmd()
    {
        Assert.Equal(_game.World.Data.Path + "/qxmd", FilePath);
    }

    [Fact]
    public void A_known_record_is_saved_as_base64_of_compact_json_with_the_keys_in_order_and_nothing_else()
    {
        PlayerProgressHelper.SavePlayerProgress(KnownRecord());

        byte[] bytes = File.ReadAllBytes(FilePath);
        // Compared as bytes, so a byte-order mark or a closing line break would fail too.
        Assert.Equal(Encoding.ASCII.GetBytes(KnownRecordFile), bytes);
        Assert.Equal([FilePath], Directory.GetFiles(_game.DataDirectory)); // no temporary file left
    }

    [Fact]
    public void Round_trip_keeps_every_stored_field()
    {
        PlayerProgressHelper.SavePlayerProgress(KnownRecord());
        PlayerProgress read = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();

        Assert.Equal((3, 7, true, 1, 2, 250, false, true, true, 90.5, 4),
            (read.Level, read.globalLevelDoneCount, read.tutorialDone, read.wallUpgradeIndex, read.unitsUpdgradeIndex,
             read.coins, read.musicOn, read.sfxOn, read.hapticOn, read.appQuitTime, read.finishedTutorials));
        // Both are worked out from Level: 3 gives 4 and 5.
        Assert.Equal((4, 5), (read.GUILevel, read.NextGUILevel));
        // The date-time is not in the file, so it stays at its zero value until FillData derives
        // it from appQuitTime: 90.5 minutes after the start of year 1 is 01:30:30.
        Assert.Equal(DateTime.MinValue, read.appQuitDateTime);
        read.FillData();
        Assert.Equal(new DateTime(1, 1, 1, 1, 30, 30), read.appQuitDateTime);
    }

    [Fact]
    public void With_no_file_a_default_record_is_returned_and_saved()
    {
        PlayerProgress read = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();

        Assert.Equal((0, 0, true, true, true, false), (read.Level, read.coins, read.musicOn, read.sfxOn, read.hapticOn, read.tutorialDone));
        Assert.Equal(DefaultRecordJson, Encryptor.DecryptBase64(File.ReadAllText(FilePath)));
        // A missing file is the normal first start, so nothing is logged.
        Assert.Empty(_game.Log);
    }

    [Fact]
    public void Keys_the_record_does_not_know_are_ignored()
    {
        // The file names appQuitDateTime outright, yet the value must not reach the record: the
        // key counts as unknown, like "extra".
        File.WriteAllText(FilePath, Encryptor.EncryptBase64("""{"Level":2,"appQuitDateTime":"2020-01-01T00:00:00","extra":[1]}"""));
        PlayerProgress read = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();
        Assert.Equal(2, read.Level);
        Assert.Equal(DateTime.MinValue, read.appQuitDateTime);
        Assert.True(read.musicOn); // a key left out keeps the constructor's default
    }

    [Theory]
    // not Base64 at all
    [InlineData("this is not base64!", "not Base64")]
    // Base64 of text that is not JSON
    [InlineData("bm90IGpzb24=", "not a PlayerProgress")]
    // Base64 of JSON of the wrong shape: an array
    [InlineData("WzEsMiwzXQ==", "not a PlayerProgress")]
    // Base64 of JSON with a field of the wrong kind: {"Level":"three"}
    [InlineData("eyJMZXZlbCI6InRocmVlIn0=", "not a PlayerProgress")]
    // Base64 of the JSON literal null
    [InlineData("bnVsbA==", "not a PlayerProgress")]
    public void An_unreadable_file_is_kept_aside_then_replaced_by_a_default_record(string content, string logged)
    {
        _game.ExpectError("could not be read");
        File.WriteAllText(FilePath, content);

        PlayerProgress read = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();

        Assert.Equal(0, read.Level);
        // The damaged text is kept under the suffixed name before the default record takes its
        // place, so nothing the player had is lost.
        Assert.Equal(content, File.ReadAllText(FilePath + PlayerProgressHelper.UnreadableSuffix));
        Assert.Equal(DefaultRecordJson, Encryptor.DecryptBase64(File.ReadAllText(FilePath)));
        LogEntry line = Assert.Single(_game.Log);
        Assert.Equal(LogLevel.Error, line.Level);
        // The message tells the two stages apart: text that does not decode, and text that decodes
        // but gives no record. The array, the wrong field kind and the null literal all end in the
        // second.
        Assert.Contains(logged, line.Message);
    }

    [Fact]
    public void A_second_unreadable_file_does_not_overwrite_the_first_one_kept()
    {
        _game.ExpectError("could not be read");
        File.WriteAllText(FilePath, "first!");
        PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();
        // The first read has already put a default record here, so this plants a second damaged
        // file over a good one.
        File.WriteAllText(FilePath, "second!");
        PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();

        Assert.Equal("first!", File.ReadAllText(FilePath + PlayerProgressHelper.UnreadableSuffix));
        // The first kept file holds the plain suffix, so the next one gets a number after it.
        Assert.Equal("second!", File.ReadAllText(FilePath + PlayerProgressHelper.UnreadableSuffix + "-2"));
    }

    [Fact]
    public void An_empty_file_is_replaced_by_a_default_record_with_one_line()
    {
        // An empty file has no content worth keeping, and its log line says "empty" rather than
        // that the file could not be read.
        File.WriteAllText(FilePath, "");
        PlayerProgress read = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();
        Assert.Equal(0, read.coins);
        Assert.Equal(DefaultRecordJson, Encryptor.DecryptBase64(File.ReadAllText(FilePath)));
        Assert.Contains("empty", Assert.Single(_game.Log).Message);
    }

    [Fact]
    public void Saving_no_record_leaves_the_file_byte_for_byte()
    {
        PlayerProgressHelper.SavePlayerProgress(KnownRecord());
        byte[] before = File.ReadAllBytes(FilePath);
        // The type argument has to be written out, since null gives the compiler nothing to infer
        // it from. Were the null written as JSON, the next read would find a file that is no
        // record.
        PlayerProgressHelper.SavePlayerProgress<PlayerProgress>(null!);
        Assert.Equal(before, File.ReadAllBytes(FilePath));
    }

    [Fact]
    public void A_save_that_cannot_finish_leaves_the_old_file_whole()
    {
        PlayerProgressHelper.SavePlayerProgress(KnownRecord());
        // A directory sits on the name the save needs for its temporary file. The real file is
        // replaced only after that one is written, so the save stops before touching it.
        Directory.CreateDirectory(FilePath + DataFiles.TemporarySuffix); // the temporary file cannot be made

        // Twice: a disk that takes no save says so once, and the game plays on.
        PlayerProgressHelper.SavePlayerProgress(new PlayerProgress());
        PlayerProgressHelper.SavePlayerProgress(new PlayerProgress());
        Assert.Equal(KnownRecordFile, File.ReadAllText(FilePath));
        // Single covers both halves: the first failed save warns, and the second adds no further
        // warning.
        Assert.Single(World.Current.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Nothing can be saved in the data folder", StringComparison.Ordinal));
    }
}
