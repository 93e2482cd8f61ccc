namespace Hangar.Engine;

/// <summary>A file that cannot be replayed; the message says why in words a player can act on.</summary>
public sealed class RecordingException : Exception
{
    public RecordingException() { }
    public RecordingException(string message) : base(message) { }
    public RecordingException(string message, Exception inner) : base(message, inner) { }
}
