/*
 * Writes input frames to memory, reads the text back and checks that nothing is lost, and that
 * text which is not a whole recording is refused with a RecordingException giving the reason. A
 * recording is a header line, one JSON line per frame and a closing line that counts the frames,
 * so most bad files are made by cutting or editing a good one. Capturing and restoring an
 * InputState is checked on its own, without a file.
 */
using System.Text;
using Hangar.Engine;

namespace Hangar.Engine.Tests.Recording;

public sealed class InputRecordingTests
{
    /// <summary>
    /// BadFiles edits the written text by looking for this scene name and level, and for the width
    /// and held flag of Frame; change a value here or there and its replacement matches nothing.
    /// </summary>
    static readonly RecordingHeader Header = new("level", -42, 720, 1280, Level: 3);

    static string Write(params RecordedFrame[] frames)
    {
        using var stream = new MemoryStream();
        using (var writer = new InputRecordingWriter(stream, Header))
        {
            foreach (RecordedFrame f in frames) writer.Write(f);
            // Must come before the bytes are taken: the writer is disposed only after the returned
            // string is made, and the text needs its closing line.
            writer.Finish();
            return Encoding.UTF8.GetString(stream.ToArray());
        }
    }

    static InputRecording Read(string text) => InputRecording.Read(new StringReader(text));

    /// <summary>
    /// The numbers are hard to carry through text: 1/60 and -0.1 have no exact binary form, and
    /// 3e-7 is very small. The shift binds before the or, so the key set has bits 127, 2 and 0,
    /// both ends of the 128.
    /// </summary>
    static RecordedFrame Frame(float x = 10.25f, bool held = true) =>
        new(1f / 60f, 720, 1280, new InputFrame(new Vec2(x, 1279.9999f), new Vec2(-0.1f, 3e-7f), held, true, false, 0.5f, UInt128.One << 127 | 5, 4));

    [Fact]
    public void What_is_written_reads_back_bit_for_bit_with_its_header()
    {
        RecordedFrame[] frames = [Frame(), Frame(1f / 3f, held: false), new(0.1f, 1, 8192, default)];
        InputRecording read = Read(Write(frames));
        Assert.Equal(Header, read.Header);
        // Compared without a tolerance, so a float written with too few digits fails here.
        Assert.Equal(frames, read.Frames);
    }

    [Fact]
    public void Input_captured_and_restored_is_what_the_next_frame_sees()
    {
        var fed = new InputState();
        fed.SetPointer(new Vec2(5f, 6f));
        fed.SetPrimary(true);
        fed.SetPrimary(false);
        fed.PressKey(Key.Back);
        fed.AddScroll(-1f);
        var replayed = new InputState();
        // A different pointer position first, so that Restore has to overwrite old state and not
        // just fill a fresh one.
        replayed.SetPointer(new Vec2(100f, 100f));
        replayed.Restore(fed.Capture());
        // fed is captured a second time here, so Capture must also leave the state it reads
        // unchanged.
        Assert.Equal(fed.Capture(), replayed.Capture());
        Assert.True(replayed.KeyHeld(Key.Back));
    }

    public static TheoryData<string, string> BadFiles()
    {
        string good = Write(Frame());
        string[] lines = good.Split('\n');
        string header = lines[0], frame = lines[1];
        return new TheoryData<string, string>
        {
            { "", "it is empty" },
            { "hello\n", "not an input recording" },
            { "{\"format\":\"something-else\",\"version\":1}\n", "not an input recording" },
            { header.Replace("\"version\":1", "\"version\":2", StringComparison.Ordinal) + "\n" + frame + "\n{\"end\":1}\n", "format version 2; this game plays version 1" },
            { header.Replace("\"scene\":\"level\",", "", StringComparison.Ordinal) + "\n{\"end\":0}\n", "no \"scene\"" },
            { header.Replace("\"level\":3", "\"level\":-1", StringComparison.Ordinal) + "\n{\"end\":0}\n", "\"level\" is -1, not a level" },
            // cut short: the closing line never came
            { header + "\n" + frame + "\n", "cut short: 1 frames and no closing line" },
            { header + "\n" + frame[..(frame.Length / 2)], "damaged at line 2: not a JSON line" },
            { header + "\nnot json\n{\"end\":1}\n", "damaged at line 2: not a JSON line" },
            { header + "\n" + frame.Replace("\"w\":720", "\"w\":0", StringComparison.Ordinal) + "\n{\"end\":1}\n", "damaged at line 2: \"w\" is 0" },
            { header + "\n" + frame.Replace("\"dt\":", "\"t\":", StringComparison.Ordinal) + "\n{\"end\":1}\n", "\"dt\" is missing" },
            { header + "\n" + frame.Replace("\"held\":true", "\"held\":1", StringComparison.Ordinal) + "\n{\"end\":1}\n", "\"held\" is not true or false" },
            { header + "\n" + frame.Replace("\"keys\":\"", "\"keys\":\"zz", StringComparison.Ordinal) + "\n{\"end\":1}\n", "\"keys\" is not a set of keys" },
            { header + "\n" + frame + "\n{\"end\":5}\n", "closing line counts 5 frames where the file holds 1" },
            { good + frame + "\n", "damaged at line 4: there is more after the closing line" },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_is_not_a_whole_recording_of_this_version_is_refused_saying_why(string text, string reason)
    {
        // Assert.Throws wants this exact type, so a parser's own exception getting out of Read
        // fails the test.
        RecordingException e = Assert.Throws<RecordingException>(() => Read(text));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_refused_too()
    {
        // The new Guid names a folder that does not exist, so opening the file fails before there
        // is any text to judge.
        RecordingException e = Assert.Throws<RecordingException>(() => InputRecording.Load(Path.Combine(Path.GetTempPath(), "no-such-folder-" + Guid.NewGuid(), "r.jsonl")));
        Assert.StartsWith("it cannot be read", e.Message, StringComparison.Ordinal);
    }
}
