namespace Hangar.Engine;

/// <summary>Evaluates every enabled timeline player on an active object once per frame, with the animation systems.</summary>
public sealed class TimelineSystem : WorldSystem
{
    readonly List<TimelinePlayer> _players = new();

    internal void Add(TimelinePlayer p) { if (!_players.Contains(p)) _players.Add(p); }
    internal void Remove(TimelinePlayer p) => _players.Remove(p);

    protected internal override void Animate()
    {
        Clock clock = World.Clock;
        // Backwards: a behaviour may stop or disable its own player.
        for (int i = _players.Count - 1; i >= 0; i--)
        {
            if (i >= _players.Count) continue;
            TimelinePlayer p = _players[i];
            if (!p.IsActiveAndEnabled) continue;
            try { p.Tick(p.UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime); }
            catch (Exception e) when (World.Survives(e, $"Timeline {p.Timeline?.Name} of {Lifecycle.Describe(p)}"))
            {
            }
        }
    }

    protected internal override void SceneUnloading(Scene scene) => _players.Clear();
}
