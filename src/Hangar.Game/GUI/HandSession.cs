using Hangar.Engine;

/// <summary>
/// What the player chose with the hand's show-hide key, kept by the world for the whole run: a restart builds the
/// hand afresh, and it must come back as the player left it.
/// </summary>
public sealed class HandSession : WorldSystem
{
    /// <summary>Whether the hand shows; none until the player has pressed the key.</summary>
    public bool? Visible { get; set; }
}
