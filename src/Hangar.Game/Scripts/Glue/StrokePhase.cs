namespace Scripts.Glue;

/// <summary>Where a glue stroke stands.</summary>
public enum StrokePhase
{
    /// <summary>No stroke: the nozzle rests, or drifts home after a stroke was let go.</summary>
    None,
    /// <summary>Swinging in from the rest onto the spot's start.</summary>
    SwingIn,
    /// <summary>Glue flowing while the tip runs along the spot.</summary>
    Gluing,
    /// <summary>The glue has run its time; the tip closes on the spot's end.</summary>
    Settling,
    /// <summary>Swinging back onto the rest, the next spot already showing.</summary>
    SwingBack,
}
