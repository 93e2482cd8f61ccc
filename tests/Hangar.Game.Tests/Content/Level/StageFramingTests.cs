using Assets.Scripts;
using Hangar.Content;
using Hangar.Engine;
using Scripts.Assembly;
using Scripts.Campaign;
using Scripts.Glue;
using Scripts.Spray;
using Services;

namespace Hangar.Game.Tests.Content.Level;

/// <summary>
/// Every plane as the stage cameras show it, in both window shapes: all of it on screen between the interface's own
/// widgets (the top bar, the colour picker, the ending's title card and buttons), and large there; and every glue spot
/// of every plane with the parts it joins.
/// </summary>
public sealed class StageFramingTests
{
    public static TheoryData<int, int, int> LevelsAndShapes() => PlaneRows.LevelsAndShapes();

    /// <summary>
    /// Of the room's width or height, whichever the plane's shape fills first, at least this much is plane. The cameras frame
    /// what the plane sweeps as it turns, so at any one heading the plane itself fills a little less than that.
    /// </summary>
    const float FairShare = 0.45f;

    [Theory]
    [MemberData(nameof(LevelsAndShapes))]
    public void While_spraying_the_plane_fills_the_room_under_the_top_bar_clear_of_the_picker_at_every_turn_of_the_view(int level, int width, int height)
    {
        using var game = Start(SprayPreviewScene.Name, level, width, height);
        SprayManager spray = Component.FindObjectOfType<SprayManager>(includeInactive: true)!;
        Assert.True(game.Host.StepUntil(() => spray.IsStarted, 60 * 10), "the spray stage never began");
        game.Host.StepSeconds(2.5f);
        CameraController swipe = Component.FindObjectOfType<CameraController>()!;
        HudLayout hud = Component.FindObjectOfType<HudLayout>()!;
        RectTransform picker = SceneObject.Find("Color Picker")!.GetComponent<RectTransform>()!;
        // Round from one end of the swipe's reach to the other, and up to the highest view, turned as a brisk swipe
        // turns it (a screen width in about a second): the plane whole on every frame of the way, the lens opening as
        // the turn needs it, and large once the view rests.
        float at = MathF.Atan2(swipe.LookDirection.X, swipe.LookDirection.Z) * QuatUtil.Rad2Deg;
        foreach (float yaw in new[] { 0f, -60f, -112f, 60f, 112f })
        {
            Room room = Room.Under(hud.TopBar!, width).Above(picker, width < height).Beside(picker, width >= height);
            string where = $"level {level} {width}x{height} at yaw {yaw}";
            while (at != yaw)
            {
                at = at < yaw ? MathF.Min(yaw, at + 4f) : MathF.Max(yaw, at - 4f);
                swipe.LookDirection = new Vec3(MathF.Sin(at * QuatUtil.Deg2Rad), 0f, MathF.Cos(at * QuatUtil.Deg2Rad));
                game.Host.Step();
                Inside(room, Span(Component.FindObjectOfType<AssemblyPlane>()!.SceneObject), 0f, $"{where}, turning through {at:0}");
            }
            game.Host.StepSeconds(1.5f);
            Check(room, where);
            if (width < height) SpansAcross(room, TallSprayWidthShare, where);
        }
    }

    /// <summary>
    /// A tall window's spray view frames the plane as it stands, not all it sweeps round: its span fills the width at
    /// every turn, where the swept framing left it at two thirds from some sides, under bare wall.
    /// </summary>
    const float TallSprayWidthShare = 0.85f;

    static void SpansAcross(Room room, float share, string where)
    {
        (float minX, float maxX, _, _) = Span(Component.FindObjectOfType<AssemblyPlane>()!.SceneObject);
        float across = (maxX - minX) / (room.Right - room.Left);
        Assert.True(across >= share, $"{where}: the plane spans only {across:P0} of the room's width");
    }

