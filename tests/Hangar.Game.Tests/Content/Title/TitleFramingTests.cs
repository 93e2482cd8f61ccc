/*
 * Turns each campaign plane through a full circle on the title's bench and checks where its parts
 * land on screen. Cases lists every design in both window shapes and at two interface sizes; the
 * test sets size and progress before loading the title, then compares projected points with the
 * window and with the menu's rectangles.
 */
using Hangar.Content;
using Hangar.Engine;
using Scripts.Campaign;

namespace Hangar.Game.Tests.Content.Title;

/// <summary>Every plane turning on the title's bench stays in the picture, clear of the menu, in both window shapes.</summary>
public sealed class TitleFramingTests
{
    public static TheoryData<int, int, int, int> Cases()
    {
        var cases = new TheoryData<int, int, int, int>();
        int designs;
        // This game lives only long enough to count the designs; each case then makes its own.
        // Every design yields four cases.
        using (var game = new TestGame()) designs = PlaneCatalogue.Load().Count;
        for (int d = 0; d < designs; d++)
        {
            // The largest interface size too: its taller banner and buttons leave the plane less room.
            foreach (int size in new[] { 100, 150 })
            {
                cases.Add(720, 1280, d, size);
                cases.Add(1280, 720, d, size);
            }
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_turning_plane_stays_on_screen_and_off_the_menu_all_the_way_round(int width, int height, int design, int size)
    {
        using var game = new TestGame(screenWidth: width, screenHeight: height);
        Preferences.SetInt(InterfaceSize.Key, size);
        ContentScenes.Register(game.World.Scenes);
        // The index counts from 0 and picks the plane on the bench, so it must be set before the
        // title loads.
        CampaignProgress.StartAt(design);
        game.Host.LoadScene(TitleScene.Name);
        game.Host.Step(30);
        Transform turntable = SceneObject.Find("Turntable")!.Transform;
        // What the menu covers, in screen pixels (origin bottom-left).
        Rect[] menu = new[] { "Title Banner", "Play Button", "Settings Button", "Quit Button" }
            .Select(n => ScreenRect(SceneObject.Find(n)!)).ToArray();

        for (int step = 0; step < 16; step++)
        {
            // Sixteen steps of 22.5° make the full 360°. The step that follows lets the scene run
            // a frame with the new rotation before anything is measured.
            turntable.Rotation = QuatUtil.Euler(0f, step * 22.5f, 0f);
            game.Host.Step();
            Camera camera = Camera.Main!;
            foreach (MeshRenderer part in turntable.SceneObject.GetComponentsInChildren<MeshRenderer>())
            {
                Mesh mesh = part.GetComponent<MeshFilter>()!.SharedMesh!;
                for (int corner = 0; corner < 8; corner++)
                {
                    // The three bits of corner choose minimum or maximum on X, Y and Z: corner 5
                    // (binary 101) is maximum X, minimum Y, maximum Z.
                    var local = new Vec3((corner & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X,
                        (corner & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y, (corner & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
                    // The mesh lies within its bounds, so eight corners on screen keep the whole
                    // part on screen, without projecting each vertex.
                    Vec3 p = camera.WorldToScreenPoint(part.Transform.TransformPoint(local));
                    string where = $"{part.Name} at {step * 22.5f}°: ({p.X:0}, {p.Y:0})";
                    Assert.True(p.X >= 0 && p.X <= width && p.Y >= 0 && p.Y <= height, where + " is off the screen");
                    foreach (Rect r in menu)
                        Assert.False(r.Contains(new Vec2(p.X, p.Y)), where + $" is under the menu's {r}");
                }
            }
        }
    }

    static Rect ScreenRect(SceneObject obj)
    {
        Span<Vec2> c = stackalloc Vec2[4];
        obj.GetComponent<RectTransform>()!.GetScreenCorners(c);
        // Opposite corners are enough for an upright rectangle, and Min and Max put them in order.
        return Rect.FromMinMax(Vec2.Min(c[0], c[2]), Vec2.Max(c[0], c[2]));
    }
}
