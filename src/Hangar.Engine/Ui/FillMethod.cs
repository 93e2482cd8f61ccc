namespace Hangar.Engine;

/// <summary>How a filled image shows its fill amount.</summary>
public enum FillMethod
{
    /// <summary>Grows from the left edge (from the right with <see cref="Image.FillFromEnd"/>).</summary>
    Horizontal = 0,
    /// <summary>Grows from the bottom edge (from the top with <see cref="Image.FillFromEnd"/>).</summary>
    Vertical = 1,
    /// <summary>A sweep about the centre starting at twelve o'clock.</summary>
    Radial360 = 2,
}
