using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// What the player feels at the crash: a short shake of the view, a few bits of the plane thrown out, and a ring of
/// dust off the bench as the pieces land. Built once, played by the intro's crash signal.
/// </summary>
public sealed class CrashImpact : Component
{
    /// <summary>World units the view shakes at first, and for how many seconds.</summary>
    public float ShakeSize = 0.12f, ShakeSeconds = 0.45f;
    /// <summary>Seconds after the blast that the pieces reach the bench and the dust goes up.</summary>
    public float DustDelay = 0.22f;
    public ParticleSystem? Bits;
    public ParticleSystem? Dust;
    /// <summary>Height of the bench's top, where the dust rises from.</summary>
    public float BenchHeight;

    public void Play(Vec3 where)
    {
        CameraBrain? brain = FindObjectOfType<CameraBrain>();
        if (brain) brain!.Shake(ShakeSize, ShakeSeconds);
        if (Bits)
        {
            Bits!.Transform.Position = where;
            Bits.Play();
        }
        if (Dust)
        {
            Dust!.Transform.Position = where with { Y = BenchHeight + 0.05f };
            Dust.Play();
        }
    }

    public static CrashImpact Build(ContentMaterials materials, float benchHeight)
    {
        var o = new SceneObject("Crash Impact");
        CrashImpact impact = o.AddComponent<CrashImpact>();
        impact.BenchHeight = benchHeight;
        impact.Bits = BuildBits(materials, o.Transform);
        impact.Dust = BuildDust(materials, o.Transform, impact.DustDelay);
        return impact;
    }

    // Splinters and paint chips: the plane's white and red and the bench's wood, out and up, falling back fast.
    static ParticleSystem BuildBits(ContentMaterials materials, Transform parent)
    {
        var o = new SceneObject("Crash Bits", parent);
        ParticleSystem bits = o.AddComponent<ParticleSystem>();
        bits.PlayOnAwake = false;
        bits.Looping = false;
        bits.Duration = 0.1f;
        bits.RateOverTime = 0f;
        bits.Bursts = [new ParticleBurst(0f, 26)];
        bits.Shape = ParticleShape.Sphere;
        bits.ShapeRadius = 0.3f;
        bits.StartSpeed = new FloatRange(2.5f, 5f);
        bits.StartLifetime = new FloatRange(0.6f, 1.1f);
        bits.StartSize = new FloatRange(0.09f, 0.17f);
        bits.StartColor = new Rgba(0.95f, 0.2f, 0.16f, 1f);
        bits.StartColorRandomTo = new Rgba(1f, 0.97f, 0.9f, 1f);
        bits.GravityModifier = 1.4f;
        bits.Drag = 0.6f;
        bits.AlphaOverLifetime = new Curve(new CurveKey(0f, 1f), new CurveKey(0.75f, 1f), new CurveKey(1f, 0f));
        bits.SimulationSpace = ParticleSimulationSpace.World;
        bits.MaxParticles = 32;
        bits.Material = materials.Sparkle;
        return bits;
    }

    // A low, wide puff that spreads and thins: most of it outwards along the bench, little of it up.
    static ParticleSystem BuildDust(ContentMaterials materials, Transform parent, float delay)
    {
        var o = new SceneObject("Crash Dust", parent);
        ParticleSystem dust = o.AddComponent<ParticleSystem>();
        dust.PlayOnAwake = false;
        dust.Looping = false;
        dust.Duration = delay + 0.2f;
        dust.RateOverTime = 0f;
        dust.Bursts = [new ParticleBurst(delay, 22), new ParticleBurst(delay + 0.12f, 12)];
        dust.Shape = ParticleShape.Sphere;
        dust.ShapeRadius = 0.8f;
        dust.StartSpeed = new FloatRange(0.6f, 1.8f);
        dust.StartLifetime = new FloatRange(0.9f, 1.6f);
        dust.StartSize = new FloatRange(0.5f, 0.85f);
        dust.StartColor = new Rgba(0.92f, 0.86f, 0.76f, 0.95f);
        dust.GravityModifier = -0.03f;
        dust.Drag = 2.2f;
        dust.SizeOverLifetime = Curve.Linear(0f, 1f, 1f, 2.8f);
        dust.AlphaOverLifetime = new Curve(new CurveKey(0f, 0.85f), new CurveKey(1f, 0f));
        dust.SimulationSpace = ParticleSimulationSpace.World;
        dust.MaxParticles = 40;
        dust.Material = materials.Dust;
        return dust;
    }
}
