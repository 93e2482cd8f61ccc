/// <summary>
/// Names six pitch choices; an unset field reads as Normal.
/// </summary>
public enum PitchType
{
    Normal = 0,
    Low = 1,
    High = 2,
    /// <summary>
    /// Subtracting 3 here gives Normal, not Low.
    /// </summary>
    RandomLow = 3,
    RandomNormal = 4,
    RandomHigh = 5,
}
