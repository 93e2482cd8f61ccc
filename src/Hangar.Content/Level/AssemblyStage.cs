using Common.Controllers.Animation;
using Hangar.Engine;
using Scripts.Assembly;
using Scripts.Enums;
using Scripts.Spray;

namespace Hangar.Content;

/// <summary>
/// The assembly stage's set-up in the level: its controller, the tray of loose parts in front of the plane (on the
/// bench if it has room there, else on a side table pushed against it), and its camera, which keeps the ghost plane
/// and the tray in view, clear of the HUD, in portrait and landscape windows.
/// </summary>
public static class AssemblyStage
{
    /// <summary>
    /// Where the dragged copy floats above the pointer, in pixels of a 1920-high screen (about a tenth of the
    /// window's height): clear of a finger, and of the mouse pointer.
    /// </summary>
    public static readonly Vec2 GrabOffset = new(0f, 150f);
    /// <summary>Radius of the drag and snap casts: forgiving around the thin wings, narrower than a part.</summary>
    public const float CastRadius = 0.12f;
    // In a tall window, from in front of the nose over the tray, looking the way the tail points: the wings run across
    // the screen, and tray and plane stack up it. A tall window is filled across before it is filled down: there the
    // camera looks down steeply, so the bench fills the height that would otherwise show the wall. Degrees down from level.
    const float PortraitPitch = 64f;
    /// <summary>The way the plane's tail points, in its own space.</summary>
    static readonly Vec3 TailAxis = -Vec3.UnitZ;
    /// <summary>With the tray beside the plane, from the front: plane and tray side by side across a wide screen.</summary>
    const float BesidePitch = 50f;
    const float CameraFieldOfView = 40f;
    /// <summary>From further back in a tall window, where the tray is nearer the camera than the plane.</summary>
    const float PortraitFieldOfView = 30f;
    /// <summary>Points of the plane's outline the camera keeps in view: every how-many-th vertex.</summary>
    const int OutlineStride = 16;
    /// <summary>The held part's own slot on the ghost: a warm glow against the blue.</summary>
    static readonly Rgba SlotGlowColor = new(1f, 0.74f, 0.25f, 0.9f);
    /// <summary>Gap kept between the tray and the plane's outline on the bench.</summary>
    const float TrayClearance = 0.25f;
    /// <summary>Table kept round a tray that stands on a side table.</summary>
    const float TableBorder = 0.25f;

    static readonly Rgba AssembledPrimerTone = new(0.78f, 0.78f, 0.8f, 1f);

    /// <summary>The ghost's look: a deep, full blue, so that even its see-through faces read against the orange bench from a camera far back.</summary>
    static readonly Rgba GhostColor = new(0.2f, 0.5f, 1f, 1f);

    /// <summary>The loose parts' bare primer: grey enough to read as unpainted beside the white plane under the workshop light.</summary>
    static readonly Rgba PrimerColor = new(0.55f, 0.59f, 0.63f, 1f);

