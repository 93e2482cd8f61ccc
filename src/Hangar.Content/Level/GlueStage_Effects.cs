using Hangar.Engine;

namespace Hangar.Content;

// The glue's effects: the stream from the spout, the splatter where it lands, and the sparkle that marks a spot.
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
        return o;
    }
}
