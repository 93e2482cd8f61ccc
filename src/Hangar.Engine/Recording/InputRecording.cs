/*
 * Turns a recording, one JSON object per line, into a header and an array of frames that playback
 * can use without checking them again. Load opens the path and hands the text to Read, which takes
 * the first line as the header, then each line as a frame until one carries the closing count.
 * ReadHeader and ReadFrame draw their values through small typed readers that check kind and range
 * and raise a RecordingException naming the line. Nothing is returned until the closing count has
 * matched, so a caller gets the whole recording or none.
 */
using System.Globalization;
using System.Text.Json;
using F = Hangar.Engine.InputRecordingFormat;

namespace Hangar.Engine;

/// <summary>
/// A recording read whole and checked before anything is played: a file that is not a recording, is of another
/// version, was cut short or is damaged anywhere is refused with a <see cref="RecordingException"/> saying which.
/// </summary>
public sealed class InputRecording
{
    /// <summary>The largest window side a recording may give (the desktop's own limit).</summary>
    const int MaxSide = 8192;

    /// <summary>
    /// Private, and called from Read alone once the closing count matches, so an instance stands
    /// for a complete recording.
    /// </summary>
    InputRecording(RecordingHeader header, RecordedFrame[] frames)
    {
        Header = header;
        Frames = frames;
    }

    public RecordingHeader Header { get; }
    public IReadOnlyList<RecordedFrame> Frames { get; }

    public static InputRecording Load(string path)
    {
        // Reading happens inside the try as well as opening, so a disk error halfway through is
        // reported like a file that won't open.
        try
        {
            using var reader = new StreamReader(path);
            return Read(reader);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RecordingException($"it cannot be read ({e.Message})", e);
        }
    }

    public static InputRecording Read(TextReader reader)
    {
        string? first = reader.ReadLine();
        if (first == null || first.Trim().Length == 0) throw new RecordingException("it is empty, not an input recording");
        RecordingHeader header = ReadHeader(first);
        var frames = new List<RecordedFrame>();
        int line = 1;
        while (reader.ReadLine() is { } text)
        {
            line++;
            using JsonDocument doc = Parse(text, line);
            // The document is disposed at the end of each pass; frames keep plain numbers and
            // flags, not elements that would die with it.
            JsonElement root = doc.RootElement;
            // The closing line is recognised by its property alone, before the line is tried as a
            // frame.
            if (root.TryGetProperty(F.End, out JsonElement end))
            {
                if (!end.TryGetInt32(out int count) || count != frames.Count)
                    throw Damaged(line, $"its closing line counts {end} frames where the file holds {frames.Count}");
                if (reader.ReadLine() is { } after && after.Trim().Length > 0) throw Damaged(line + 1, "there is more after the closing line");
                return new InputRecording(header, frames.ToArray());
            }
            frames.Add(ReadFrame(root, line));
        }
        // The text ran out before a closing line, as when recording stopped midway; the frames
        // read so far are dropped.
        throw new RecordingException($"it is cut short: {frames.Count} frames and no closing line");
    }

