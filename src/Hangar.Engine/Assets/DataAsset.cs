namespace Hangar.Engine;

/// <summary>
/// An object of designer-set, serialised values that belongs to no scene object. Assets live as JSON files in the
/// resources folder (see <see cref="ResourceFolder"/>); a file names its class in its <c>"$type"</c> key.
/// </summary>
public abstract class DataAsset : EngineObject
{
    /// <summary>The asset's path in the resources folder without the extension, as in "_Configuration/GUI"; empty for one made in code.</summary>
    [NonSerialized] public string ResourcePath = "";

    internal override void DestroyNow() => IsDestroyed = true;
}
