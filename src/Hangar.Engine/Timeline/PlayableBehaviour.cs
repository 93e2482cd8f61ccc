namespace Hangar.Engine;

/// <summary>
/// The code behind a clip or a track's mixer. Hooks are empty virtuals; the timeline player calls them on the main
/// thread while its timeline plays.
/// </summary>
[SharedWhenCopied]
public class PlayableBehaviour
{
    /// <summary>A clip's weight rose above 0 (it began, or the player started inside it).</summary>
    public virtual void OnBehaviourPlay(Playable playable, FrameData info) { }

    /// <summary>A clip's weight fell back to 0, or the player stopped while it was on.</summary>
    public virtual void OnBehaviourPause(Playable playable, FrameData info) { }

    /// <summary>
    /// Every evaluated frame: on a mixer always, on a clip while its weight is above 0 (before its track's mixer).
    /// <paramref name="playerData"/> is the object bound to the track, or null.
    /// </summary>
    public virtual void ProcessFrame(Playable playable, FrameData info, object? playerData) { }
}
