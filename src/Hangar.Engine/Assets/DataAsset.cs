namespace Hangar.Engine;

/// <summary>
/// An object of designer-set, serialised values that belongs to no scene object. Assets live as JSON files in the
/// resources folder (see <see cref="ResourceFolder"/>); a file names its class in its <c>"$type"</c> key.
/// </summary>
// The resources folder makes an asset by its class's name (see ResourceFolder); every asset class keeps the
// constructor it uses in the trimmed build.
[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)]
public abstract class DataAsset : EngineObject
{
    /// <summary>The asset's path in the resources folder without the extension, as in "_Configuration/GUI"; empty for one made in code.</summary>
    [NonSerialized] public string ResourcePath = "";

    internal override void DestroyNow() => IsDestroyed = true;
}
