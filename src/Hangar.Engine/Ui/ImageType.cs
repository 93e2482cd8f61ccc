namespace Hangar.Engine;

public enum ImageType
{
    /// <summary>The whole image.</summary>
    Simple = 0,
    /// <summary>Only the part given by <see cref="Image.FillAmount"/> and <see cref="Image.FillMethod"/>.</summary>
    Filled = 1,
}