    [Theory]
    [MemberData(nameof(LevelsAndShapes))]
    public void At_the_ending_the_turning_plane_fills_the_room_between_the_title_card_and_the_buttons_at_every_heading(int level, int width, int height)
    {
        using var game = Start(StagePreviewScene.EndingName, level, width, height);
        HudLayout hud = Component.FindObjectOfType<HudLayout>()!;
        Assert.True(game.Host.StepUntil(() => hud.EndingScreen!.ActiveInHierarchy, 60 * 15), "the ending never showed");
        // Settled on the bench, then a quarter turn at a time (it turns 20 degrees a second).
        game.Host.StepSeconds(2.5f);
        for (int quarter = 0; quarter < 4; quarter++)
        {
            Room room = Room.Under(hud.EndingTitle!, width).Above(hud.RestartButton!, true).Above(hud.PhotoButton!, width < height);
            Check(room, $"level {level} {width}x{height} after {quarter} quarter turns");
            game.Host.StepSeconds(4.5f);
        }
    }

    [Theory]
    [MemberData(nameof(LevelsAndShapes))]
    public void Through_the_intro_chase_the_flying_plane_stays_whole_on_screen_and_spans_a_good_share_of_a_wide_window(int level, int width, int height)
    {
        using var game = Start(LevelScene.Name, level, width, height);
        VirtualCamera chase = Component.FindObjectsOfType<VirtualCamera>().Single(c => c.Name == "Intro Chase Camera");
        Assert.True(game.Host.StepUntil(() => chase.IsLive, 60 * 10), "the chase shot never came");
        SceneObject plane = Component.FindObjectOfType<FlyingPlaneController>()!.SceneObject;
        var screen = new Room(0f, width, 0f, height);
        float widest = 0f;
        CameraBrain brain = Component.FindObjectOfType<CameraBrain>()!;
        // Until the cut to the crash begins: that blend heads for the bench the plane dives onto.
        for (int frame = 0; chase.IsLive && brain.OutgoingCamera != chase; frame++)
        {
            (float minX, float maxX, float minY, float maxY) span = Span(plane);
            Inside(screen, span, 0f, $"level {level} {width}x{height}, {frame} frames into the chase");
            widest = MathF.Max(widest, (span.maxX - span.minX) / width);
            game.Host.Step();
        }
        if (width > height) Assert.True(widest >= WideChaseShare, $"level {level}: the plane spans at most {widest:P0} of the width in the chase");
    }

    /// <summary>A wide window's chase shows the plane across at least this share of the width at its closest (under a third through the plain lens, 29-36 %).</summary>
    const float WideChaseShare = 0.38f;

    /// <summary>
    /// The ghost plane spans at least this share of the room's width: its thin parts stay big enough to aim at. A wide
    /// window has the tray beside it; a tall one looks over the nose, wings across, with the tray below.
    /// </summary>
    const float GhostWidthShare = 0.28f, TallGhostWidthShare = 0.6f;

