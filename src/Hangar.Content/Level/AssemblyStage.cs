using Common.Controllers.Animation;
using Hangar.Engine;
using Scripts.Assembly;
using Scripts.Spray;

namespace Hangar.Content;

/// <summary>
/// The assembly stage's set-up in the level: its controller, the tray of loose parts beside the plane on the bench,
/// and its camera, which keeps the ghost plane and the tray in view in portrait and landscape windows.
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
    /// <summary>How far the camera looks down, degrees.</summary>
    const float CameraPitch = 52f;
    /// <summary>Gap kept between the tray and the plane's outline on the bench.</summary>
    const float TrayClearance = 0.25f;
    /// <summary>Below the intro's cameras: the stage raises it when it begins.</summary>
    const int IdleCameraPriority = 1;

    public static void Build(LevelContext level)
    {
        ContentMaterials materials = level.Materials;
        (Vec3 planeMin, Vec3 planeMax) = WorldBounds(level.ScenePlane);
        (Vec3 trayCentre, float trayYaw) = TrayPlace(level.BenchTopCentre, planeMin, planeMax);

        SceneObject tray = PartsTrayModel.Build(materials);
        tray.Transform.SetPositionAndRotation(trayCentre, QuatUtil.Euler(0f, trayYaw, 0f));
        Transform parts = new SceneObject("Loose Parts", tray.Transform).Transform;
        foreach (PartsTrayModel.Spot spot in PartsTrayModel.Spots) LayLoosePart(level.Model, parts, spot);

        EnsureFadeIn(level.ScenePlane);
        level.Game.InitialPlanePartsMaterial ??= materials.LoosePart;
        level.Game.PlaneVertexColorMaterial ??= materials.PlaneVertexColor;

        VirtualCamera camera = BuildCamera(trayCentre, planeMin, planeMax, tray.Transform);

        var controller = new SceneObject("AssemblyManager");
        AssemblyManager manager = controller.AddComponent<AssemblyManager>();
        manager.PlaneInstance = level.ScenePlane;
        manager.VirtualCamera = camera;
        manager.BoxContainerOrigin = tray.Transform;
        manager.Spread = PartsTrayModel.Size;
        manager.PlaneGhostMaterial = materials.PlaneGhost;
        manager.SelectedPartMaterial = materials.SelectedPart;
        manager.SelectionLayerMask = 1 << ContentLayers.LooseParts;
        manager.CollisionLayerMask = 1 << ContentLayers.Plane;
        manager.RayThiccness = CastRadius;
        // Hulls: the drag frame's two sweeps through the plane's triangles cost 2.6 to 17 ms, through its hulls
        // 0.06 to 0.13 ms, and the hull is a forgiving target between the undercarriage's legs.
        manager.ExactSlotColliders = false;
        manager.GrabbedPartScreenOffset = GrabOffset;
        manager.PresetPartsTransform = parts;
    }

    static void LayLoosePart(PlaneModel model, Transform parent, PartsTrayModel.Spot spot)
    {
        SceneObject loose = model.BuildPart(spot.Name, parent, ContentLayers.LooseParts);
        (Vec3 position, Quat rotation) = PartsTrayModel.Pose(spot, model.GetPart(spot.Name).Mesh);
        loose.Transform.SetLocalPositionAndRotation(position, rotation);
        loose.AddComponent<AssemblyPlanePart>();
        loose.AddComponent<SprayablePart>().MaterialIndex = PlaneModel.PaintSlot;
    }

    /// <summary>The ghost plane is a copy of the scene plane: a fade on the scene plane's root is the ghost's fade-in.</summary>
    static void EnsureFadeIn(SceneObject scenePlane)
    {
        if (scenePlane.GetComponent<ScaleAnimator>() != null) return;
        ScaleAnimator fade = scenePlane.AddComponent<ScaleAnimator>();
        // A quick grow with a small overshoot, so the ghost pops into place.
        fade.FadeInCurve = new Curve(new CurveKey(0f, 0f, 0f, 2.6f), new CurveKey(0.7f, 1.06f, 0f, 0f), new CurveKey(1f, 1f, 0f, 0f));
        fade.Duration = 0.6f;
        fade.RandomVariation = 0.15f;
    }

    /// <summary>
    /// The strip of the bench beside the plane with the most room to spare, the tray's long side along the bench's
    /// edge; the front strip (−z) when none has room enough.
    /// </summary>
    static (Vec3 Centre, float Yaw) TrayPlace(Vec3 benchCentre, Vec3 planeMin, Vec3 planeMax)
    {
        Vec2 half = new(WorkbenchModel.TopSize.X * 0.5f, WorkbenchModel.TopSize.Z * 0.5f);
        float w = PartsTrayModel.Size.X, d = PartsTrayModel.Size.Y;
        float planeX = (planeMin.X + planeMax.X) * 0.5f, planeZ = (planeMin.Z + planeMax.Z) * 0.5f;
        float front = planeMin.Z - (benchCentre.Z - half.Y) - TrayClearance;
        float back = benchCentre.Z + half.Y - planeMax.Z - TrayClearance;
        float left = planeMin.X - (benchCentre.X - half.X) - TrayClearance;
        float right = benchCentre.X + half.X - planeMax.X - TrayClearance;

        float ClampX(float x, float width) => Math.Clamp(x, benchCentre.X - half.X + width * 0.5f, benchCentre.X + half.X - width * 0.5f);
        float ClampZ(float z, float depth) => Math.Clamp(z, benchCentre.Z - half.Y + depth * 0.5f, benchCentre.Z + half.Y - depth * 0.5f);
        float y = benchCentre.Y;
        var choices = new (float Spare, Vec3 Centre, float Yaw)[]
        {
            (front - d, new Vec3(ClampX(planeX, w), y, planeMin.Z - TrayClearance - d * 0.5f), 0f),
            (back - d, new Vec3(ClampX(planeX, w), y, planeMax.Z + TrayClearance + d * 0.5f), 180f),
            (left - d, new Vec3(planeMin.X - TrayClearance - d * 0.5f, y, ClampZ(planeZ, w)), 90f),
            (right - d, new Vec3(planeMax.X + TrayClearance + d * 0.5f, y, ClampZ(planeZ, w)), -90f),
        };
        var best = choices.MaxBy(c => c.Spare);
        if (best.Spare >= 0f) return (best.Centre, best.Yaw);
        Log.Warning("AssemblyStage: the bench has no room beside the plane for the parts tray; it goes in front of the plane.");
        return (choices[0].Centre, 0f);
    }

    /// <summary>Looks over the tray at the plane, framing both.</summary>
    static VirtualCamera BuildCamera(Vec3 trayCentre, Vec3 planeMin, Vec3 planeMax, Transform tray)
    {
        var o = new SceneObject("Assembly Camera");
        VirtualCamera camera = o.AddComponent<VirtualCamera>();
        camera.Priority = IdleCameraPriority;
        camera.FieldOfView = 40f;

        Vec3 planeCentre = (planeMin + planeMax) * 0.5f;
        Vec3 across = planeCentre - trayCentre;
        across.Y = 0f;
        Vec3 flat = across.LengthSquared() > 1e-6f ? Vec3.Normalize(across) : Vec3.UnitZ;
        float pitch = CameraPitch * QuatUtil.Deg2Rad;
        FramingCamera framing = o.AddComponent<FramingCamera>();
        framing.ViewDirection = flat * MathF.Cos(pitch) - Vec3.UnitY * MathF.Sin(pitch);

        var points = new List<Vec3>();
        for (int i = 0; i < 8; i++)
            points.Add(new Vec3((i & 1) == 0 ? planeMin.X : planeMax.X, (i & 2) == 0 ? planeMin.Y : planeMax.Y, (i & 4) == 0 ? planeMin.Z : planeMax.Z));
        float w = PartsTrayModel.Size.X * 0.5f, d = PartsTrayModel.Size.Y * 0.5f;
        foreach (float x in new[] { -w, w })
            foreach (float z in new[] { -d, d })
                points.Add(tray.TransformPoint(new Vec3(x, 0f, z)));
        framing.Points = points.ToArray();
        return camera;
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