    public static void Build(LevelContext level)
    {
        ContentMaterials materials = level.Materials;
        var primer = new Material("Primer", ShaderKind.Lit) { Color = PrimerColor };
        (Vec3 planeMin, Vec3 planeMax) = WorldBounds(level.ScenePlane);
        Vec2 traySize = level.Model.Blueprint.TraySize;
        List<Vec3> outline = OutlinePoints(level.ScenePlane);
        Vec3 along = TailHeading(level.ScenePlane);
        (Vec3 front, Quat frontTurn, SceneObject? frontTable) = TrayBeforeNose(level.BenchTopCentre, outline, along, traySize, materials);
        (Vec3 beside, SceneObject? besideTable) = TrayBeside(level.BenchTopCentre, planeMin, planeMax, traySize, materials);

        SceneObject tray = PartsTrayModel.Build(materials, traySize);
        tray.Transform.SetPositionAndRotation(front, frontTurn);
        Transform parts = new SceneObject("Loose Parts", tray.Transform).Transform;
        foreach (TraySpot spot in level.Model.Blueprint.Tray) LayLoosePart(level.Model, parts, spot, primer);
        // The tray comes with the stage: during the intro only the crashing plane is on the bench.
        PopInWithStage(tray);

        SetUpFadeIn(level.ScenePlane);
        level.Game.InitialPlanePartsMaterial = primer;
        // The assembled plane shows its white primer through this until it is painted: toned down, so the lit side
        // reads as a shaded surface under the workshop light rather than burning out to flat white.
        level.Game.PlaneVertexColorMaterial = new Material("Assembled Primer", ShaderKind.LitVertexColor) { Color = AssembledPrimerTone };

        VirtualCamera camera = PlaceCamera(level.Cameras.Assembly, along);
        FramingCamera framing = camera.GetComponent<FramingCamera>()!;
        // Under the top bar and the drag hint, whatever size the interface is.
        framing.Interface = level.Hud.GetComponent<Canvas>();
        // A wide window has height for one row: the tray goes beside the plane there, in front of it in a tall one.
        TrayPlacement placement = tray.AddComponent<TrayPlacement>();
        placement.Front = front;
        placement.FrontTurn = frontTurn;
        placement.Beside = beside;
        placement.BesideTurn = QuatUtil.Euler(0f, 180f, 0f);
        placement.FrontTable = frontTable;
        placement.BesideTable = besideTable;
        placement.Framing = framing;
        placement.Outline = outline.ToArray();
        placement.TraySize = traySize;
        placement.Place();

        var controller = new SceneObject("AssemblyManager");
        AssemblyManager manager = controller.AddComponent<AssemblyManager>();
        manager.PlaneInstance = level.ScenePlane;
        manager.VirtualCamera = camera;
        manager.BoxContainerOrigin = tray.Transform;
        manager.Spread = traySize;
        manager.PlaneGhostMaterial = new Material("Assembly Ghost", ShaderKind.Ghost) { Color = GhostColor };
        manager.SelectedPartMaterial = materials.SelectedPart;
        manager.SlotHintMaterial = new Material("Slot Glow", ShaderKind.Ghost) { Color = SlotGlowColor };
        manager.SelectionLayerMask = 1 << ContentLayers.LooseParts;
        manager.CollisionLayerMask = 1 << ContentLayers.Plane;
        manager.RayThiccness = CastRadius;
        // Hulls: a drag frame's two sweeps through the plane's triangles cost 1.7 to 8 ms, through its hulls under
        // 0.1 ms; and a hull is a forgiving target between the undercarriage's legs.
        manager.ExactSlotColliders = false;
        manager.GrabbedPartScreenOffset = GrabOffset;
        manager.PresetPartsTransform = parts;
        manager.SnapSparkles = SnapSparkles(materials);
    }

    /// <summary>Comes with the stage and goes with it: the gluing's low views along the bench would look into it.</summary>
    static void PopInWithStage(SceneObject o)
    {
        o.AddComponent<RevealWithStage>();
        o.AddComponent<PutAwayAtStage>().HideFrom = AssemblyStep.Gluing;
        ScaleAnimator pop = o.AddComponent<ScaleAnimator>();
        pop.FadeInCurve = new Curve(new CurveKey(0f, 0.4f, 0f, 2.4f), new CurveKey(0.7f, 1.05f, 0f, 0f), new CurveKey(1f, 1f, 0f, 0f));
        pop.Duration = 0.35f;
        pop.RandomVariation = 0f;
    }

