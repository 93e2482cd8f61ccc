/*
 * Measures the title's shelf in screen pixels once every campaign plane is finished. FullHangar
 * saves the liveries, loads the title and returns the catalogue; PlaneBoxes then projects the
 * planes through the main camera, so it can only run after that. The tests compare those boxes
 * with each other, with the name plaques, and with the sign and banner. Boxes, designs and plaques
 * are matched by index, all in campaign order.
 */
using Hangar.Content;
using Hangar.Engine;
using Scripts.Campaign;

namespace Hangar.Game.Tests.Content.Title;

/// <summary>The full hangar on the title, as the player sees it: every plane large, apart, and named.</summary>
public sealed class HangarShelfViewTests
{
    [Theory]
    // portrait phone and landscape window; the share of the screen's width a shelved plane takes at least
    [InlineData(720, 1280, 0.14f)]
    [InlineData(1280, 720, 0.1f)]
    public void Every_finished_plane_shows_apart_from_the_others_large_enough_and_with_its_name_under_it(int width, int height, float least)
    {
        using var game = new TestGame(screenWidth: width, screenHeight: height);
        PlaneCatalogue catalogue = FullHangar(game);
        List<(string Name, Vec2 Min, Vec2 Max)> boxes = PlaneBoxes(catalogue);
        foreach (var (name, min, max) in boxes)
        {
            // The least width follows the window: 0.14 of 720 is about 101 px, 0.1 of 1280 is 128
            // px.
            Assert.True(max.X - min.X >= least * width, $"{name} is {max.X - min.X:0} px wide (least {least * width:0}) on a {width}x{height} screen");
            Assert.True(min.X >= 0f && max.X <= width && min.Y >= 0f && max.Y <= height, $"{name} runs off the screen: {min}–{max}");
        }
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
            {
                var (a, b) = (boxes[i], boxes[j]);
                // Two boxes overlap only if their ranges cross on both axes; the strict
                // comparisons let edges touch.
                bool overlap = a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
                Assert.False(overlap, $"{a.Name} ({a.Min}–{a.Max}) and {b.Name} ({b.Min}–{b.Max}) overlap");
            }

        // Each name on its plaque, under its plane, and no two plaques overlapping.
        TitlePlaque[] plaques = Component.FindObjectOfType<TitleView>()!.Plaques;
        Assert.Equal(catalogue.Designs.Count, plaques.Length);
        var rects = new List<(Vec2 Min, Vec2 Max)>();
        // Taken once outside the loop and refilled for each plaque, since stack memory taken
        // inside a loop is not given back until the method returns.
        Span<Vec2> c = stackalloc Vec2[4];
        for (int i = 0; i < plaques.Length; i++)
        {
            Assert.Equal(catalogue.Designs[i].Name, plaques[i].Label.GetComponentInChildren<Label>()!.Text);
            plaques[i].Label.GetScreenCorners(c);
            // Corners 0 and 2 lie diagonally opposite, so their minimum and maximum give the whole
            // box.
            Vec2 min = Vec2.Min(c[0], c[2]), max = Vec2.Max(c[0], c[2]);
            var (_, planeMin, planeMax) = boxes[i];
            float middle = (min.X + max.X) * 0.5f;
            // Y grows upwards, so this asks for the plaque's top edge to be lower than the plane's
            // top edge, and for its middle to fall within the plane's width. It may still reach
            // over the plane's lower part.
            Assert.True(middle > planeMin.X && middle < planeMax.X && max.Y < planeMax.Y, $"{catalogue.Designs[i].Name}'s plaque {min}–{max} is not under its plane {planeMin}–{planeMax}");
            // Compared only with the plaques already gathered, which tests each pair once.
            foreach (var (otherMin, otherMax) in rects)
                Assert.False(min.X < otherMax.X && otherMin.X < max.X && min.Y < otherMax.Y && otherMin.Y < max.Y, $"{catalogue.Designs[i].Name}'s plaque overlaps another");
            rects.Add((min, max));
        }
    }

