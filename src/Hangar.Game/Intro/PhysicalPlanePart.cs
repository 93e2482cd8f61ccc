using Hangar.Engine;

/// <summary>A part of the scene plane that throws an effect where it hits something hard enough after the crash.</summary>
public sealed class PhysicalPlanePart : Component
{
    /// <summary>Effect created at the contact point of a hard enough collision.</summary>
    public SceneObject? CollisionParticlesTemplate;
    /// <summary>Least time between two effects of this part, seconds.</summary>
    public float CollisionParticlesInterval = 0.2f;
    /// <summary>Least relative speed of a collision that makes an effect, units per second.</summary>
    public float CollisionVelocityThreshold = 2.0f;
    /// <summary>Uniform local scale given to each effect.</summary>
    public float ParticleScale = 1.0f;
    /// <summary>
    /// The part's own emitter, if it has one: a hit moves it to the contact and emits one puff (its emission settings)
    /// instead of copying the template, so a hit allocates nothing.
    /// </summary>
    public ParticleSystem? Dust;
    /// <summary>Particles in one puff of <see cref="Dust"/>.</summary>
    public int DustParticles = 9;

    double _lastParticlesSpawnTime = -1;

    protected override void OnContact(Contact contact)
    {
        if (contact.PointCount > 0) Collided(contact.RelativeVelocity, contact.Points[0]);
    }

    internal void Collided(Vec3 relativeVelocity, ContactPoint first)
    {
        double t = Time.GameTimeAsDouble;
        if (t - _lastParticlesSpawnTime < CollisionParticlesInterval) return;
        if (relativeVelocity.Length() < CollisionVelocityThreshold) return;
        if (Dust)
        {
            Dust!.Transform.SetPositionAndRotation(first.Point, QuatUtil.LookRotation(first.Normal, Vec3.UnitY));
            Dust.Transform.LocalScale = new Vec3(ParticleScale);
            Dust.Emit(DustParticles);
            _lastParticlesSpawnTime = t;
            return;
        }
        if (!CollisionParticlesTemplate) return;
        SceneObject effect = Instantiate(CollisionParticlesTemplate!, first.Point, QuatUtil.LookRotation(first.Normal, Vec3.UnitY));
        effect.Transform.LocalScale = new Vec3(ParticleScale);
        _lastParticlesSpawnTime = t;
    }
}