    /// <summary>A burst of sparkles where a part goes home: the stage moves it to each part it assembles.</summary>
    static ParticleSystem SnapSparkles(ContentMaterials materials)
    {
        ParticleSystem sparkles = new SceneObject("Snap Sparkles").AddComponent<ParticleSystem>();
        sparkles.PlayOnAwake = false;
        sparkles.SimulationSpace = ParticleSimulationSpace.World;
        sparkles.Shape = ParticleShape.Sphere;
        sparkles.ShapeRadius = 0.35f;
        sparkles.RateOverTime = 0f;
        sparkles.StartLifetime = new FloatRange(0.35f, 0.6f);
        sparkles.StartSpeed = new FloatRange(0.8f, 1.8f);
        sparkles.StartSize = new FloatRange(0.08f, 0.16f);
        sparkles.StartColor = new Rgba(1f, 0.86f, 0.35f, 1f);
        sparkles.StartColorRandomTo = new Rgba(1f, 1f, 0.9f, 1f);
        sparkles.GravityModifier = 0.3f;
        sparkles.Drag = 2f;
        sparkles.SizeOverLifetime = new Curve(new CurveKey(0f, 0.3f), new CurveKey(0.2f, 1f), new CurveKey(1f, 0f));
        sparkles.MaxParticles = 48;
        sparkles.Material = materials.Sparkle;
        return sparkles;
    }

    static void LayLoosePart(PlaneModel model, Transform parent, TraySpot spot, Material primer)
    {
        SceneObject loose = model.BuildPart(spot.Name, parent, ContentLayers.LooseParts);
        // Bare, as spare parts are: the stage puts the same primer into the paint slot when it begins.
        loose.GetComponent<MeshRenderer>()!.SharedMaterials = [primer];
        (Vec3 position, Quat rotation) = PartsTrayModel.Pose(spot, model.GetPart(spot.Name).Mesh);
        loose.Transform.SetLocalPositionAndRotation(position, rotation);
        loose.AddComponent<AssemblyPlanePart>();
        loose.AddComponent<SprayablePart>().MaterialIndex = PlaneModel.PaintSlot;
    }

    /// <summary>The ghost plane is a copy of the scene plane: the fade on the scene plane's root is the ghost's fade-in.</summary>
    static void SetUpFadeIn(SceneObject scenePlane)
    {
        ScaleAnimator fade = scenePlane.GetComponent<ScaleAnimator>() ?? scenePlane.AddComponent<ScaleAnimator>();
        // A quick grow with a small overshoot, so the ghost pops into place. It starts just above nothing: a hull
        // scaled to nothing is flat and makes no collider.
        fade.FadeInCurve = new Curve(new CurveKey(0f, 0.02f, 0f, 2.6f), new CurveKey(0.7f, 1.06f, 0f, 0f), new CurveKey(1f, 1f, 0f, 0f));
        fade.Duration = 0.6f;
        fade.RandomVariation = 0.15f;
    }

    /// <summary>
    /// Which way the plane's tail points along the bench, level: a tall window's camera looks that way over the nose,
    /// so the wings run across the screen and fill its width.
    /// </summary>
    static Vec3 TailHeading(SceneObject plane)
    {
        Vec3 tail = plane.Transform.TransformDirection(TailAxis);
        tail.Y = 0f;
        return tail.LengthSquared() > 1e-6f ? Vec3.Normalize(tail) : -Vec3.UnitZ;
    }

