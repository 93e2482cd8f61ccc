using Common.Controllers;
using Hangar.Engine;
using Scripts.Campaign;

namespace Hangar.Content;

/// <summary>
/// The title screen, where the game opens: the workshop, the next plane turning slowly on the bench in the colours the
/// player last gave it, the hangar shelf of every plane finished, and the menu. Play builds the level.
/// </summary>
public static class TitleScene
{
    public const string Name = "title";
    /// <summary>Degrees per second the plane on the bench turns.</summary>
    public const float TurnSpeed = 14f;
    /// <summary>Where the plane stands on the bench: forward of the middle, so the hangar shelf shows above it.</summary>
    public static readonly Vec3 BenchSpot = new(0f, WorkbenchModel.TopHeight, 0.4f);
    static readonly Vec3 s_viewDirection = new(0f, -0.22f, -1f);
    static readonly Vec3 s_portraitViewDirection = new(0f, -0.16f, -1f);
    /// <summary>From the highest board up to the display's top: room for the tallest shelved plane on its plinth.</summary>
    const float DisplayRoom = 0.9f;

    public static void Build(Scene scene) => BuildView(scene);

    /// <summary>Builds the title screen and returns its interface (tests read it).</summary>
    public static TitleView BuildView(Scene scene)
    {
        var materials = new ContentMaterials();

        var main = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        Camera camera = main.AddComponent<Camera>();
        camera.FieldOfView = LevelCameras.FieldOfView;
        camera.BackgroundColor = new Rgba(0.30f, 0.33f, 0.38f, 1f);
        main.AddComponent<CameraBrain>();

        var sun = new SceneObject("Sun");
        Light light = sun.AddComponent<Light>();
        light.Ambient = new Rgba(0.5f, 0.47f, 0.45f, 1f);
        sun.Transform.Rotation = QuatUtil.Euler(55f, 160f, 0f);

        WorkbenchModel.Build(materials);
        Workshop.Build(materials, displayWall: true);

        int levelIndex = CampaignSession.Current.PeekLevelToPlay();
        PlaneCatalogue catalogue = PlaneCatalogue.Load();
        PlaneDesign next = catalogue.ForLevel(levelIndex);
        var turntable = new SceneObject("Turntable");
        turntable.Transform.Position = BenchSpot;
        // Three-quarter on at the start, so the first frame already shows the plane's shape.
        turntable.Transform.Rotation = QuatUtil.Euler(0f, 145f, 0f);
        turntable.AddComponent<Rotator>().Speed = TurnSpeed;
        SceneObject plane = DisplayPlane.Build(next, materials, turntable.Transform, "Next Plane");
        (float reach, float height) = DisplayPlane.Extent(plane, turntable.Transform);

        bool[] finished = HangarShelf.FinishedPlanes(catalogue);
        Transform shelf = HangarShelf.Build(materials, catalogue, finished).Transform;

        TitleView view = HudBuilder.BuildTitle(new TitleInfo(
            CampaignLevel.LevelText(levelIndex + 1),
            next.Name,
            HangarText(finished.Count(f => f), finished.Length)));
        // The sign stands on the display's top, the point the view keeps clear of it, half way into the shelf.
        view.HangarAnchor = HangarShelf.FrontCentre(finished.Length) + new Vec3(0f, DisplayRoom, -0.35f);
        view.Plaques = ShelfPlaques(view, catalogue, finished);
        view.Shelf = shelf;
        view.PlayPressed.AddListener(() => Scenes.Load(LevelScene.Name));

        var shot = new SceneObject("Title Camera");
        VirtualCamera virtualCamera = shot.AddComponent<VirtualCamera>();
        virtualCamera.FieldOfView = LevelCameras.FieldOfView;
        FramingCamera framing = shot.AddComponent<FramingCamera>();
        // The plane's reach as it turns (a ring round the turntable, at the wheels and at its height), and the shelf's
        // ends with the planes on them: all of it clear of the interface.
        var points = new List<Vec3>();
        // The ring's corners stand out past the circle, so the plane can never bulge past them between two.
        const int corners = 16;
        float outer = reach / MathF.Cos(MathF.PI / corners);
        for (int i = 0; i < corners; i++)
        {
            float a = i * 2f * MathF.PI / corners;
            var round = new Vec3(MathF.Cos(a) * outer, 0f, MathF.Sin(a) * outer);
            points.Add(BenchSpot + round);
            points.Add(BenchSpot + round + new Vec3(0f, height, 0f));
        }
        // The top of the display: the highest board and the planes on it.
        float top = HangarShelf.BoardY(0, HangarShelf.Rows(finished.Length)) - HangarShelf.TopY + DisplayRoom;
        Vec3[] shelfPoints = [HangarShelf.LeftEnd + new Vec3(0f, top, 0f), HangarShelf.RightEnd + new Vec3(0f, top, 0f)];
        framing.Points = [.. points, .. shelfPoints];
        // A menu column down one side of a wide window: the plain framing would let near points drift under it.
        framing.Exact = true;
        // Spare height goes above, to the wall and the hangar's sign, not below to the floor.
        framing.Lowness = 1f;
        framing.ViewDirection = s_viewDirection;
        framing.PortraitViewDirection = s_portraitViewDirection;
        TitleLayout layout = view.GetComponentInChildren<TitleLayout>(includeInactive: true)!;
        layout.Framing = framing;
        layout.Shelf = shelf;
        layout.BenchPoints = points.ToArray();
        layout.ShelfPoints = shelfPoints;

        // The mouse or finger as touches, as in the level.
        new SceneObject("Touch Gesture").AddComponent<TouchGesture>();
        return view;
    }

    /// <summary>A name plaque on the plinth of every finished plane, kept there on screen by the view.</summary>
    static TitlePlaque[] ShelfPlaques(TitleView view, PlaneCatalogue catalogue, bool[] finished)
    {
        RectTransform? parent = view.HangarLabel?.Transform.Parent?.SceneObject.GetComponent<RectTransform>();
        if (parent == null) return [];
        var plaques = new List<TitlePlaque>();
        for (int i = 0; i < finished.Length; i++)
            if (finished[i]) plaques.Add(new TitlePlaque(HudBuilder.ShelfPlaque(parent, catalogue.Designs[i].Name), HangarShelf.PlaqueAnchor(i, finished.Length), HangarShelf.PlinthWidth(finished.Length)));
        return plaques.ToArray();
    }

    static string HangarText(int finished, int all) => finished == 0
        ? "HANGAR  \u2022  your finished planes go here"
        : $"HANGAR  \u2022  {finished} of {all} planes restored";
}
