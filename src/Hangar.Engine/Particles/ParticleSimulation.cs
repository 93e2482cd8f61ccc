namespace Hangar.Engine;

/// <summary>Advances every enabled particle system on an active object once per frame, with the animation systems.</summary>
public sealed class ParticleSimulation : WorldSystem
{
    readonly List<ParticleSystem> _systems = new();
    int _seed = 0x5eed;

    /// <summary>The systems that are simulated and drawn this frame.</summary>
    public IReadOnlyList<ParticleSystem> Systems => _systems;

    internal int NextSeed() => ++_seed;

    internal void Add(ParticleSystem s) { if (!_systems.Contains(s)) _systems.Add(s); }
    internal void Remove(ParticleSystem s) => _systems.Remove(s);

    protected internal override void Animate()
    {
        Clock clock = World.Clock;
        for (int i = 0; i < _systems.Count; i++)
            if (_systems[i].IsActiveAndEnabled) _systems[i].Step(clock.DeltaTime, clock.UnscaledDeltaTime);
    }

    protected internal override void SceneUnloading(Scene scene) => _systems.Clear();
}