    /// <summary>
    /// Before the nose, back along <paramref name="along"/>, centred on the plane across it and clear of its outline, its
    /// front towards the camera that looks over it: on the bench where it fits, the rest on a side table pushed against
    /// the bench's front at the same height.
    /// </summary>
    static (Vec3 Centre, Quat Turn, SceneObject? Table) TrayBeforeNose(Vec3 benchCentre, List<Vec3> outline, Vec3 along, Vec2 traySize,
        ContentMaterials materials)
    {
        var across = new Vec3(-along.Z, 0f, along.X);
        float back = float.MaxValue, left = float.MaxValue, right = float.MinValue;
        foreach (Vec3 p in outline)
        {
            Vec3 d = p - benchCentre;
            back = MathF.Min(back, Vec3.Dot(d, along));
            left = MathF.Min(left, Vec3.Dot(d, across));
            right = MathF.Max(right, Vec3.Dot(d, across));
        }
        Vec3 centre = benchCentre + along * (back - TrayClearance - traySize.Y * 0.5f) + across * ((left + right) * 0.5f);
        // The tray's back (+z) towards the plane.
        Quat turn = QuatUtil.LookRotation(along, Vec3.UnitY);

        // Its footprint with a border: what of it lies beyond the bench's front edge stands on the table, and what
        // reaches past the bench's end short of that edge on a second table there, against the first.
        float benchEdge = benchCentre.Z + WorkbenchModel.TopSize.Z * 0.5f, benchHalf = WorkbenchModel.TopSize.X * 0.5f;
        Span<Vec3> corners = stackalloc Vec3[4];
        Corners(centre, turn, traySize * 0.5f + new Vec2(TableBorder), corners);
        float minX = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (Vec3 c in corners)
        {
            minX = MathF.Min(minX, c.X);
            maxX = MathF.Max(maxX, c.X);
            maxZ = MathF.Max(maxZ, c.Z);
        }
        SceneObject? table = null;
        if (maxZ > benchEdge)
        {
            table = SideTableModel.Build(materials, new Vec3((minX + maxX) * 0.5f, benchCentre.Y, benchEdge), new Vec2(maxX - minX, maxZ - benchEdge));
            float past = LeastZPastEnds(corners, benchCentre.X, benchHalf);
            if (past < benchEdge)
            {
                float from = maxX > benchCentre.X + benchHalf ? benchCentre.X + benchHalf : minX;
                float to = maxX > benchCentre.X + benchHalf ? maxX : benchCentre.X - benchHalf;
                SceneObject end = SideTableModel.Build(materials, new Vec3((from + to) * 0.5f, benchCentre.Y, past), new Vec2(to - from, benchEdge - past));
                end.Transform.SetParent(table.Transform, worldPositionStays: true);
            }
            // It comes with the tray: through the intro it would stand between the camera and the crash.
            PopInWithStage(table);
        }
        return (centre, turn, table);
    }

    /// <summary>The corners of a rectangle of half-size <paramref name="half"/> (x, z) about <paramref name="centre"/>, turned, in order round it.</summary>
    static void Corners(Vec3 centre, Quat turn, Vec2 half, Span<Vec3> corners)
    {
        corners[0] = centre + Vec3.Transform(new Vec3(-half.X, 0f, -half.Y), turn);
        corners[1] = centre + Vec3.Transform(new Vec3(half.X, 0f, -half.Y), turn);
        corners[2] = centre + Vec3.Transform(new Vec3(half.X, 0f, half.Y), turn);
        corners[3] = centre + Vec3.Transform(new Vec3(-half.X, 0f, half.Y), turn);
    }

    /// <summary>The least z of the part of the outline <paramref name="corners"/> beyond x = middle ± half; +infinity if none is.</summary>
    static float LeastZPastEnds(ReadOnlySpan<Vec3> corners, float middle, float half)
    {
        float least = float.PositiveInfinity;
        for (int i = 0; i < corners.Length; i++)
        {
            Vec3 a = corners[i], b = corners[(i + 1) % corners.Length];
            if (MathF.Abs(a.X - middle) > half) least = MathF.Min(least, a.Z);
            // Where an edge crosses either end.
            foreach (float end in (ReadOnlySpan<float>)[middle - half, middle + half])
                if ((a.X - end) * (b.X - end) < 0f) least = MathF.Min(least, a.Z + (b.Z - a.Z) * (end - a.X) / (b.X - a.X));
        }
        return least;
    }

