namespace Scripts.Campaign;

/// <summary>One part of a livery file. Colours are RGBA bytes in vertex order, deflated, in Base64.</summary>
public sealed class LiveryFilePart
{
    public string Name = "";
    public int Vertices;
    public string Colors = "";
}
