using Common.Controllers.Animation;
using Hangar.Content.Geometry;
using Hangar.Engine;

namespace Hangar.Content;

// The glue nozzle: a white school-glue bottle with a blue label and an orange cap and spout, turned on a lathe.
public static partial class GlueStage
{
    const int BottleSegments = 28;
    /// <summary>The bottle's size in the model's units; the plane spans about five.</summary>
    const float BottleScale = 0.95f;

    static readonly Rgba8 BottleWhite = new(244, 243, 238, 255);
    static readonly Rgba8 LabelBlue = new(38, 110, 214, 255);
    static readonly Rgba8 LabelStripe = new(255, 206, 60, 255);
    static readonly Rgba8 CapOrange = new(245, 128, 30, 255);

    /// <summary>From the spout's tip to the bottle's base, and from its axis to its side, world units.</summary>
    static float BottleReach => BottleOutline[^1].Height * BottleScale;
    static float BottleGirth => BottleOutline.Max(r => r.Radius) * BottleScale;

    /// <summary>
    /// One ring of the bottle's outline, bottom to top: radius and height. A ring with a new colour starts a new
    /// band (repeating the ring before it), so colours meet along a hard edge instead of bleeding through shared vertices.
    /// </summary>
    readonly record struct Ring(float Radius, float Height, Rgba8 Color);

    static readonly Ring[] BottleOutline =
    [
        new(0.000f, 0.000f, BottleWhite),
        new(0.080f, 0.000f, BottleWhite),
        new(0.090f, 0.012f, BottleWhite),
        new(0.090f, 0.070f, BottleWhite),
        new(0.090f, 0.070f, LabelBlue),
        new(0.090f, 0.120f, LabelBlue),
        new(0.090f, 0.120f, LabelStripe),
        new(0.090f, 0.136f, LabelStripe),
        new(0.090f, 0.136f, LabelBlue),
        new(0.090f, 0.210f, LabelBlue),
        new(0.090f, 0.210f, BottleWhite),
        new(0.090f, 0.255f, BottleWhite),
        new(0.082f, 0.282f, BottleWhite),
        new(0.060f, 0.300f, BottleWhite),
        new(0.046f, 0.308f, BottleWhite),
        new(0.046f, 0.308f, CapOrange),
        new(0.051f, 0.312f, CapOrange),
        new(0.051f, 0.355f, CapOrange),
        new(0.034f, 0.368f, CapOrange),
        new(0.021f, 0.372f, CapOrange),
        new(0.009f, 0.455f, CapOrange),
        new(0.000f, 0.462f, CapOrange),
    ];

    /// <summary>
    /// The nozzle object: its origin is the spout's tip and its local +y runs from the body to the tip, so the stroke,
    /// turning +y onto the joint, points the tip at it.
    /// </summary>
    static SceneObject BuildNozzle(LevelContext level, Transform pivot, out ParticleSystem stream)
    {
        var nozzle = new SceneObject("Glue Nozzle");
        nozzle.Transform.SetPositionAndRotation(pivot.Position, pivot.Rotation);

        var body = new SceneObject("Glue Bottle", nozzle.Transform);
        body.Transform.LocalScale = new Vec3(BottleScale);
        body.AddComponent<MeshFilter>().SharedMesh = BottleMesh();
        MeshRenderer look = body.AddComponent<MeshRenderer>();
        look.SharedMaterials = [level.Materials.PlaneVertexColor];
        // Its hard-edged shadow lay as a dark blot on the white fuselage right by the joint.
        look.CastShadows = false;

        stream = GlueStream(nozzle.Transform);

        ScaleAnimator fade = nozzle.AddComponent<ScaleAnimator>();
        fade.Duration = 0.35f;
        fade.RandomVariation = 0.1f;
        // Pops in as the gluing begins: a quick grow with a little overshoot.
        fade.FadeInCurve = new Curve(new CurveKey(0f, 0f, 0f, 2.8f), new CurveKey(0.7f, 1.08f, 0f, 0f), new CurveKey(1f, 1f, 0f, 0f));
        // Eases out of sight: slow at first, then quickly gone.
        fade.FadeOutCurve = new Curve(new CurveKey(0f, 0f, 0f, 0f), new CurveKey(1f, 1f, 2.5f, 2.5f));
        return nozzle;
    }

    static Mesh BottleMesh()
    {
        var shape = new MeshBuilder();
        int previous = -1;
        for (int r = 0; r < BottleOutline.Length; r++)
        {
            Ring ring = BottleOutline[r];
            int start = shape.VertexCount;
            for (int s = 0; s < BottleSegments; s++)
            {
                float angle = 2f * MathF.PI * s / BottleSegments;
                shape.AddVertex(new Vec3(MathF.Cos(angle) * ring.Radius, ring.Height, MathF.Sin(angle) * ring.Radius), ring.Color);
            }
            // A colour change repeats the ring before it: it starts a new band and makes no faces of its own.
            bool newBand = r > 0 && !ring.Color.Equals(BottleOutline[r - 1].Color);
            if (previous >= 0 && !newBand) Band(shape, previous, start);
            previous = start;
        }
        return shape.Build("Glue Bottle", new Vec3(0f, BottleOutline[^1].Height, 0f));
    }

    // Quads between two rings, wound so their normals face away from the bottle's axis (or along it at a cap).
    static void Band(MeshBuilder shape, int lower, int upper)
    {
        for (int s = 0; s < BottleSegments; s++)
        {
            int n = (s + 1) % BottleSegments;
            Outward(shape, lower + s, lower + n, upper + n);
            Outward(shape, lower + s, upper + n, upper + s);
        }
    }

    static void Outward(MeshBuilder shape, int a, int b, int c)
    {
        Vec3 pa = shape.Position(a), pb = shape.Position(b), pc = shape.Position(c);
        Vec3 centre = (pa + pb + pc) / 3f;
        Vec3 away = new(centre.X, 0f, centre.Z);
        // A flat disc (the bottom) faces down; everything else faces away from the axis.
        if (away.LengthSquared() < 1e-8f || MathF.Abs(pa.Y - pb.Y) < 1e-6f && MathF.Abs(pb.Y - pc.Y) < 1e-6f)
            away = new Vec3(0f, centre.Y < 0.1f ? -1f : 1f, 0f);
        Vec3 normal = Vec3.Cross(pb - pa, pc - pa);
        if (Vec3.Dot(normal, away) >= 0f) shape.AddTriangle(a, b, c);
        else shape.AddTriangle(a, c, b);
    }
}
