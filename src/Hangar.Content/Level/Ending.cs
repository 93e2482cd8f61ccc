using Hangar.Engine;

namespace Hangar.Content;

/// <summary>The ending element: confetti over the bench, shown when the level is done.</summary>
public static class Ending
{
    public static SceneObject Build(ContentMaterials materials, Vec3 centre)
    {
        var o = new SceneObject("Ending Confetti");
        o.Transform.Position = centre + new Vec3(0f, 2.6f, 0f);
        o.Transform.Rotation = QuatUtil.LookRotation(Vec3.UnitY, Vec3.UnitZ);
        ParticleSystem confetti = o.AddComponent<ParticleSystem>();
        confetti.Looping = false;
        confetti.Duration = 2.5f;
        confetti.RateOverTime = 40f;
        confetti.Bursts = [new ParticleBurst(0f, 60)];
        confetti.Shape = ParticleShape.Cone;
        confetti.ConeAngle = 40f;
        confetti.ShapeRadius = 0.4f;
        confetti.StartSpeed = new FloatRange(2.5f, 4.5f);
        confetti.StartLifetime = new FloatRange(1.8f, 2.6f);
        confetti.StartSize = new FloatRange(0.06f, 0.11f);
        confetti.StartColor = new Rgba(1f, 0.35f, 0.3f, 1f);
        confetti.StartColorRandomTo = new Rgba(0.3f, 0.6f, 1f, 1f);
        confetti.GravityModifier = 0.35f;
        confetti.Drag = 1.2f;
        confetti.SimulationSpace = ParticleSimulationSpace.World;
        confetti.MaxParticles = 200;
        confetti.Material = materials.Sparkle;
        o.SetActive(false);
        return o;
    }
}
