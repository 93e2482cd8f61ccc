/*
 * Adds a smoke emitter to a plane as a child object, so it moves and turns with the plane;
 * PlaneModel.Build calls it after the parts are made.
 */
using Hangar.Engine;

namespace Hangar.Content;

/// <summary>Effects that fly with the plane.</summary>
public static class PlaneEffects
{
    public const string ExhaustName = "ExhaustSmoke";

    /// <summary>A thin trail of smoke from the exhaust (under the cowling, or under a twin's right engine).</summary>
    public static ParticleSystem AddExhaust(SceneObject plane, ContentMaterials materials, Vec3 at, Vec3 direction)
    {
        var o = new SceneObject(ExhaustName, plane.Transform);
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotation = QuatUtil.LookRotation(direction);
        ParticleSystem smoke = o.AddComponent<ParticleSystem>();
        // Puffs stay in the world once emitted, so a moving plane leaves them behind as a trail.
        smoke.SimulationSpace = ParticleSimulationSpace.World;
        smoke.Shape = ParticleShape.Cone;
        smoke.ShapeRadius = 0.03f;
        smoke.ConeAngle = 12f;
        smoke.RateOverTime = 14f;
        smoke.StartLifetime = new FloatRange(1.0f, 1.6f);
        smoke.StartSpeed = new FloatRange(0.4f, 0.7f);
        smoke.StartSize = new FloatRange(0.07f, 0.11f);
        smoke.StartColor = new Rgba(0.78f, 0.78f, 0.8f, 0.55f);
        smoke.GravityModifier = -0.03f;
        smoke.Drag = 0.8f;
        smoke.SizeOverLifetime = Curve.Linear(0f, 1f, 1f, 3.5f);
        // Opacity is zero at birth and death, peaking at 15% of life, so puffs don't pop in or
        // out.
        smoke.AlphaOverLifetime = new Curve(new CurveKey(0f, 0f, 8f, 8f), new CurveKey(0.15f, 1f), new CurveKey(1f, 0f));
        // Above the steady need: 14 a second living at most 1.6 s is about 22 puffs.
        smoke.MaxParticles = 64;
        smoke.Material = materials.Smoke;
        return smoke;
    }
}
