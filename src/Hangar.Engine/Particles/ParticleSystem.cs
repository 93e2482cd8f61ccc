namespace Hangar.Engine;

/// <summary>
/// A CPU particle emitter with a fixed buffer of <see cref="MaxParticles"/>. Advanced once a frame by
/// <see cref="ParticleSimulation"/> while enabled on an active object; drawn as camera-facing quads from
/// <see cref="Particles"/>.
/// Play, stop and clear act on this system and, unless asked not to, on every particle system below it.
/// </summary>
public sealed partial class ParticleSystem : Component, ICopyHook
{
    /// <summary>Length of one emission cycle, seconds.</summary>
    public float Duration = 5f;
    public bool Looping = true;
    /// <summary>Plays when the object becomes active.</summary>
    public bool PlayOnAwake = true;
    public int MaxParticles = 1000;

    public FloatRange StartLifetime = 1f;
    public FloatRange StartSpeed = 5f;
    public FloatRange StartSize = 0.2f;
    public Rgba StartColor = Rgba.White;
    /// <summary>When set, each particle's colour is picked between <see cref="StartColor"/> and this.</summary>
    public Rgba? StartColorRandomTo;

    /// <summary>Multiplies the world's gravity (9.81 units/s² downwards).</summary>
    public float GravityModifier;
    /// <summary>Fraction of its speed a particle loses per second.</summary>
    public float Drag;
    public ParticleSimulationSpace SimulationSpace = ParticleSimulationSpace.Local;
    public bool UseUnscaledTime;

    /// <summary>Size factor over the life (time 0..1); none keeps the start size.</summary>
    public Curve? SizeOverLifetime;
    /// <summary>Alpha factor over the life (time 0..1); none keeps the start alpha.</summary>
    public Curve? AlphaOverLifetime;

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime = 10f;
    public ParticleBurst[] Bursts = Array.Empty<ParticleBurst>();

    public ParticleShape Shape = ParticleShape.Cone;
    public float ShapeRadius = 0.2f;
    /// <summary>Half-angle of the cone at its rim, degrees.</summary>
    public float ConeAngle = 25f;
    [Setting] Mesh? _shapeMesh;

    public ParticleLook Look = ParticleLook.SoftDot;
    /// <summary><see cref="ParticleLook.Paper"/>: turns a second about the piece's middle (either way round, picked per piece).</summary>
    public FloatRange SpinSpeed = 0f;
    /// <summary><see cref="ParticleLook.Paper"/>: turns a second end over end.</summary>
    public FloatRange TumbleSpeed = 0f;

    /// <summary>How the quads are drawn (a particle material); none uses the renderer's default.</summary>
    public Material? Material;
    /// <summary>Seed of this system's own random numbers; 0 takes the next one the world hands out.</summary>
    public int Seed;

    [Setting] bool _emissionEnabled = true;

