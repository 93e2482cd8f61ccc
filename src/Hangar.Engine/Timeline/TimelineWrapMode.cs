namespace Hangar.Engine;

/// <summary>What a player does when its time reaches the timeline's end.</summary>
public enum TimelineWrapMode
{
    /// <summary>Keep playing on the last frame until stopped.</summary>
    Hold = 0,
    Loop = 1,
    /// <summary>Stop after evaluating the last frame.</summary>
    None = 2,
}
