using Hangar.Engine;

namespace Hangar.Content.Geometry;

/// <summary>The fuselage: rounded-square sections lofted from the tail to a rounded cowling, through a design's rings.</summary>
internal sealed class FuselageShape
{
    const int RingPoints = 40;
    const float RingSpacing = 0.085f;
    const int NoseRings = 6;

    readonly FuselageDesign _design;
    readonly LiveryDesign _livery;
    // Outline keys along z: half width, half height above and below the centre line, and the centre line's height.
    readonly Profile _halfWidth, _top, _bottom, _centre;

    public FuselageShape(FuselageDesign design, LiveryDesign livery)
    {
        _design = design;
        _livery = livery;
        _halfWidth = new Profile(design.Rings.Select(r => (r.Z, r.HalfWidth)).ToArray());
        _top = new Profile(design.Rings.Select(r => (r.Z, r.Top)).ToArray());
        _bottom = new Profile(design.Rings.Select(r => (r.Z, r.Bottom)).ToArray());
        _centre = new Profile(design.Rings.Select(r => (r.Z, r.Centre)).ToArray());
    }

    public float TailZ => _design.Tail;
    public float NoseZ => _design.Nose;

    /// <summary>Height of the top of the fuselage at <paramref name="z"/> on the centre line.</summary>
    public float TopAt(float z) => _centre[z] + _top[z] * NoseScale(z);

    /// <summary>Height of the bottom of the fuselage at <paramref name="z"/> on the centre line.</summary>
    public float BottomAt(float z) => _centre[z] - _bottom[z] * NoseScale(z);

    public float HalfWidthAt(float z) => _halfWidth[z] * NoseScale(z);

    public float CentreAt(float z) => _centre[z];

    /// <summary>The cowling's front rounds off as a quarter ellipse from the cowl to the nose.</summary>
    float NoseScale(float z)
    {
        if (z <= _design.Cowl) return 1f;
        float u = (z - _design.Cowl) / (_design.Nose - _design.Cowl + 0.045f);
        return MathF.Sqrt(MathF.Max(0f, 1f - u * u));
    }

    /// <summary>The fuselage, with the small wheel it carries (tail or nose) when <paramref name="gear"/> has one.</summary>
    public MeshBuilder Build(UndercarriageDesign gear)
    {
        float tail = _design.Tail, cowl = _design.Cowl, nose = _design.Nose;
        var zs = new List<float>();
        int body = (int)MathF.Round((cowl - tail) / RingSpacing);
        for (int i = 0; i <= body; i++) zs.Add(tail + (cowl - tail) * i / body);
        // The nose gets rings by angle round the ellipse, so its curve is as finely spaced as the body.
        float phiMax = MathF.Asin((nose - cowl) / (nose - cowl + 0.045f));
        for (int i = 1; i <= NoseRings; i++) zs.Add(cowl + (nose - cowl + 0.045f) * MathF.Sin(phiMax * i / NoseRings));

        var rings = new List<Vec3[]>();
        foreach (float z in zs) rings.Add(Section(z));

        var mesh = new MeshBuilder();
        Loft.Add(mesh, rings, (r, i, p) => Paint(i, p), LoftEnd.Cap, LoftEnd.Cap);
        if (gear.Kind != UndercarriageKind.Floats) AddSmallWheel(mesh, gear);
        return mesh;
    }

    Vec3[] Section(float z)
    {
        float s = NoseScale(z);
        float hw = _halfWidth[z] * s, top = _top[z] * s, bottom = _bottom[z] * s, cy = _centre[z];
        float e = 2f / _design.Squareness;
        var ring = new Vec3[RingPoints];
        for (int i = 0; i < RingPoints; i++)
        {
            float a = MathF.Tau * i / RingPoints;
            float c = MathF.Cos(a), sn = MathF.Sin(a);
            float x = hw * SignedPow(c, e);
            float y = cy + (sn >= 0f ? top : bottom) * SignedPow(sn, e);
            ring[i] = new Vec3(x, y, z);
        }
        return ring;
    }

    static float SignedPow(float v, float e) => MathF.CopySign(MathF.Pow(MathF.Abs(v), e), v);

    /// <summary>A small wheel on a short leg under the tail (a tail-dragger sits tail down) or under the nose (a tricycle).</summary>
    void AddSmallWheel(MeshBuilder mesh, UndercarriageDesign gear)
    {
        Vec3 axle = gear.OtherAxle;
        bool tailWheel = gear.Kind == UndercarriageKind.TailDragger;
        // The leg leans back from the body to the axle: forward of the axle for a tail wheel, behind it for a nose wheel.
        float z = axle.Z + (tailWheel ? 0.08f : 0.05f);
        var top = new Vec3(0f, BottomAt(z) + 0.03f, z);
        float tyre = tailWheel ? 0.035f : gear.OtherWheelRadius * 0.35f;
        Rgba8 metal = _livery.Metal;
        UndercarriageShape.AddLeg(mesh, top, axle + new Vec3(tailWheel ? 0.03f : 0.045f, 0f, 0f), tailWheel ? 0.012f : 0.018f, tailWheel ? 0.022f : 0.03f, metal);
        UndercarriageShape.AddWheel(mesh, axle, tyre, gear.OtherWheelRadius - tyre, _livery, around: tailWheel ? 12 : 16, tube: tailWheel ? 6 : 8);
    }

    Rgba8 Paint(int point, Vec3 p)
    {
        Rgba8 body = _livery.Body, trim = _livery.Trim;
        // Trim on the cowling with a soft edge.
        float from = _design.CowlPaintFrom;
        if (p.Z > from + 0.08f) return trim;
        if (p.Z > from) return Livery.Mix(body, trim, (p.Z - from) / 0.08f);
        // The cheat line follows rows of vertices round the section, so it runs clean along the body and rises with
        // the tail: trim on the widest row and the one under it, the stripe on the next. Rows count down from the
        // widest row of each side (point 0 on the right, half way round on the left).
        const int half = RingPoints / 2, quarter = RingPoints / 4;
        int below = point == 0 ? 0
            : point > RingPoints - quarter ? RingPoints - point
            : point >= half && point < half + quarter ? point - half
            : -1;
        return below switch
        {
            0 or 1 => trim,
            2 => _livery.Stripe,
            _ => body,
        };
    }
}