    [Theory]
    // both window shapes at the smallest and the largest interface size: at the largest the sign is narrowed, and in a
    // tall window the banner above it takes two lines
    [InlineData(720, 1280, 100), InlineData(1280, 720, 100)]
    [InlineData(720, 1280, 150), InlineData(1280, 720, 150)]
    public void The_hangar_sign_hangs_over_the_planes_without_covering_one_or_the_banner(int width, int height, int size)
    {
        using var game = new TestGame(screenWidth: width, screenHeight: height);
        // Set before FullHangar loads the title, so the scene is built at this interface size.
        Preferences.SetInt(InterfaceSize.Key, size);
        PlaneCatalogue catalogue = FullHangar(game);
        (Vec2 min, Vec2 max) sign = ScreenBox(Component.FindObjectOfType<TitleView>()!.HangarLabel!);
        (Vec2 min, Vec2 max) banner = ScreenBox(SceneObject.Find("Title Banner")!.GetComponent<RectTransform>()!);
        Assert.True(sign.min.X >= 0f && sign.max.X <= width && sign.min.Y >= 0f && sign.max.Y <= height, $"the sign {sign.min}–{sign.max} runs off the screen");
        Assert.False(Overlap(sign, banner), $"the sign {sign.min}–{sign.max} overlaps the banner {banner.min}–{banner.max}");
        foreach (var (name, min, max) in PlaneBoxes(catalogue))
            Assert.False(Overlap(sign, (min, max)), $"the sign {sign.min}–{sign.max} covers {name} ({min}–{max})");
    }

    /// <summary>Every campaign plane finished (its livery saved), then the title as it stands after a second.</summary>
    static PlaneCatalogue FullHangar(TestGame game)
    {
        ContentScenes.Register(game.World.Scenes);
        PlaneCatalogue catalogue = PlaneCatalogue.Load();
        foreach (PlaneDesign design in catalogue.Designs)
        {
            var model = new PlaneModel(new ContentMaterials(), design);
            // The model's own colours are saved unchanged: it is the saved livery that makes a
            // plane count as finished, whatever its paint. All are saved before the title loads
            // and fills its shelf.
            LiveryFiles.Save(new PlaneLivery(design.Id, model.Parts.Select(p => new PartLivery(p.Name, p.Mesh.Colors.ToArray())).ToList()));
        }
        game.Host.LoadScene(TitleScene.Name);
        game.Host.Step(60);
        return catalogue;
    }

    /// <summary>Each shelved plane's box on screen, pixels from the bottom-left, in campaign order.</summary>
    static List<(string Name, Vec2 Min, Vec2 Max)> PlaneBoxes(PlaneCatalogue catalogue)
    {
        Camera camera = Camera.Main!;
        var boxes = new List<(string Name, Vec2 Min, Vec2 Max)>();
        foreach (PlaneDesign design in catalogue.Designs)
        {
            // The shelved plane is found by its design's name, so no other object in the scene may
            // carry that name.
            SceneObject plane = SceneObject.Find(design.Name)!;
            // Starts inside out, so the first projected point sets both corners.
            Vec2 min = new(float.MaxValue), max = new(float.MinValue);
            foreach (MeshFilter filter in plane.GetComponentsInChildren<MeshFilter>())
            {
                // The exhaust is left out, as it would stretch the box beyond the plane's body.
                if (filter.SceneObject.Name == PlaneEffects.ExhaustName) continue;
                // Every vertex is projected rather than the corners of the mesh's bounds, which
                // keeps the box tight around a plane seen at an angle.
                foreach (Vec3 p in filter.SharedMesh!.Positions)
                {
                    Vec3 s = camera.WorldToScreenPoint(filter.Transform.TransformPoint(p));
                    min = Vec2.Min(min, new Vec2(s.X, s.Y));
                    max = Vec2.Max(max, new Vec2(s.X, s.Y));
                }
            }
            boxes.Add((design.Name, min, max));
        }
        return boxes;
    }

    static (Vec2 Min, Vec2 Max) ScreenBox(RectTransform rect)
    {
        Span<Vec2> c = stackalloc Vec2[4];
        rect.GetScreenCorners(c);
        return (Vec2.Min(c[0], c[2]), Vec2.Max(c[0], c[2]));
    }

    static bool Overlap((Vec2 Min, Vec2 Max) a, (Vec2 Min, Vec2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
