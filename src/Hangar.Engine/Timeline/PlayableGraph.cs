namespace Hangar.Engine;

/// <summary>The nodes the player built for one play of a timeline; dropped when the player stops.</summary>
[SharedWhenCopied]
public sealed class PlayableGraph
{
    readonly List<Playable> _playables = new();

    internal PlayableGraph(TimelinePlayer player) => Player = player;

    public TimelinePlayer Player { get; }
    public int PlayableCount => _playables.Count;

    internal Playable Add(Playable p)
    {
        _playables.Add(p);
        return p;
    }
}
