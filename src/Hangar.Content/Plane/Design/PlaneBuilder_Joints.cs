using Hangar.Content.Geometry;
using Hangar.Engine;

namespace Hangar.Content;

public static partial class PlaneBuilder
{
    /// <summary>Two parts meet when their boxes come this close; any further apart and nothing holds one to the other.</summary>
    const float Touching = 0.03f;

    /// <summary>
    /// One joint per part but the fuselage, each glued to the part it hangs on, in gluing order: wings, struts and
    /// engines, the tail, the canopy, the undercarriage, the propellers. A stroke the design places by hand replaces
    /// the one worked out here. A part whose box does not reach its base's is refused: it would hang on nothing.
    /// </summary>
    static IReadOnlyList<PlaneJoint> Joints(PlaneDesign design, FuselageShape fuselage, SurfaceDesign tailplane, List<PlanePartInfo> parts)
    {
        var joints = new List<PlaneJoint>();
        SurfaceDesign wing = design.Wings[0];
        EngineDesign engines = design.Engines;
        TailDesign tail = design.Tail;
        UndercarriageDesign gear = design.Undercarriage;

        foreach (float side in Sides)
        {
            // Along the wing's root where its top meets the fuselage's side, from ahead of the leading edge to behind the trailing edge.
            float x = side * (fuselage.HalfWidthAt(wing.Root.Z - wing.RootChord * 0.5f) + 0.02f);
            float y = wing.Root.Y + MathF.Tan(wing.Dihedral * QuatUtil.Deg2Rad) * (MathF.Abs(x) - wing.Root.X) + wing.RootThickness * wing.RootChord * 0.6f;
            joints.Add(new($"WingRoot{Side(side)}", PlanePartNames.Wing(side), PlanePartNames.Fuselage,
                new Vec3(x, y, wing.Root.Z - 0.10f), new Vec3(x, y, wing.Root.Z - wing.RootChord + 0.09f), new Vec3(side * 1.6f, 1.5f, 1.2f)));
        }
        if (design.Wings.Count == 2)
        {
            SurfaceDesign upper = design.Wings[1];
            foreach (float side in Sides)
            {
                // Along the cabane struts' foot rail on the fuselage's top, watched from low ahead of the wing, between
                // the wings: from above the upper wing would hide it.
                float front = upper.Root.Z - upper.RootChord * 0.25f, rear = upper.Root.Z - upper.RootChord * 0.7f;
                float y = fuselage.TopAt((front + rear) * 0.5f) + 0.01f;
                joints.Add(new($"Cabane{Side(side)}", side < 0f ? PlanePartNames.UpperWingLeft : PlanePartNames.UpperWingRight, PlanePartNames.Fuselage,
                    new Vec3(side * CabaneFootX, y, front + 0.04f), new Vec3(side * CabaneFootX, y, rear - 0.04f), new Vec3(side * 1.6f, 0.25f, 0.9f)));
            }
            foreach (float side in Sides)
            {
                // Along the interplane struts' feet on the lower wing.
                (Vec3 f, Vec3 r) = ChordPoints(wing, wing.Root.X + wing.Span * StrutAt, top: true);
                Vec3 lift = new(0f, 0.02f, 0f);
                joints.Add(new($"Strut{Side(side)}", side < 0f ? PlanePartNames.StrutLeft : PlanePartNames.StrutRight, PlanePartNames.Wing(side),
                    Mirror(f, side) + lift + new Vec3(0f, 0f, 0.04f), Mirror(r, side) + lift - new Vec3(0f, 0f, 0.04f), new Vec3(side * 1.2f, 1.3f, 1.4f)));
            }
        }
        if (engines.Count == 2)
        {
            foreach (float side in Sides)
            {
                // Along the nacelle's outer flank, where it meets the wing's upper surface.
                Vec3 hub = Mirror(engines.Hub, side);
                float x = engines.Hub.X + engines.NacelleRadius;
                (Vec3 f, Vec3 r) = ChordPoints(wing, x, top: true);
                float y = f.Y + wing.RootThickness * wing.RootChord * 0.2f;
                float leading = f.Z + (f.Z - r.Z) * 0.25f / 0.45f;
                joints.Add(new($"Engine{Side(side)}", side < 0f ? PlanePartNames.EngineLeft : PlanePartNames.EngineRight, PlanePartNames.Wing(side),
                    new Vec3(side * x, y, leading + 0.02f), new Vec3(side * x, y, MathF.Max(leading - 0.5f, hub.Z - engines.NacelleLength * 0.7f)), new Vec3(side * 1.3f, 1.4f, 1.2f)));
            }
        }
        string tailBase = tail.Kind == TailKind.TTail ? PlanePartNames.TailFin : PlanePartNames.Fuselage;
        foreach (float side in Sides)
        {
            float z = tailplane.Root.Z - tailplane.RootChord * 0.5f;
            float x = tail.Kind == TailKind.TTail ? side * 0.06f : side * (fuselage.HalfWidthAt(z) + 0.03f);
            float y = tailplane.Root.Y + 0.05f + (tail.Kind == TailKind.VTail ? MathF.Tan(tail.VAngle * QuatUtil.Deg2Rad) * (MathF.Abs(x) - tailplane.Root.X) : 0f);
            joints.Add(new($"Tailplane{Side(side)}", side < 0f ? PlanePartNames.TailplaneLeft : PlanePartNames.TailplaneRight, tailBase,
                new Vec3(x, y, tailplane.Root.Z - 0.04f), new Vec3(x, y, tailplane.Root.Z - tailplane.RootChord + 0.08f), new Vec3(side * 1.4f, 1.2f, -0.3f)));
        }
        if (tail.Kind != TailKind.VTail)
        {
            SurfaceDesign fin = tail.Fin!;
            // From the side and above; under a T-tail's tailplane, which would hide the fin's root from above.
            Vec3 camera = tail.Kind == TailKind.TTail ? new Vec3(-1.6f, 0.3f, 0.2f) : new Vec3(-1.4f, 1.1f, -0.2f);
            joints.Add(new("Fin", PlanePartNames.TailFin, PlanePartNames.Fuselage,
                new Vec3(0f, fin.Root.Y + 0.12f, fin.Root.Z - 0.06f), new Vec3(0f, fin.Root.Y + 0.08f, fin.Root.Z - fin.RootChord + 0.13f), camera));
        }
        {
            CanopyDesign c = design.Canopy;
            float mid = (c.Rear + c.Front) * 0.5f;
            // Along the left sill.
            joints.Add(new("Canopy", PlanePartNames.Canopy, PlanePartNames.Fuselage,
                new Vec3(-c.HalfWidth * 0.85f, fuselage.TopAt(mid), c.Front - 0.16f), new Vec3(-c.HalfWidth * 0.85f, fuselage.TopAt(mid), c.Rear + 0.16f), new Vec3(-1.4f, 1.2f, 0.6f)));
        }
        {
            // Across the tops of the front legs (or struts), just under the belly.
            Vec3 top = gear.LegTop;
            float across = top.X + 0.19f;
            joints.Add(new("Undercarriage", PlanePartNames.Undercarriage, PlanePartNames.Fuselage,
                new Vec3(-across, top.Y - 0.05f, top.Z + 0.06f), new Vec3(across, top.Y - 0.05f, top.Z + 0.06f), new Vec3(0.5f, -0.5f, 1.9f)));
        }
        if (engines.Count == 1) joints.Add(HubJoint("PropellerHub", PlanePartNames.Propeller, PlanePartNames.Fuselage, engines.Hub, 0f));
        else
            foreach (float side in Sides)
                joints.Add(HubJoint($"PropellerHub{Side(side)}", side < 0f ? PlanePartNames.PropellerLeft : PlanePartNames.PropellerRight,
                    side < 0f ? PlanePartNames.EngineLeft : PlanePartNames.EngineRight, Mirror(engines.Hub, side), side));

        for (int i = 0; i < design.Spots.Count; i++)
        {
            SpotDesign spot = design.Spots[i];
            int at = joints.FindIndex(j => j.Name == spot.Joint);
            if (at < 0) throw new DesignFaultException($"spots[{i}].joint", $"names \"{spot.Joint}\", which is no joint of this plane ({string.Join(", ", joints.Select(j => j.Name))})");
            joints[at] = joints[at] with { From = spot.From, To = spot.To, CameraOffset = spot.Camera };
        }

        foreach (PlaneJoint joint in joints)
        {
            (Vec3 aMin, Vec3 aMax) = Box(parts, joint.Part);
            (Vec3 bMin, Vec3 bMax) = Box(parts, joint.Base);
            if (Vec3.Max(aMin, bMin) is var lo && Vec3.Min(aMax, bMax) is var hi && (lo.X > hi.X + Touching || lo.Y > hi.Y + Touching || lo.Z > hi.Z + Touching))
                throw new DesignFaultException(FieldOf(joint.Part), $"places the {joint.Part} where it does not meet the {joint.Base}, so it has no joint");
        }
        return joints;
    }

