using Common.Controllers;
using Hangar.Engine;

namespace Hangar.Content;

// The glue's effects: the stream from the spout, the splatter where it lands, and the sparkle and glow that mark a spot.
public static partial class GlueStage
{
    /// <summary>Honey-coloured glue: it reads on the white body, the red trim and the wood alike.</summary>
    static readonly Rgba GlueColor = new(1f, 0.86f, 0.42f, 1f);
    static readonly Rgba GlueHighlight = new(1f, 0.96f, 0.75f, 1f);

    static Material GlueMaterial() => new("Glue", ShaderKind.Particle) { Color = Rgba.White };

    /// <summary>A thin stream of drops from the spout's tip, along the bottle's axis (onto the joint while gluing).</summary>
    static ParticleSystem GlueStream(Transform nozzle)
    {
        var o = new SceneObject("Glue Stream", nozzle);
        o.Transform.LocalRotation = QuatUtil.LookRotation(Vec3.UnitY, Vec3.UnitZ);
        ParticleSystem stream = o.AddComponent<ParticleSystem>();
        stream.PlayOnAwake = false;
        stream.SimulationSpace = ParticleSimulationSpace.World;
        stream.Shape = ParticleShape.Cone;
        stream.ShapeRadius = 0.012f;
        stream.ConeAngle = 5f;
        stream.RateOverTime = 120f;
        stream.StartLifetime = new FloatRange(0.12f, 0.2f);
        stream.StartSpeed = new FloatRange(1.2f, 1.6f);
        stream.StartSize = new FloatRange(0.07f, 0.09f);
        stream.StartColor = GlueColor;
        stream.StartColorRandomTo = GlueHighlight;
        stream.GravityModifier = 0.8f;
        stream.SizeOverLifetime = Curve.Linear(0f, 1f, 1f, 0.7f);
        stream.MaxParticles = 48;
        stream.Material = GlueMaterial();
        return stream;
    }

    /// <summary>Blobs thrown up where the glue meets the joint; the stage keeps it on the surface under the nozzle.</summary>
    static ParticleSystem GlueSplatter()
    {
        var o = new SceneObject("Glue Splatter");
        ParticleSystem splatter = o.AddComponent<ParticleSystem>();
        splatter.PlayOnAwake = false;
        splatter.SimulationSpace = ParticleSimulationSpace.World;
        splatter.Shape = ParticleShape.Sphere;
        splatter.ShapeRadius = 0.05f;
        splatter.RateOverTime = 40f;
        splatter.StartLifetime = new FloatRange(0.25f, 0.4f);
        splatter.StartSpeed = new FloatRange(0.3f, 0.7f);
        splatter.StartSize = new FloatRange(0.06f, 0.11f);
        splatter.StartColor = GlueColor;
        splatter.StartColorRandomTo = GlueHighlight;
        // Dropped from just above the surface, a blob lands about when it dies.
        splatter.GravityModifier = 0.6f;
        splatter.Drag = 1.5f;
        splatter.SizeOverLifetime = Curve.Linear(0f, 1f, 1f, 0.4f);
        splatter.MaxParticles = 48;
        splatter.Material = GlueMaterial();
        return splatter;
    }

