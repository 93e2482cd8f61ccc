namespace Hangar.Engine;

/// <summary>What a broadcast expects of its listeners.</summary>
public enum MessengerMode
{
    /// <summary>A broadcast nobody listens to does nothing.</summary>
    DontRequireListener = 0,
    /// <summary>A broadcast nobody listens to is a fault of the game: it is logged as an error.</summary>
    RequireListener = 1,
}
