namespace Hangar.Engine;

/// <summary>
/// A one-dimensional damped spring, integrated with semi-implicit Euler in sub-steps of at most
/// <see cref="SubStep"/> seconds: m·a = −k·(value − end) − c·velocity.
/// </summary>
public sealed class DampedSpring
{
    /// <summary>Longest integration step, in seconds (1/60 as a float).</summary>
    public const float SubStep = 0.016666668f;

    readonly float _startValue;
    readonly float _startVelocity;
    bool _started;

    public DampedSpring(float startValue = 0f, float startVelocity = 0f)
    {
        _startValue = startValue;
        _startVelocity = startVelocity;
        Value = startValue;
        Velocity = startVelocity;
    }

    /// <summary>The damping coefficient c. With the defaults, 2·√(k·m): critically damped.</summary>
    public float Damping { get; set; } = 26f;

    /// <summary>Must be positive.</summary>
    public float Mass { get; set; } = 1f;

    /// <summary>The spring constant k.</summary>
    public float Stiffness { get; set; } = 169f;

    /// <summary>The target the spring pulls towards. Changing it keeps the current velocity.</summary>
    public float EndValue { get; set; }

    public float Value { get; private set; }
    public float Velocity { get; private set; }

    public void AddVelocity(float delta) => Velocity += delta;

    /// <summary>
    /// Advances by <paramref name="deltaTime"/> seconds and returns the new value. A step of zero (or less) does nothing.
    /// The first real advance starts over from the starting value and velocity, so a kick given before it is lost.
    /// </summary>
    public float Advance(float deltaTime)
    {
        int steps = SubStepCount(deltaTime);
        if (steps == 0) return Value;
        if (!_started)
        {
            _started = true;
            Value = _startValue;
            Velocity = _startVelocity;
        }
        float last = deltaTime - SubStep * (steps - 1);
        for (int i = 0; i < steps; i++)
        {
            float h = i < steps - 1 ? SubStep : last;
            float acceleration = (-Stiffness * (Value - EndValue) - Damping * Velocity) / Mass;
            // Velocity first, then the value from the new velocity: this is what keeps the spring stable.
            Velocity += acceleration * h;
            Value += Velocity * h;
        }
        return Value;
    }

    /// <summary>How many sub-steps an advance by <paramref name="deltaTime"/> takes: ⌈Δt / <see cref="SubStep"/>⌉, 0 for no time.</summary>
    public static int SubStepCount(float deltaTime) =>
        deltaTime > 0f ? (int)MathF.Ceiling(deltaTime / SubStep) : 0;
}
