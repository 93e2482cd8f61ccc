namespace Hangar.Engine;

/// <summary>JSON text that does not read as the asked-for type.</summary>
public sealed class JsonDataException(string message, Exception? inner = null) : Exception(message, inner);