    static RecordingHeader ReadHeader(string text)
    {
        const string notOne = "it is not an input recording (its first line is not a recording's header)";
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException e) { throw new RecordingException(notOne, e); }
        using (doc)
        {
            JsonElement root = doc.RootElement;
            // The kind is tested first because TryGetProperty throws on anything but an object.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(F.Format, out JsonElement format)
                || format.ValueKind != JsonValueKind.String || format.GetString() != F.Name)
                throw new RecordingException(notOne);
            if (!root.TryGetProperty(F.FormatVersion, out JsonElement v) || !v.TryGetInt32(out int version))
                throw Damaged(1, $"its header has no whole-number \"{F.FormatVersion}\"");
            // Checked before the remaining fields, so a header of another version is refused for
            // its version and not for a field it lacks.
            if (version != F.Version)
                throw new RecordingException($"it was recorded in format version {version}; this game plays version {F.Version}");
            string scene = root.TryGetProperty(F.Scene, out JsonElement s) && s.ValueKind == JsonValueKind.String && s.GetString() is { Length: > 0 } name
                ? name : throw Damaged(1, $"its header has no \"{F.Scene}\"");
            // A recording from before levels were kept plays the first.
            int level = root.TryGetProperty(F.Level, out _) ? Int(root, F.Level, 1) : 0;
            // Levels count from 0, which is also what a header without the field gets.
            if (level < 0) throw Damaged(1, $"its \"{F.Level}\" is {level}, not a level");
            return new RecordingHeader(scene, Int(root, F.Seed, 1), Side(root, F.Width, 1), Side(root, F.Height, 1), level);
        }
    }

    static RecordedFrame ReadFrame(JsonElement f, int line)
    {
        if (f.ValueKind != JsonValueKind.Object) throw Damaged(line, "a frame is not an object");
        float dt = Float(f, F.FrameTime, line);
        // Zero is refused too: each frame must move time forward.
        if (!(dt > 0f) || float.IsInfinity(dt)) throw Damaged(line, $"its frame time {dt.ToString(CultureInfo.InvariantCulture)} is not a positive number");
        var input = new InputFrame(
            new Vec2(Float(f, F.X, line), Float(f, F.Y, line)), new Vec2(Float(f, F.DeltaX, line), Float(f, F.DeltaY, line)),
            Bool(f, F.Held, line), Bool(f, F.Press, line), Bool(f, F.Release, line), Float(f, F.Scroll, line),
            Bits(f, F.KeysDown, line), Bits(f, F.KeysHeld, line));
        return new RecordedFrame(dt, Side(f, F.ScreenWidth, line), Side(f, F.ScreenHeight, line), input);
    }

    static JsonDocument Parse(string text, int line)
    {
        try { return JsonDocument.Parse(text); }
        catch (JsonException e) { throw new RecordingException($"it is damaged at line {line}: not a JSON line", e); }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write it in a throw expression.
    /// </summary>
    static RecordingException Damaged(int line, string what) => new($"it is damaged at line {line}: {what}");

    static JsonElement Field(JsonElement o, string name, int line) =>
        o.TryGetProperty(name, out JsonElement e) ? e : throw Damaged(line, $"\"{name}\" is missing");

    /// <summary>
    /// TryGetInt32 throws on a non-number, hence the kind test first; 1.5 and 3000000000 are both
    /// refused.
    /// </summary>
    static int Int(JsonElement o, string name, int line) =>
        Field(o, name, line) is { ValueKind: JsonValueKind.Number } e && e.TryGetInt32(out int v) ? v : throw Damaged(line, $"\"{name}\" is not a whole number");

    static int Side(JsonElement o, string name, int line)
    {
        int v = Int(o, name, line);
        return v is > 0 and <= MaxSide ? v : throw Damaged(line, $"\"{name}\" is {v}, not a window side of 1 to {MaxSide} pixels");
    }

    /// <summary>
    /// A number too large for a float, such as 1e39, can parse as infinity, so finiteness is tested
    /// separately.
    /// </summary>
    static float Float(JsonElement o, string name, int line) =>
        Field(o, name, line) is { ValueKind: JsonValueKind.Number } e && e.TryGetSingle(out float v) && float.IsFinite(v)
            ? v : throw Damaged(line, $"\"{name}\" is not a number");

    static bool Bool(JsonElement o, string name, int line) => Field(o, name, line).ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Damaged(line, $"\"{name}\" is not true or false"),
    };

    /// <summary>
    /// The keys are a hexadecimal string of at most 128 bits, without prefix, sign or spaces: "1f"
    /// gives 31, while "0x1f" is refused.
    /// </summary>
    static UInt128 Bits(JsonElement o, string name, int line) =>
        Field(o, name, line) is { ValueKind: JsonValueKind.String } e
        && UInt128.TryParse(e.GetString(), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out UInt128 v)
            ? v : throw Damaged(line, $"\"{name}\" is not a set of keys");
}