    /// <summary>
    /// Beside the plane on the screen's right (the bench's -x end; the drag hint keeps the bottom-left corner), at the
    /// plane's middle depth (within the bench's), clear of its outline: on the bench as far as it reaches, the rest on a side table against
    /// the bench's end at the same height.
    /// </summary>
    static (Vec3 Centre, SceneObject? Table) TrayBeside(Vec3 benchCentre, Vec3 planeMin, Vec3 planeMax, Vec2 traySize, ContentMaterials materials)
    {
        float width = traySize.X;
        float benchEnd = benchCentre.X - WorkbenchModel.TopSize.X * 0.5f;
        float x = planeMin.X - TrayClearance - width * 0.5f;
        float z = (planeMin.Z + planeMax.Z) * 0.5f;
        // A deep tray stays within the bench's depth: what hangs past its end stands on the table, but none past its back.
        float halfDepth = WorkbenchModel.TopSize.Z * 0.5f - traySize.Y * 0.5f;
        if (halfDepth >= 0f) z = Math.Clamp(z, benchCentre.Z - halfDepth, benchCentre.Z + halfDepth);
        SceneObject? table = null;
        float far = x - width * 0.5f - TableBorder;
        if (far < benchEnd)
        {
            var size = new Vec2(benchEnd - far, traySize.Y + 2f * TableBorder);
            table = SideTableModel.Build(materials, new Vec3(benchEnd - size.X * 0.5f, benchCentre.Y, z - size.Y * 0.5f), size);
            PopInWithStage(table);
        }
        return (new Vec3(x, benchCentre.Y, z), table);
    }

    /// <summary>
    /// The stage's camera keeps the plane and the tray in view (their points are the tray placement's to set), from
    /// the tray's side in a tall window, from the front over the plane and the tray beside it in a wide one.
    /// </summary>
    static VirtualCamera PlaceCamera(VirtualCamera camera, Vec3 along)
    {
        camera.FieldOfView = CameraFieldOfView;
        FramingCamera framing = camera.SceneObject.AddComponent<FramingCamera>();
        framing.ViewDirection = Looking(-Vec3.UnitZ, BesidePitch);
        framing.PortraitViewDirection = Looking(along, PortraitPitch);
        framing.PortraitFieldOfView = PortraitFieldOfView;
        framing.Exact = true;
        return camera;
    }

    static Vec3 Looking(Vec3 heading, float pitchDegrees)
    {
        float pitch = pitchDegrees * QuatUtil.Deg2Rad;
        return Vec3.Normalize(heading) * MathF.Cos(pitch) - Vec3.UnitY * MathF.Sin(pitch);
    }

    /// <summary>
    /// Points of the plane's own outline as it stands (a share of its vertices), so the camera frames the plane's
    /// shape rather than the box round it, which a plane standing at a slant fills with empty bench.
    /// </summary>
    static List<Vec3> OutlinePoints(SceneObject root)
    {
        var points = new List<Vec3>();
        foreach (MeshFilter filter in root.GetComponentsInChildren<MeshFilter>())
        {
            if (filter.SharedMesh is not { } mesh) continue;
            Matrix4x4 toWorld = filter.Transform.LocalToWorldMatrix;
            ReadOnlySpan<Vec3> positions = mesh.Positions;
            for (int i = 0; i < positions.Length; i += OutlineStride) points.Add(Vec3.Transform(positions[i], toWorld));
        }
        return points;
    }

    /// <summary>The world-space box around every mesh of <paramref name="root"/>'s hierarchy as it stands now.</summary>
    static (Vec3 Min, Vec3 Max) WorldBounds(SceneObject root)
    {
        Vec3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (MeshFilter filter in root.GetComponentsInChildren<MeshFilter>())
        {
            if (filter.SharedMesh is not { } mesh) continue;
            Matrix4x4 toWorld = filter.Transform.LocalToWorldMatrix;
            foreach (Vec3 p in mesh.Positions)
            {
                Vec3 w = Vec3.Transform(p, toWorld);
                min = Vec3.Min(min, w);
                max = Vec3.Max(max, w);
            }
        }
        if (min.X > max.X) return (root.Transform.Position, root.Transform.Position);
        return (min, max);
    }
}
