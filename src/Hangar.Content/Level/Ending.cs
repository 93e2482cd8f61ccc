using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// The ending element: confetti thrown up from just over the plane, shown when the level is done. It rises about
/// the height of the title card and rains back down round the turning plane, in the ending camera's view.
/// </summary>
public static class Ending
{
    public static SceneObject Build(ContentMaterials materials, Vec3 centre)
    {
        var o = new SceneObject("Ending Confetti");
        o.Transform.Position = centre + new Vec3(0f, 1.1f, 0f);
        o.Transform.Rotation = QuatUtil.LookRotation(Vec3.UnitY, Vec3.UnitZ);
        ParticleSystem confetti = o.AddComponent<ParticleSystem>();
        confetti.Looping = false;
        confetti.Duration = 2.5f;
        confetti.RateOverTime = 45f;
        confetti.Bursts = [new ParticleBurst(0f, 80)];
        confetti.Shape = ParticleShape.Cone;
        confetti.ConeAngle = 50f;
        confetti.ShapeRadius = 0.4f;
        confetti.StartSpeed = new FloatRange(3.5f, 5.5f);
        confetti.StartLifetime = new FloatRange(1.8f, 2.6f);
        confetti.StartSize = new FloatRange(0.08f, 0.14f);
        confetti.StartColor = new Rgba(1f, 0.35f, 0.3f, 1f);
        confetti.StartColorRandomTo = new Rgba(0.3f, 0.6f, 1f, 1f);
        confetti.GravityModifier = 0.45f;
        confetti.Drag = 1.2f;
        confetti.SimulationSpace = ParticleSimulationSpace.World;
        confetti.MaxParticles = 200;
        confetti.Material = materials.Sparkle;
        o.SetActive(false);
        return o;
    }
}
