namespace Scripts.Campaign;

/// <summary>The livery file's JSON shape.</summary>
public sealed class LiveryFileRecord
{
    public string Format = "";
    public int Version;
    public string Design = "";
    public List<LiveryFilePart> Parts = new();
}