    /// <summary>
    /// The template of a spot's sparkle, kept under an inactive holder: the stage copies it onto every spot and
    /// makes the spot's own mesh its emission shape.
    /// </summary>
    static SceneObject SparkleTemplate(ContentMaterials materials)
    {
        var holder = new SceneObject("Glue Templates");
        holder.SetActive(false);
        var o = new SceneObject("Glue Spot Sparkles", holder.Transform);
        ParticleSystem sparkles = o.AddComponent<ParticleSystem>();
        sparkles.Shape = ParticleShape.Mesh;
        sparkles.SimulationSpace = ParticleSimulationSpace.Local;
        // Dense and big enough to find from the stage camera's distance: the sparkle is all that shows where to touch.
        sparkles.RateOverTime = 40f;
        sparkles.StartLifetime = new FloatRange(0.5f, 0.9f);
        sparkles.StartSpeed = new FloatRange(0.05f, 0.2f);
        sparkles.StartSize = new FloatRange(0.08f, 0.14f);
        sparkles.StartColor = new Rgba(1f, 0.86f, 0.35f, 1f);
        sparkles.StartColorRandomTo = new Rgba(1f, 1f, 0.9f, 1f);
        sparkles.GravityModifier = -0.02f;
        // Twinkle: swell quickly, then shrink away.
        sparkles.SizeOverLifetime = new Curve(new CurveKey(0f, 0.2f), new CurveKey(0.25f, 1f), new CurveKey(1f, 0f));
        sparkles.AlphaOverLifetime = new Curve(new CurveKey(0f, 1f), new CurveKey(0.7f, 1f), new CurveKey(1f, 0f));
        sparkles.MaxParticles = 64;
        sparkles.Material = materials.Sparkle;
        SpotMarker(o.Transform);
        return o;
    }

    public const string SpotMarkerName = "Glue Spot Marker";
    /// <summary>How far towards the eye the glow floats off the joint, so the surface it lies on does not cut it.</summary>
    const float MarkerLift = 0.45f;

    /// <summary>
    /// A warm glow on the spot with a ring of light swelling out of it and fading, about once a second: "press here",
    /// read from across the bench and on the palest primer (orange laid over it, not light added to white). It is
    /// the spot's child, so it goes when the spot does.
    /// </summary>
    static void SpotMarker(Transform sparkles)
    {
        var marker = new SceneObject(SpotMarkerName, sparkles);
        marker.AddComponent<FaceCamera>();
        var lifted = new SceneObject("Lifted", marker.Transform);
        lifted.Transform.LocalPosition = new Vec3(0f, 0f, MarkerLift);
        var material = new Material("Glue Spot Glow", ShaderKind.Particle) { Color = Rgba.White };

        // The steady heart: a few overlapping soft dots, each easing in and out, so it breathes rather than blinks.
        ParticleSystem glow = lifted.AddComponent<ParticleSystem>();
        glow.Shape = ParticleShape.Point;
        glow.SimulationSpace = ParticleSimulationSpace.Local;
        glow.RateOverTime = 5f;
        glow.StartLifetime = 0.9f;
        glow.StartSpeed = 0f;
        glow.StartSize = new FloatRange(0.62f, 0.7f);
        glow.StartColor = new Rgba(1f, 0.58f, 0.16f, 0.6f);
        glow.AlphaOverLifetime = new Curve(new CurveKey(0f, 0f), new CurveKey(0.5f, 1f), new CurveKey(1f, 0f));
        glow.MaxParticles = 8;
        glow.Material = material;

        // The pulse: a wider, fainter dot swelling out from the heart and fading as it grows.
        var rings = new SceneObject("Pulse", lifted.Transform);
        ParticleSystem pulse = rings.AddComponent<ParticleSystem>();
        pulse.Shape = ParticleShape.Point;
        pulse.SimulationSpace = ParticleSimulationSpace.Local;
        pulse.RateOverTime = 1.1f;
        pulse.StartLifetime = 1.1f;
        pulse.StartSpeed = 0f;
        pulse.StartSize = 1.4f;
        pulse.StartColor = new Rgba(1f, 0.5f, 0.12f, 0.5f);
        pulse.SizeOverLifetime = new Curve(new CurveKey(0f, 0.3f, 0f, 0f), new CurveKey(1f, 1f, 0f, 0f));
        pulse.AlphaOverLifetime = new Curve(new CurveKey(0f, 0f), new CurveKey(0.2f, 1f), new CurveKey(1f, 0f));
        pulse.MaxParticles = 4;
        pulse.Material = material;
    }
}
