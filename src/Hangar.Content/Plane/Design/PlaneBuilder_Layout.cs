using Hangar.Engine;

namespace Hangar.Content;

public static partial class PlaneBuilder
{
    /// <summary>The tray every plane starts with; a plane whose parts need more room, or whose wings are wider, gets a larger one.</summary>
    public static readonly Vec2 StandardTray = new(5.3f, 3.1f);
    /// <summary>Kept clear inside the tray's walls, and between parts.</summary>
    const float TrayMargin = 0.16f, PartGap = 0.14f;

    /// <summary>The turns a loose part may lie in: the flattest wins, its long side across the tray.</summary>
    static readonly Vec3[] s_lyingTurns =
    [
        Vec3.Zero, new(0f, 90f, 0f), new(90f, 0f, 0f), new(-90f, 0f, 0f), new(0f, 0f, 90f), new(90f, 90f, 0f), new(0f, 90f, 90f),
    ];

    static (Vec2 Size, IReadOnlyList<TraySpot> Spots) TrayLayout(PlaneDesign design, List<PlanePartInfo> parts)
    {
        if (design.Tray.Count > 0) return (StandardTray, ByHand(design, parts));

        // Shelves across the tray, the largest parts on the back shelf.
        var lying = parts.Select(p => (p.Name, Turn: Flattest(p.Mesh, out Vec3 min, out Vec3 max), Min: min, Max: max))
            .OrderByDescending(p => p.Max.X - p.Min.X).ThenBy(p => p.Name, StringComparer.Ordinal).ToList();
        // As wide as the plane's span where that is wider than the standard tray: a tall window shows the tray under
        // the wings, and a wider tray is a shallower one.
        float widest = lying.Max(p => p.Max.X - p.Min.X);
        float usable = MathF.Max(MathF.Max(StandardTray.X, Span(parts)) - 2f * TrayMargin, widest);
        var shelves = new List<List<int>>();
        var shelfWidth = new List<float>();
        for (int i = 0; i < lying.Count; i++)
        {
            float w = lying[i].Max.X - lying[i].Min.X;
            int s = shelfWidth.FindIndex(used => used + PartGap + w <= usable);
            if (s < 0) { shelves.Add([]); shelfWidth.Add(-PartGap); s = shelves.Count - 1; }
            shelves[s].Add(i);
            shelfWidth[s] += PartGap + w;
        }
        float[] depth = shelves.Select(s => s.Max(i => lying[i].Max.Z - lying[i].Min.Z)).ToArray();
        float total = depth.Sum() + PartGap * (shelves.Count - 1);
        var size = new Vec2(usable + 2f * TrayMargin, MathF.Max(StandardTray.Y, total + 2f * TrayMargin));

        var spots = new List<TraySpot>();
        float back = total * 0.5f;
        for (int s = 0; s < shelves.Count; s++)
        {
            float z = back - depth[s] * 0.5f;
            float x = -shelfWidth[s] * 0.5f;
            foreach (int i in shelves[s])
            {
                var (name, turn, min, max) = lying[i];
                float w = max.X - min.X;
                // The part's origin goes where its box's middle comes out at the cell's middle.
                Vec3 middle = (min + max) * 0.5f;
                spots.Add(new TraySpot(name, x + w * 0.5f - middle.X, z - middle.Z, turn));
                x += w + PartGap;
            }
            back -= depth[s] + PartGap;
        }
        // In the plane's own part order, as the hand-made layouts are.
        return (size, parts.Select(p => spots.First(s => s.Name == p.Name)).ToArray());
    }

    /// <summary>The plane's width across, wing tip to wing tip.</summary>
    static float Span(List<PlanePartInfo> parts)
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (PlanePartInfo part in parts)
            foreach (Vec3 p in part.Mesh.Positions)
            {
                min = MathF.Min(min, p.X + part.LocalPosition.X);
                max = MathF.Max(max, p.X + part.LocalPosition.X);
            }
        return max - min;
    }

    static TraySpot[] ByHand(PlaneDesign design, List<PlanePartInfo> parts)
    {
        for (int i = 0; i < design.Tray.Count; i++)
        {
            string name = design.Tray[i].Part;
            if (parts.All(p => p.Name != name)) throw new DesignFaultException($"tray[{i}].part", $"names \"{name}\", which is no part of this plane");
            if (design.Tray.Take(i).Any(t => t.Part == name)) throw new DesignFaultException($"tray[{i}].part", $"names \"{name}\" a second time");
        }
        foreach (PlanePartInfo part in parts)
            if (design.Tray.All(t => t.Part != part.Name)) throw new DesignFaultException("tray", $"has no place for the {part.Name} (list every part, or none)");
        return design.Tray.Select(t => new TraySpot(t.Part, t.X, t.Z, t.Euler, t.RestOn)).ToArray();
    }

    /// <summary>The flattest of the lying turns for <paramref name="mesh"/>, and the box of its points so turned.</summary>
    static Vec3 Flattest(Mesh mesh, out Vec3 min, out Vec3 max)
    {
        Vec3 best = Vec3.Zero;
        float bestScore = float.MaxValue;
        min = max = Vec3.Zero;
        ReadOnlySpan<Vec3> points = mesh.Positions;
        foreach (Vec3 turn in s_lyingTurns)
        {
            Quat q = QuatUtil.Euler(turn);
            Vec3 lo = new(float.MaxValue), hi = new(float.MinValue);
            foreach (Vec3 p in points)
            {
                Vec3 r = Vec3.Transform(p, q);
                lo = Vec3.Min(lo, r);
                hi = Vec3.Max(hi, r);
            }
            Vec3 extent = hi - lo;
            // Flat first; then the long side across, which the shelves use best.
            float score = extent.Y * 10f + (extent.Z > extent.X ? 1f : 0f);
            if (score < bestScore - 1e-4f) { bestScore = score; best = turn; min = lo; max = hi; }
        }
        return best;
    }

    /// <summary>
    /// The nose-up pitch at which the plane rests on level ground: on its main wheels and the tail or nose wheel (the
    /// pitch that levels their bottoms), or flat on its floats' keels.
    /// </summary>
    static float GroundPitch(UndercarriageDesign gear)
    {
        if (gear.Kind == UndercarriageKind.Floats) return 0f;
        float Gap(float pitch)
        {
            Quat q = QuatUtil.Euler(-pitch, 0f, 0f);
            return Vec3.Transform(gear.OtherAxle, q).Y - gear.OtherWheelRadius - (Vec3.Transform(gear.MainAxle, q).Y - gear.MainWheelRadius);
        }
        // A tail wheel drops as the nose rises; a nose wheel rises with it, so a tricycle sits about level.
        float lo = gear.Kind == UndercarriageKind.TailDragger ? 0f : -20f, hi = gear.Kind == UndercarriageKind.TailDragger ? 30f : 20f;
        bool loSign = Gap(lo) > 0f;
        for (int i = 0; i < 40; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (Gap(mid) > 0f == loSign) lo = mid; else hi = mid;
        }
        return (lo + hi) * 0.5f;
    }
}
