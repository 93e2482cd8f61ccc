/*
 * Runs the particles frame by frame in a fixed array whose first _count entries are live, with
 * positions and velocities held in world space. Step ages and moves them, emits new ones for the
 * stretch of cycle time just covered, then sets size and colour. Emitting after ageing lets a new
 * particle show its first frame at age zero. Emission walks the cycle and hands each stretch to
 * EmitBursts and EmitRate, which both end in EmitOne.
 */
namespace Hangar.Engine;

public sealed partial class ParticleSystem
{
    static readonly Vec3 s_gravity = new(0f, -9.81f, 0f);

    /// <summary>One frame: carry local particles along, age and move the live ones, then emit.</summary>
    internal void Step(float gameDelta, float unscaledDelta)
    {
        float dt = UseUnscaledTime ? unscaledDelta : gameDelta;
        Matrix4x4 localToWorld = Transform.LocalToWorldMatrix;
        if (SimulationSpace == ParticleSimulationSpace.Local && _hasLastMatrix && _count > 0 && localToWorld != _lastLocalToWorld)
            CarryAlong(localToWorld);
        // Stored in either simulation space, so a later switch to Local carries particles by one
        // frame's motion only.
        _lastLocalToWorld = localToWorld;
        _hasLastMatrix = true;

        if (dt > 0f) Age(dt);
        if (_playing) Emission(dt);
        for (int i = 0; i < _count; i++) Appearance(ref _particles[i]);
        // A finished cycle keeps the system playing until its last particle has died.
        if (_playing && _cycleDone && _count == 0) _playing = false;
    }

    void CarryAlong(Matrix4x4 localToWorld)
    {
        // Undoing the old matrix and applying the new one keeps each particle's place relative to
        // the object. A matrix without an inverse, such as one with zero scale, leaves the
        // particles where they are.
        if (!Matrix4x4.Invert(_lastLocalToWorld, out Matrix4x4 inverse)) return;
        Matrix4x4 delta = inverse * localToWorld;
        for (int i = 0; i < _count; i++)
        {
            ref Particle p = ref _particles[i];
            p.Position = Vec3.Transform(p.Position, delta);
            p.Velocity = Vec3.TransformNormal(p.Velocity, delta);
        }
    }

    void Age(float dt)
    {
        Vec3 gravity = s_gravity * GravityModifier;
        // Drag 2 over 0.1 s keeps 0.8 of the velocity; the floor at 0 stops a long frame from
        // reversing it.
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        int i = 0;
        while (i < _count)
        {
            ref Particle p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Order is not kept (soft quads are drawn unsorted, without depth writes): the last one fills the gap.
                _particles[i] = _particles[--_count];
                // The index stays put because the particle moved into this slot has not been aged
                // yet.
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Spin += p.SpinRate * dt;
            p.Tumble += p.TumbleRate * dt;
            i++;
        }
    }

    void Emission(float dt)
    {
        if (_cycleDone) return;
        float from = _time, to = _time + dt;
        // The lower bound also ensures that each wrap below shortens the remaining time, so the
        // loop ends.
        float duration = MathF.Max(Duration, 1e-3f);
        while (true)
        {
            bool wraps = to >= duration;
            float end = wraps ? duration : to;
            // Stretches exclude their end, so a burst on a frame boundary fires once, in the next
            // stretch. Only the end of a non-looping cycle is included. Looping with duration 1, a
            // step from 0.9 to 1.2 covers 0.9 to 1, then 0 to 0.2.
            EmitBursts(from, end, inclusiveEnd: wraps && !Looping);
            if (!wraps) break;
            if (!Looping)
            {
                EmitRate(end - from);
                _time = duration;
                _cycleDone = true;
                return;
            }
            EmitRate(end - from);
            from = 0f;
            to -= duration;
        }
        EmitRate(to - from);
        _time = to;
    }

    void EmitBursts(float from, float to, bool inclusiveEnd)
    {
        if (!_emissionEnabled) return;
        foreach (ParticleBurst b in Bursts)
            if (b.Time >= from && (b.Time < to || (inclusiveEnd && b.Time <= to)))
                for (int i = 0; i < b.Count; i++) EmitOne();
    }

    void EmitRate(float seconds)
    {
        if (!_emissionEnabled || RateOverTime <= 0f || seconds <= 0f) return;
        // The fraction carries over between frames: 0.7 plus 30 per second for 0.016 s makes 1.18,
        // which emits one and keeps 0.18.
        _rateAccumulator += RateOverTime * seconds;
        int n = (int)_rateAccumulator;
        _rateAccumulator -= n;
        for (int i = 0; i < n; i++) EmitOne();
    }

    void EmitOne()
    {
        // When the array is full the particle is dropped, not queued.
        if (_count >= _particles.Length) return;
        RandomSource random = Random;
        ShapePoint(random, out Vec3 localPos, out Vec3 localDir);
        Transform t = Transform;
        Vec3 s = t.LossyScale;
        // Size and speed need a single factor, so uneven scale is averaged: 1, 2 and 3 give 2.
        float scale = (MathF.Abs(s.X) + MathF.Abs(s.Y) + MathF.Abs(s.Z)) / 3f;
        Rgba colour = StartColorRandomTo is { } other ? Rgba.Lerp(StartColor, other, random.Value) : StartColor;
        float size = StartSize.Pick(random) * scale;
        Vec3 dir = t.TransformDirection(localDir);
        _particles[_count++] = new Particle
        {
            Position = t.TransformPoint(localPos),
            Velocity = dir * (StartSpeed.Pick(random) * scale),
            Lifetime = MathF.Max(1e-3f, StartLifetime.Pick(random)),
            StartSize = size,
            Size = size,
            StartColor = colour,
            Color = colour,
        };
        // Only paper draws the extra numbers: every dot effect keeps the sequence it had.
        if (Look == ParticleLook.Paper) StartTurning(ref _particles[_count - 1], random);
    }

    void StartTurning(ref Particle p, RandomSource random)
    {
        const float turn = 2f * MathF.PI;
        p.Spin = random.Value * turn;
        p.Tumble = random.Value * turn;
        // Speeds are in turns per second, stored as radians: 0.5 becomes about 3.14. Only spin
        // gets a random sign.
        p.SpinRate = SpinSpeed.Pick(random) * turn * (random.Value < 0.5f ? -1f : 1f);
        p.TumbleRate = TumbleSpeed.Pick(random) * turn;
    }

    void Appearance(ref Particle p)
    {
        float life = p.NormalizedAge;
        // Works from the start values, not last frame's, so the curves do not compound.
        p.Size = SizeOverLifetime == null ? p.StartSize : p.StartSize * SizeOverLifetime.Evaluate(life);
        p.Color = AlphaOverLifetime == null ? p.StartColor : p.StartColor.WithAlpha(p.StartColor.A * System.Math.Clamp(AlphaOverLifetime.Evaluate(life), 0f, 1f));
    }
}
