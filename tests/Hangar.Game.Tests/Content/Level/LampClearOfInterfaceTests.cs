/*
 * Plays the level once for each pairing of campaign level, screen shape and stage, and on every
 * fifth checked frame compares where the lamp and the interface land on the screen. Rows supplies
 * the cases; the test sets the skip flags, waits out the intro, presses repair and watches 300
 * more frames. Check projects the lamp's vertices into a screen box per piece and tests it against
 * the boxes from ScreenRect. The services are static state shared between tests, so they are reset
 * before and after each run.
 */
using Hangar.Content;
using Hangar.Engine;
using Scripts;
using Scripts.Campaign;
using Services;

namespace Hangar.Game.Tests.Content.Level;

/// <summary>The hanging lamp, wherever a stage's camera swings it, is never drawn under the top bar or the drag hint.</summary>
public sealed class LampClearOfInterfaceTests
{
    public enum Stage { Assembly, Glue, Spray }

    public static TheoryData<int, int, int, Stage> Rows()
    {
        var rows = new TheoryData<int, int, int, Stage>();
        // Six rows a level: three stages, each in portrait and landscape.
        for (int level = 1; level <= PlaneRows.Levels; level++)
            foreach (Stage stage in Enum.GetValues<Stage>())
            {
                rows.Add(level, 720, 1280, stage);
                rows.Add(level, 1280, 720, stage);
            }
        return rows;
    }

    static readonly string[] s_interface = ["Top Bar", "Drag Hint", "Level Badge"];

    [Theory]
    [MemberData(nameof(Rows))]
    public void While_it_is_drawn_the_lamp_stays_off_the_interface(int level, int width, int height, Stage stage)
    {
        ServicesManager.UseServices(null, null);
        using var game = new TestGame(screenWidth: width, screenHeight: height);
        try
        {
            ContentScenes.Register(game.World.Scenes);
            // Rows count levels from 1 and the campaign from 0, so level 1 chooses index 0.
            CampaignSession.Current.Choose(level - 1);
            game.Host.LoadScene(LevelScene.Name);
            // The flags add up: Assembly sets neither, Glue skips assembly, Spray skips assembly
            // and gluing. They must be set before repair is pressed below.
            GameManager.instance.SkipAssembly = stage != Stage.Assembly;
            GameManager.instance.SkipGluing = stage == Stage.Spray;
            SceneObject lamp = SceneObject.Find(Workshop.LampName)!;
            MeshRenderer[] pieces = lamp.GetComponentsInChildren<MeshRenderer>();
            HudView hud = Component.FindObjectOfType<HudView>()!;
            string where = $"level {level} {width}x{height} {stage}";

            // The intro too, in one of the runs.
            int frames = 0;
            while (!hud.RepairButton!.ActiveInHierarchy && frames++ < 60 * 15)
            {
                game.Host.Step();
                if (stage == Stage.Assembly && frames % 5 == 0) Check(pieces, width, height, $"{where}, intro frame {frames}");
            }
            hud.RepairPressed.Invoke();
            for (int f = 1; f <= 60 * 5; f++)
            {
                game.Host.Step();
                if (f % 5 == 0) Check(pieces, width, height, $"{where}, frame {f}");
            }
        }
        finally
        {
            ServicesManager.UseServices(null, null);
        }
    }

    static void Check(MeshRenderer[] pieces, int width, int height, string where)
    {
        Camera camera = Camera.Main!;
        foreach (MeshRenderer piece in pieces)
        {
            // The cord is exempt, so it may pass behind the interface; pieces that are not drawn
            // cannot overlap anything.
            if (!piece.Enabled || !piece.SceneObject.ActiveInHierarchy || piece.Name == "Cord") continue;
            Mesh mesh = piece.GetComponent<MeshFilter>()!.SharedMesh!;
            // Starts inside out, so the first vertex in front of the camera sets both corners.
            Vec2 min = new(float.MaxValue), max = new(float.MinValue);
            bool seen = false;
            foreach (Vec3 p in mesh.Positions)
            {
                Vec3 s = camera.WorldToScreenPoint(piece.Transform.TransformPoint(p));
                // A point behind the eye has no usable screen position and would stretch the box
                // wrongly.
                if (s.Z <= 0f) continue;
                seen = true;
                min = Vec2.Min(min, new Vec2(s.X, s.Y));
                max = Vec2.Max(max, new Vec2(s.X, s.Y));
            }
            if (!seen || max.X < 0f || max.Y < 0f || min.X > width || min.Y > height) continue;
            foreach (string name in s_interface)
            {
                SceneObject? element = SceneObject.Find(name);
                // Only a CanvasGroup on the element itself with zero alpha hides it here; an
                // element without one is still checked.
                if (element == null || !element.ActiveInHierarchy || element.GetComponent<CanvasGroup>() is { Alpha: <= 0f }) continue;
                Rect r = ScreenRect(element);
                // Strict on all four sides, so boxes that only touch pass: a lamp ending at y 1200
                // clears a bar that begins at 1200.
                bool overlaps = min.X < r.Max.X && r.X < max.X && min.Y < r.Max.Y && r.Y < max.Y;
                Assert.False(overlaps, $"{where}: the lamp's {piece.Name} ({min}–{max}) is drawn under the {name} {r}");
            }
        }
    }

    static Rect ScreenRect(SceneObject obj)
    {
        RectTransform rect = obj.GetComponent<RectTransform>()!;
        Span<Vec2> c = stackalloc Vec2[4];
        rect.GetScreenCorners(c);
        // Corners 0 and 2 are taken as diagonal opposites; Min and Max make the rectangle valid
        // whichever of them is lower.
        return Rect.FromMinMax(Vec2.Min(c[0], c[2]), Vec2.Max(c[0], c[2]));
    }
}
