namespace Hangar.Engine;

/// <summary>Evaluates every enabled timeline player on an active object once per frame, with the animation systems.</summary>
public sealed class TimelineSystem : WorldSystem
{
    readonly TickedPlayers<TimelinePlayer> _players = new();

    internal void Add(TimelinePlayer p) => _players.Add(p);
    internal void Remove(TimelinePlayer p) => _players.Remove(p);

    protected internal override void Animate() => _players.Tick(World);

    protected internal override void SceneUnloading(Scene scene) => _players.Clear();
}
