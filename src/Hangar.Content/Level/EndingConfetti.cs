/*
 * Builds one root object with a child particle system for each colour pair in the table, all alike
 * except for their colours and random seed. The systems are set to play on awake and to loop, so
 * nothing here starts or stops them; the caller gets the root and controls them through it.
 */
using Hangar.Engine;

namespace Hangar.Content;

/// <summary>A burst of confetti over the bench when the plane is done, then a gentle fall that keeps going.</summary>
public static class EndingConfetti
{
    /// <summary>
    /// One particle system is made per row, so adding a row also adds another 40-piece burst and
    /// its steady fall.
    /// </summary>
    static readonly (Rgba From, Rgba To)[] s_colours =
    [
        (new Rgba(0.95f, 0.25f, 0.3f), new Rgba(1f, 0.62f, 0.15f)),
        (new Rgba(0.2f, 0.55f, 0.95f), new Rgba(0.3f, 0.85f, 0.5f)),
        (new Rgba(1f, 0.85f, 0.2f), new Rgba(0.95f, 0.45f, 0.8f)),
    ];

    public static SceneObject Build(Vec3 position, Transform? parent = null)
    {
        var root = new SceneObject("Ending Confetti", parent);
        // Set in world space after parenting, so the position holds wherever the parent stands.
        root.Transform.Position = position;
        var material = new Material("Confetti", ShaderKind.Particle) { Color = Rgba.White };
        for (int i = 0; i < s_colours.Length; i++)
        {
            var o = new SceneObject($"Confetti {i}", root.Transform);
            // Pointing up: the burst fans out and rains down over the bench.
            o.Transform.LocalRotation = QuatUtil.Euler(-90f, 0f, 0f);
            ParticleSystem p = o.AddComponent<ParticleSystem>();
            p.PlayOnAwake = true;
            p.Looping = true;
            p.Duration = 2.5f;
            p.SimulationSpace = ParticleSimulationSpace.World;
            p.Shape = ParticleShape.Cone;
            p.ConeAngle = 55f;
            p.ShapeRadius = 0.6f;
            p.Bursts = [new ParticleBurst(0f, 40)];
            p.RateOverTime = 14f;
            p.StartLifetime = new FloatRange(2.2f, 3.2f);
            p.StartSpeed = new FloatRange(2.5f, 4.5f);
            p.StartSize = new FloatRange(0.05f, 0.09f);
            p.StartColor = s_colours[i].From;
            p.StartColorRandomTo = s_colours[i].To;
            p.GravityModifier = 0.25f;
            p.Drag = 1.4f;
            p.AlphaOverLifetime = new Curve(new CurveKey(0f, 1f), new CurveKey(0.8f, 1f), new CurveKey(1f, 0f));
            // Applies to each system separately. The steady rate keeps about 31 to 45 pieces
            // alive, so with one burst of 40 the count stays near 85 at most.
            p.MaxParticles = 120;
            p.Material = material;
            // Seeds 17, 18 and 19 keep the otherwise identical systems from throwing their pieces
            // along the same paths.
            p.Seed = 17 + i;
        }
        return root;
    }
}
