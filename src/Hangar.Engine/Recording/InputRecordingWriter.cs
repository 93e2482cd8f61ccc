/*
 * Turns each frame's input into one JSON object on its own line. The constructor writes the header
 * line at once, Write adds a line per call, and Finish ends with the frame count, so frames belong
 * before Finish. The lines all go through one JSON writer over one stream, and EndLine closes each
 * of them.
 */
using System.Globalization;
using System.Text.Json;
using F = Hangar.Engine.InputRecordingFormat;

namespace Hangar.Engine;

/// <summary>
/// Writes a recording as it is made, one line a frame, with no allocation per frame. <see cref="Finish"/> writes the
/// closing line; a file left without it (the game was killed) reads as cut short.
/// </summary>
public sealed class InputRecordingWriter : IDisposable
{
    readonly Stream _stream;
    readonly Utf8JsonWriter _json;
    int _frames;
    bool _finished;

    /// <summary>
    /// Takes ownership of the stream: Dispose closes it.
    /// </summary>
    public InputRecordingWriter(Stream stream, RecordingHeader header)
    {
        _stream = stream;
        _json = new Utf8JsonWriter(stream);
        _json.WriteStartObject();
        _json.WriteString(F.Format, F.Name);
        _json.WriteNumber(F.FormatVersion, F.Version);
        _json.WriteString(F.Scene, header.Scene);
        _json.WriteNumber(F.Seed, header.Seed);
        _json.WriteNumber(F.Width, header.ScreenWidth);
        _json.WriteNumber(F.Height, header.ScreenHeight);
        _json.WriteNumber(F.Level, header.Level);
        _json.WriteEndObject();
        EndLine();
    }

    /// <summary>Creates (or replaces) the file at <paramref name="path"/>.</summary>
    public static InputRecordingWriter Create(string path, RecordingHeader header) =>
        new(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), header);

    public int Frames => _frames;

    public void Write(in RecordedFrame frame)
    {
        InputFrame input = frame.Input;
        _json.WriteStartObject();
        _json.WriteNumber(F.FrameTime, frame.FrameTime);
        _json.WriteNumber(F.ScreenWidth, frame.ScreenWidth);
        _json.WriteNumber(F.ScreenHeight, frame.ScreenHeight);
        _json.WriteNumber(F.X, input.PointerPosition.X);
        _json.WriteNumber(F.Y, input.PointerPosition.Y);
        _json.WriteNumber(F.DeltaX, input.PointerDelta.X);
        _json.WriteNumber(F.DeltaY, input.PointerDelta.Y);
        _json.WriteBoolean(F.Held, input.PrimaryHeld);
        _json.WriteBoolean(F.Press, input.PressQueued);
        _json.WriteBoolean(F.Release, input.ReleaseQueued);
        _json.WriteNumber(F.Scroll, input.Scroll);
        WriteBits(F.KeysDown, input.KeysDown);
        WriteBits(F.KeysHeld, input.KeysHeld);
        _json.WriteEndObject();
        EndLine();
        // Counted only once the line is out, so the closing count matches the frame lines written.
        _frames++;
    }

    void WriteBits(string name, UInt128 bits)
    {
        // 128 bits need at most 32 hex digits, so the buffer fits any value. Leading zeros are
        // dropped: bits 0 and 4 give "11", no bits give "0".
        Span<char> hex = stackalloc char[32];
        if (!bits.TryFormat(hex, out int written, "x", CultureInfo.InvariantCulture)) written = 0;
        _json.WriteString(name, hex[..written]);
    }

    /// <summary>Writes the closing line and flushes: the recording is whole.</summary>
    public void Finish()
    {
        if (_finished) return;
        _json.WriteStartObject();
        _json.WriteNumber(F.End, _frames);
        _json.WriteEndObject();
        EndLine();
        // EndLine writes its newline after flushing the JSON, so that last byte still needs
        // pushing out.
        _stream.Flush();
        _finished = true;
    }

    void EndLine()
    {
        // The JSON must reach the stream before the newline, which bypasses the JSON writer's
        // buffer.
        _json.Flush();
        _stream.WriteByte((byte)'\n');
        // A JSON writer accepts one top-level value; without the reset the next line's object
        // would throw.
        _json.Reset();
    }

    /// <summary>
    /// Does not call Finish, so disposing early leaves the recording without its closing line.
    /// </summary>
    public void Dispose()
    {
        _json.Dispose();
        _stream.Dispose();
    }
}
