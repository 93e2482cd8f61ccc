namespace Hangar.Engine;

/// <summary>
/// An asset load that finishes at the start of a later frame. Reading <see cref="Asset"/> before then finishes it
/// at once, so a caller that cannot wait still gets its asset.
/// </summary>
[SharedWhenCopied]
public sealed class ResourceRequest
{
    readonly ResourceFolder _folder;
    DataAsset? _asset;

    internal ResourceRequest(ResourceFolder folder, string path, Type type)
    {
        _folder = folder;
        Path = path;
        AssetType = type;
    }

    /// <summary>The asset's path in the resources folder, without extension.</summary>
    public string Path { get; }
    public Type AssetType { get; }
    public bool IsDone { get; private set; }

    /// <summary>Fired once, when the load has finished (with or without an asset).</summary>
    public Notification<ResourceRequest> Completed { get; } = new();

    /// <summary>The loaded asset, or none when no asset of <see cref="AssetType"/> is at <see cref="Path"/>.</summary>
    public DataAsset? Asset
    {
        get
        {
            Finish();
            return _asset;
        }
    }

    internal void Finish()
    {
        if (IsDone) return;
        IsDone = true;
        _asset = _folder.Load(Path, AssetType);
        Completed.Invoke(this);
    }
}