    [Theory]
    [MemberData(nameof(LevelsAndShapes))]
    public void In_assembly_the_ghost_and_the_tray_fill_the_room_under_the_top_bar_and_the_drag_hint(int level, int width, int height)
    {
        using var game = Start(StagePreviewScene.AssemblyName, level, width, height);
        AssemblyManager assembly = Component.FindObjectOfType<AssemblyManager>()!;
        Assert.True(game.Host.StepUntil(() => assembly.PlaneCopy != null, 60 * 10), "the assembly stage never began");
        // The ghost and the tray pop in.
        game.Host.StepSeconds(1.5f);
        HudLayout hud = Component.FindObjectOfType<HudLayout>()!;
        Room room = Room.Under(hud.TopBar!, width);
        if (width < height && hud.DragHint!.SceneObject.ActiveInHierarchy) room = Room.Under(hud.DragHint, width);
        string where = $"level {level} {width}x{height}";
        var ghost = Span(assembly.PlaneCopy!);
        var tray = Span(assembly.BoxContainerOrigin!.SceneObject);
        var all = (MathF.Min(ghost.MinX, tray.MinX), MathF.Max(ghost.MaxX, tray.MaxX), MathF.Min(ghost.MinY, tray.MinY), MathF.Max(ghost.MaxY, tray.MaxY));
        Inside(room, all, FairShare, where);
        // With a little room to spare at the sides: a wing tip touching the screen's edge reads as cut off.
        Assert.True(all.Item1 >= room.Left + 0.01f * width && all.Item2 <= room.Right - 0.01f * width, $"{where}: ghost and tray span x {all.Item1:0}..{all.Item2:0}, to the screen's edge");
        float share = (ghost.MaxX - ghost.MinX) / (room.Right - room.Left);
        Assert.True(share >= (width < height ? TallGhostWidthShare : GhostWidthShare), $"{where}: the ghost spans only {share:P0} of the room's width");
        if (width < height)
        {
            // Centred, with the tray under it.
            float middle = (room.Left + room.Right) * 0.5f;
            Assert.True(MathF.Abs((ghost.MinX + ghost.MaxX) * 0.5f - middle) < 0.04f * width, $"{where}: the ghost is off-centre, x {ghost.MinX:0}..{ghost.MaxX:0}");
            Assert.True(MathF.Abs((tray.MinX + tray.MaxX) * 0.5f - middle) < 0.06f * width, $"{where}: the tray is off-centre, x {tray.MinX:0}..{tray.MaxX:0}");
            Assert.True(tray.MaxY < ghost.MinY, $"{where}: the tray (up to y {tray.MaxY:0}) reaches into the ghost (from y {ghost.MinY:0})");
        }
    }

    [Theory]
    [MemberData(nameof(LevelsAndShapes))]
    public void In_assembly_the_tray_stands_on_the_bench_or_its_side_table_all_round(int level, int width, int height)
    {
        using var game = Start(StagePreviewScene.AssemblyName, level, width, height);
        AssemblyManager assembly = Component.FindObjectOfType<AssemblyManager>()!;
        Assert.True(game.Host.StepUntil(() => assembly.PlaneCopy != null, 60 * 10), "the assembly stage never began");
        game.Host.StepSeconds(1.5f);
        Transform tray = assembly.BoxContainerOrigin!;
        Vec2 size = assembly.Spread;
        var tables = Component.FindObjectsOfType<MeshFilter>()
            .Where(f => f.SceneObject.ActiveInHierarchy && f.Transform.Parent?.SceneObject.Name == "Side Table")
            .GroupBy(f => f.Transform.Parent!).Select(g => Footprint(g)).ToList();
        Vec3 bench = new(0f, WorkbenchModel.TopHeight, 0f);
        // Round its edge, corners and all.
        var edge = new List<Vec2>();
        for (int i = 0; i <= 8; i++)
        {
            float t = i / 8f - 0.5f;
            edge.AddRange([new(t * size.X, -size.Y * 0.5f), new(t * size.X, size.Y * 0.5f), new(-size.X * 0.5f, t * size.Y), new(size.X * 0.5f, t * size.Y)]);
        }
        // A plank's seam: the table's outer planks stop just short of its edge.
        const float slack = 0.02f;
        foreach (Vec2 at in edge)
        {
            Vec3 point = tray.TransformPoint(new Vec3(at.X, 0f, at.Y));
            Assert.Equal(WorkbenchModel.TopHeight, point.Y, 3);
            bool onBench = MathF.Abs(point.X - bench.X) <= WorkbenchModel.TopSize.X * 0.5f + slack && MathF.Abs(point.Z - bench.Z) <= WorkbenchModel.TopSize.Z * 0.5f + slack;
            bool onTable = tables.Any(t => point.X >= t.MinX - slack && point.X <= t.MaxX + slack && point.Z >= t.MinZ - slack && point.Z <= t.MaxZ + slack);
            Assert.True(onBench || onTable, $"level {level} {width}x{height}: the tray's edge at {point:0.000} stands on nothing");
        }
    }