    Particle[] _particles = Array.Empty<Particle>();
    int _count;
    bool _playing;
    bool _cycleDone;
    float _time;
    float _rateAccumulator;
    // Made with the component, not at its first showing: a system kept hidden under an object shown in play (a
    // spot's sparkles) would make it then.
    readonly RandomSource _random = new(0);
    bool _seeded;
    Matrix4x4 _lastLocalToWorld;
    bool _hasLastMatrix;

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);
    public int ParticleCount => _count;

    /// <summary>Between <see cref="Play"/> and <see cref="Stop"/> (or, without looping, until the last particle of the run is gone).</summary>
    public bool IsPlaying => _playing;
    public bool IsStopped => !_playing && _count == 0;
    /// <summary>Making new particles now: playing, inside the cycle and with emission on.</summary>
    public bool IsEmitting => _playing && !_cycleDone && _emissionEnabled;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    /// <summary>Switches emission on or off without stopping; live particles carry on either way.</summary>
    public bool EmissionEnabled
    {
        get => _emissionEnabled;
        set => _emissionEnabled = value;
    }

    public Mesh? ShapeMesh
    {
        get => _shapeMesh;
        set { _shapeMesh = value; InvalidateShapeMesh(); }
    }

    /// <summary>Playing or still showing particles; with children, true if any system below is.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (!IsStopped) return true;
        return withChildren && ForChildren(SceneObject, ChildOp.AnyAlive);
    }

    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren) ForChildren(SceneObject, ChildOp.Play);
    }

    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        StopSelf(behavior);
        if (withChildren) ForChildren(SceneObject, behavior == ParticleStopBehavior.StopEmitting ? ChildOp.Stop : ChildOp.StopAndClear);
    }

    /// <summary>Removes every live particle; playing systems keep playing.</summary>
    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (withChildren) ForChildren(SceneObject, ChildOp.Clear);
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        EnsureBuffer();
        for (int i = 0; i < count; i++) EmitOne();
    }

    void PlaySelf()
    {
        if (_playing) return;
        EnsureBuffer();
        _playing = true;
        _cycleDone = false;
        _time = 0f;
        _rateAccumulator = 0f;
    }

    void StopSelf(ParticleStopBehavior behavior)
    {
        _playing = false;
        _cycleDone = true;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear) _count = 0;
    }

    enum ChildOp { Play, Stop, StopAndClear, Clear, AnyAlive }

    /// <summary>
    /// Applies <paramref name="op"/> to every particle system strictly below <paramref name="obj"/>, inactive objects
    /// included, depth first; for <see cref="ChildOp.AnyAlive"/> returns whether one is alive.
    /// </summary>
    static bool ForChildren(SceneObject obj, ChildOp op)
    {
        // Index loops, so polling IsAlive every frame allocates nothing.
        Transform t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            SceneObject o = t.GetChild(i).SceneObject;
            if (o.IsDestroyed) continue;
            List<Component> components = o.ComponentList;
            for (int k = 0; k < components.Count; k++)
            {
                if (components[k] is not ParticleSystem s || s.IsDestroyed) continue;
                switch (op)
                {
                    case ChildOp.Play: s.PlaySelf(); break;
                    case ChildOp.Stop: s.StopSelf(ParticleStopBehavior.StopEmitting); break;
                    case ChildOp.StopAndClear: s.StopSelf(ParticleStopBehavior.StopEmittingAndClear); break;
                    case ChildOp.Clear: s._count = 0; break;
                    case ChildOp.AnyAlive: if (!s.IsStopped) return true; break;
                }
            }
            if (ForChildren(o, op) && op == ChildOp.AnyAlive) return true;
        }
        return false;
    }

    void EnsureBuffer()
    {
        int max = System.Math.Max(0, MaxParticles);
        if (_particles.Length == max) return;
        var resized = new Particle[max];
        _count = System.Math.Min(_count, max);
        Array.Copy(_particles, resized, _count);
        _particles = resized;
    }

    /// <summary>Seeded at the first emission (the seed order of the scene's systems is that of their first puffs).</summary>
    RandomSource Random
    {
        get
        {
            if (_seeded) return _random;
            _random.Reseed(Seed != 0 ? Seed : SceneObject.Scene.World.GetSystem<ParticleSimulation>().NextSeed());
            _seeded = true;
            return _random;
        }
    }

    // Made before the first emission, so a puff or a spot's first sparkle allocates nothing.
    protected internal override void OnCreate()
    {
        EnsureBuffer();
    }

    // A copy made under a hidden object is created only when that object first shows, in the middle of play: its
    // buffer is made with the copy instead.
    void ICopyHook.AfterCopy(Component source, Func<object?, object?> map) => EnsureBuffer();

    protected internal override void OnEnable()
    {
        SceneObject.Scene.World.GetSystem<ParticleSimulation>().Add(this);
        _hasLastMatrix = false;
        if (PlayOnAwake && !_playing) PlaySelf();
    }

    protected internal override void OnDisable() => SceneObject.Scene.World.TryGetSystem<ParticleSimulation>()?.Remove(this);
}
