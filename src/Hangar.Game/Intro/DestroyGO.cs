using Hangar.Engine;

/// <summary>
/// Removes a short-lived effect object a while after it is enabled. With <see cref="Particle"/> the emission stops
/// first and the object goes one delay later, so its last particles fade out.
/// </summary>
public sealed class DestroyGO : Component
{
    /// <summary>Stop the effect's emission first, remove the object one delay later.</summary>
    public bool Particle;
    /// <summary>The delay, seconds of game time.</summary>
    public float time = 1.0f;

    ParticleSystem? _particle;

    protected override void OnCreate() => _particle = GetComponentInChildren<ParticleSystem>();

    protected override void OnEnable()
    {
        if (Particle) Invoke(DestroyParticle, time);
        else Invoke(DestroyGONow, time);
    }

    public void DestroyParticle()
    {
        if (_particle) _particle!.EmissionEnabled = false;
        else Log.Warning($"DestroyGO on {Name}: no particle system to stop; the object goes as planned.");
        Invoke(DestroyGONow, time);
    }

    void DestroyGONow() => Destroy(SceneObject);
}
