namespace Hangar.Engine;

/// <summary>A component that needs more than its fields copied when its object is instantiated.</summary>
public interface ICopyHook
{
    /// <param name="source">The component this one is a copy of.</param>
    /// <param name="map">Maps a reference into the copied hierarchy to its copy; others come back unchanged.</param>
    void AfterCopy(Component source, Func<object?, object?> map);
}
