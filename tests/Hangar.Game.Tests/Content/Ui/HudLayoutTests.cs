using Hangar.Content;
using Hangar.Engine;

namespace Hangar.Game.Tests.Content.Ui;

public sealed class HudLayoutTests
{
    static Rect ScreenRect(SceneObject obj)
    {
        RectTransform rect = obj.GetComponent<RectTransform>()!;
        Span<Vec2> c = stackalloc Vec2[4];
        rect.GetScreenCorners(c);
        return Rect.FromMinMax(Vec2.Min(c[0], c[2]), Vec2.Max(c[0], c[2]));
    }

    static bool Overlap(Rect a, Rect b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;

    [Theory]
    // portrait phone
    [InlineData(720, 1280)]
    // landscape window
    [InlineData(1280, 720)]
    // a small portrait window
    [InlineData(360, 640)]
    public void Hud_elements_are_on_screen_and_apart(int width, int height)
    {
        using var ui = new LevelInterface(width, height, Hangar.Content.UiDemoScene.PausedName);
        ui.Settle();
        HudView hud = ui.Hud;
        var elements = new (string Name, SceneObject Obj)[]
        {
            ("instruction", hud.InstructionText!.SceneObject.Transform.Parent!.SceneObject),
            ("circles", hud.ProgressBar!.SceneObject),
            ("gauge", hud.ProgressBar.ProgressGage!),
            ("pause button", ui.Panel(PanelNameID.Gameplay).GetComponentInChildren<Button>(includeInactive: true)!.SceneObject),
            ("repair button", hud.RepairButton!),
            ("drag hint", hud.Tutorial!),
        };
        var screen = new Rect(0, 0, width, height);
        foreach (var (name, obj) in elements)
        {
            Rect r = ScreenRect(obj);
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Max.X <= screen.Width && r.Max.Y <= screen.Height, $"{name} at {r} leaves the {width}x{height} screen");
        }
        for (int i = 0; i < elements.Length; i++)
            for (int j = i + 1; j < elements.Length; j++)
                Assert.False(Overlap(ScreenRect(elements[i].Obj), ScreenRect(elements[j].Obj)), $"{elements[i].Name} overlaps {elements[j].Name}");

        Rect card = ScreenRect(SceneObject.Find("Card")!);
        Assert.True(card.Y >= 0 && card.Max.Y <= height, "the pause card does not fit the screen");
    }
}
