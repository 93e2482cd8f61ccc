using Hangar.Engine;

namespace Game.Utilities.Spring;

/// <summary>
/// A 3-D value tied to a target by three damped springs, one per axis. A component holds one in a field and calls
/// <see cref="Simulate"/> once per frame. It stops working once all three values lie within
/// <see cref="RestThreshold"/> of zero, until it gets a new target or a kick.
/// </summary>
[Serializable]
public sealed class SpringSimulator3D
{
    /// <summary>How near zero every axis must be for the simulator to go to rest.</summary>
    public const float RestThreshold = 0.001f;

    Vec3 _value;

    /// <summary>Critically damped with the defaults: 2·√(stiffness·mass).</summary>
    public float damping = 26f;
    public float mass = 1f;
    public float stiffness = 169f;

    public bool IsActive { get; private set; } = true;

    readonly DampedSpring[] _springs = { new(), new(), new() };

    public SpringSimulator3D()
    {
    }

    /// <summary>Reports <paramref name="initialValue"/> until the first step; the springs themselves start at zero.</summary>
    public SpringSimulator3D(Vec3 initialValue) => _value = initialValue;

    public Vec3 Value => _value;

    public Vec3 Velocity => new(_springs[0].Velocity, _springs[1].Velocity, _springs[2].Velocity);

    /// <summary>Advances the springs by the frame time, if still active.</summary>
    public void Simulate()
    {
        if (!IsActive) return;
        float dt = Time.DeltaTime;
        bool atRest = true;
        for (int i = 0; i < 3; i++)
        {
            DampedSpring spring = _springs[i];
            spring.Damping = damping;
            spring.Mass = mass;
            spring.Stiffness = stiffness;
            float v = spring.Advance(dt);
            SetAxis(i, v);
            // The values themselves, not their gap to the target: a spring resting on a non-zero target stays active.
            if (MathF.Abs(v) > RestThreshold) atRest = false;
        }
        if (atRest) IsActive = false;
    }

    /// <summary>Sets the target of every axis, keeping the current velocities.</summary>
    public void UpdateEndValue(Vec3 end)
    {
        IsActive = true;
        _springs[0].EndValue = end.X;
        _springs[1].EndValue = end.Y;
        _springs[2].EndValue = end.Z;
    }

    public void AddVelocity(Vec3 velocity)
    {
        IsActive = true;
        _springs[0].AddVelocity(velocity.X);
        _springs[1].AddVelocity(velocity.Y);
        _springs[2].AddVelocity(velocity.Z);
    }

    void SetAxis(int axis, float v)
    {
        switch (axis)
        {
            case 0: _value.X = v; break;
            case 1: _value.Y = v; break;
            default: _value.Z = v; break;
        }
    }
}