    static readonly float[] Sides = [-1f, 1f];

    static string Side(float side) => side < 0f ? "Left" : "Right";

    /// <summary>Across the top of the spinner's seam: straight across the seam's middle the bead would sit inside the spinner.</summary>
    static PlaneJoint HubJoint(string name, string part, string baseName, Vec3 hub, float side) =>
        new(name, part, baseName, hub + new Vec3(-0.13f, 0.17f, -0.13f), hub + new Vec3(0.13f, 0.17f, -0.13f), new Vec3(0.6f + side * 0.6f, 0.9f, 1.3f));

    static (Vec3 Min, Vec3 Max) Box(List<PlanePartInfo> parts, string name)
    {
        PlanePartInfo part = parts.First(p => p.Name == name);
        return (part.Mesh.BoundsMin + part.LocalPosition, part.Mesh.BoundsMax + part.LocalPosition);
    }

    /// <summary>The design field that places a part.</summary>
    static string FieldOf(string part) => part switch
    {
        PlanePartNames.WingLeft or PlanePartNames.WingRight => "wings[0].root",
        PlanePartNames.UpperWingLeft or PlanePartNames.UpperWingRight or PlanePartNames.StrutLeft or PlanePartNames.StrutRight => "wings[1].root",
        PlanePartNames.EngineLeft or PlanePartNames.EngineRight or PlanePartNames.PropellerLeft or PlanePartNames.PropellerRight or PlanePartNames.Propeller => "engines.hub",
        PlanePartNames.TailFin => "tail.fin.root",
        PlanePartNames.TailplaneLeft or PlanePartNames.TailplaneRight => "tail.tailplane.root",
        PlanePartNames.Canopy => "canopy",
        PlanePartNames.Undercarriage => "undercarriage.legTop",
        _ => part,
    };
}