    /// <summary>The floor plan of a table's meshes.</summary>
    static (float MinX, float MaxX, float MinZ, float MaxZ) Footprint(IEnumerable<MeshFilter> filters)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (MeshFilter filter in filters)
        {
            Matrix4x4 toWorld = filter.Transform.LocalToWorldMatrix;
            foreach (Vec3 p in filter.SharedMesh!.Positions)
            {
                Vec3 w = Vec3.Transform(p, toWorld);
                minX = MathF.Min(minX, w.X); maxX = MathF.Max(maxX, w.X);
                minZ = MathF.Min(minZ, w.Z); maxZ = MathF.Max(maxZ, w.Z);
            }
        }
        return (minX, maxX, minZ, maxZ);
    }

    [Theory]
    [MemberData(nameof(LevelsAndShapes))]
    public void Each_glue_spot_shows_with_the_part_it_glues_on_whole_and_what_it_goes_onto_round_it_under_the_top_bar(int level, int width, int height)
    {
        using var game = Start(StagePreviewScene.GlueName, level, width, height);
        GlueManager glue = Component.FindObjectOfType<GlueManager>(includeInactive: true)!;
        Assert.True(game.Host.StepUntil(() => glue.CurrentPart != null, 60 * 10), "the gluing stage never began");
        HudLayout hud = Component.FindObjectOfType<HudLayout>()!;
        SpotFraming framing = Component.FindObjectOfType<SpotFraming>()!;
        Camera camera = Camera.Main!;
        for (int n = glue.Parts.Count; n > 0; n--)
        {
            GluePart spot = glue.CurrentPart!;
            // As a player waits for the view to settle on the spot.
            game.Host.Step(150);
            Room room = Room.Under(hud.TopBar!, width);
            string where = $"level {level} {width}x{height} {spot.Name}";
            // A view from under the belly once stood inside the bench and showed only its underside.
            Assert.True(camera.Transform.Position.Y > WorkbenchModel.TopHeight, $"{where}: the view is below the bench's top at {camera.Transform.Position}");
            foreach (Vec3 end in new[] { spot.StartPosition, spot.EndPosition })
            {
                Vec3 s = camera.WorldToScreenPoint(spot.Transform.TransformPoint(end));
                Assert.True(s.Z > 0f && s.X > 0.1f * width && s.X < 0.9f * width && s.Y > 0.1f * height && s.Y < room.Top - 0.05f * height,
                    $"{where}: an end of the joint shows at {s:0}, not well clear of the edges and under the top bar at {room.Top:0}");
            }
            Transform plane = spot.Transform.Parent!.Parent!;
            (string part, string based) = framing.PartsOfSpot[spot.Name];
            // The part glued on whole, the part it goes onto round the joint.
            foreach ((string name, float reach) in new[] { (part, float.MaxValue), (based, framing.BaseReach) })
            {
                MeshFilter filter = plane.Find(name)!.GetComponent<MeshFilter>()!;
                Matrix4x4 toWorld = filter.Transform.LocalToWorldMatrix;
                Vec3 joint = spot.Transform.Position;
                foreach (Vec3 p in filter.SharedMesh!.Positions)
                {
                    Vec3 w = Vec3.Transform(p, toWorld), d = Vec3.Abs(w - joint);
                    if (d.X > reach || d.Y > reach || d.Z > reach) continue;
                    Vec3 s = camera.WorldToScreenPoint(w);
                    Assert.True(s.X >= room.Left && s.X <= room.Right && s.Y >= room.Bottom && s.Y <= room.Top,
                        $"{where}: {name} runs out of the room at {s:0}");
                }
            }
            // The rest of the plane need not show, but nothing of it (the trainer's fin in a wide window) stands up under the bar.
            for (int c = 0; c < plane.ChildCount; c++)
            {
                if (plane.GetChild(c).GetComponent<MeshFilter>() is not { SharedMesh: { } mesh } other || other.SceneObject.Layer != ContentLayers.Plane) continue;
                Matrix4x4 toWorld = other.Transform.LocalToWorldMatrix;
                Vec3 joint = spot.Transform.Position;
                foreach (Vec3 p in mesh.Positions)
                {
                    Vec3 w = Vec3.Transform(p, toWorld), d = Vec3.Abs(w - joint);
                    if (d.X > framing.OthersReach || d.Y > framing.OthersReach || d.Z > framing.OthersReach) continue;
                    Vec3 s = camera.WorldToScreenPoint(w);
                    Assert.False(s.Z > 0f && s.X >= 0f && s.X <= width && s.Y > room.Top + 1f, $"{where}: {other.Name} stands up under the top bar at {s:0}");
                }
            }
            Vec3 at = camera.WorldToScreenPoint(spot.Transform.Position);
            game.Host.PointerDown(new Vec2(at.X, at.Y));
            Assert.True(game.Host.StepUntil(() => spot.Glued, 60 * 5), $"{where} was never glued");
            game.Host.PointerUp();
            game.Host.Step();
        }
    }

    static TestGame Start(string scene, int level, int width, int height)
    {
        ServicesManager.UseServices(null, null);
        var game = new TestGame(screenWidth: width, screenHeight: height);
        ContentScenes.Register(game.World.Scenes);
        CampaignSession.Current.Choose(level - 1);
        game.Host.LoadScene(scene);
        return game;
    }

    /// <summary>Every vertex of the plane lies in the room, and the plane spans a fair share of it.</summary>
    static void Check(Room room, string where) => Inside(room, Span(Component.FindObjectOfType<AssemblyPlane>()!.SceneObject), FairShare, where);

    static void Inside(Room room, (float MinX, float MaxX, float MinY, float MaxY) span, float fair, string where)
    {
        (float minX, float maxX, float minY, float maxY) = span;
        Assert.True(minX >= room.Left && maxX <= room.Right && minY >= room.Bottom && maxY <= room.Top,
            $"{where}: the subject spans x {minX:0}..{maxX:0}, y {minY:0}..{maxY:0}, out of the room x {room.Left:0}..{room.Right:0}, y {room.Bottom:0}..{room.Top:0}");
        float share = MathF.Max((maxX - minX) / (room.Right - room.Left), (maxY - minY) / (room.Top - room.Bottom));
        Assert.True(share >= fair, $"{where}: the subject fills only {share:P0} of the room");
    }

    /// <summary>The screen box of every vertex under <paramref name="root"/>, through the main camera.</summary>
    static (float MinX, float MaxX, float MinY, float MaxY) Span(SceneObject root)
    {
        Camera camera = Camera.Main!;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (MeshFilter filter in root.GetComponentsInChildren<MeshFilter>())
        {
            Matrix4x4 toWorld = filter.Transform.LocalToWorldMatrix;
            foreach (Vec3 p in filter.SharedMesh!.Positions)
            {
                Vec3 s = camera.WorldToScreenPoint(Vec3.Transform(p, toWorld));
                minX = MathF.Min(minX, s.X); maxX = MathF.Max(maxX, s.X);
                minY = MathF.Min(minY, s.Y); maxY = MathF.Max(maxY, s.Y);
            }
        }
        return (minX, maxX, minY, maxY);
    }

    /// <summary>The screen left between widgets, in pixels, y up.</summary>
    readonly record struct Room(float Left, float Right, float Bottom, float Top)
    {
        public static Room Under(RectTransform widget, float width) => new(0f, width, 0f, Bounds(widget).MinY);

        public Room Above(RectTransform widget, bool when) => when ? this with { Bottom = MathF.Max(Bottom, Bounds(widget).MaxY) } : this;

        public Room Beside(RectTransform widget, bool when) => when ? this with { Right = MathF.Min(Right, Bounds(widget).MinX) } : this;

        static (float MinX, float MaxX, float MinY, float MaxY) Bounds(RectTransform widget)
        {
            Span<Vec2> corners = stackalloc Vec2[4];
            widget.GetScreenCorners(corners);
            float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
            foreach (Vec2 c in corners)
            {
                minX = MathF.Min(minX, c.X); maxX = MathF.Max(maxX, c.X);
                minY = MathF.Min(minY, c.Y); maxY = MathF.Max(maxY, c.Y);
            }
            return (minX, maxX, minY, maxY);
        }
    }
}
