namespace Hangar.Engine;

/// <summary>
/// The per-frame walk the animation facilities share: every enabled player on an active object is advanced once. A
/// player whose tick throws is treated as a per-frame hook is: logged once and switched off, so a broken one writes
/// one line rather than a stack trace every frame (under tests the failure is thrown).
/// </summary>
internal sealed class TickedPlayers<T> where T : Component, ITickedPlayer
{
    readonly List<T> _players = new();

    public void Add(T p) { if (!_players.Contains(p)) _players.Add(p); }
    public void Remove(T p) => _players.Remove(p);
    public void Clear() => _players.Clear();

    public void Tick(World world)
    {
        Clock clock = world.Clock;
        // Backwards: a player's work may stop or disable its own player, or another.
        for (int i = _players.Count - 1; i >= 0; i--)
        {
            if (i >= _players.Count) continue;
            T p = _players[i];
            if (!p.IsActiveAndEnabled) continue;
            try { p.Tick(p.UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime); }
            catch (Exception e) when (world.Survives(e, p.Describe()))
            {
                Lifecycle.SwitchOff(p, "tick");
            }
        }
    }
}
