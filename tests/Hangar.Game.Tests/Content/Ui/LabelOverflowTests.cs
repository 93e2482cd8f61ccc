using Hangar.Content;
using Hangar.Engine;
using Hangar.Game.Tests.Support;
using Services;

namespace Hangar.Game.Tests.Content.Ui;

/// <summary>
/// Every label of every panel, each panel shown in turn, measured with the game's own font: its text fits its box, no
/// line of it is left ending on a colon, and every control and label stays inside the window, in a portrait and a
/// landscape window at each interface size.
/// </summary>
public sealed class LabelOverflowTests
{
    /// <summary>Half a unit of slack: a box laid out to the text's own width may round either way.</summary>
    const float Slack = 0.5f;

    /// <summary>Screen pixels a control may reach past the window's edge (a card's rim is drawn half outside its box).</summary>
    const float EdgeSlack = 1f;

    public static TheoryData<string, int, int, int> Screens()
    {
        var data = new TheoryData<string, int, int, int>();
        foreach (string scene in new[] { UiDemoScene.Name, "title" })
            foreach ((int w, int h) in new[] { (720, 1280), (1280, 720) })
                foreach (int size in InterfaceSize.Sizes)
                    data.Add(scene, w, h, size);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void No_label_s_text_overflows_its_box_and_nothing_leaves_the_screen(string scene, int width, int height, int size)
    {
        ServicesManager.UseServices(null, null);
        using var game = new TestGame(screenWidth: width, screenHeight: height);
        Preferences.SetInt(InterfaceSize.Key, size);
        game.World.GetSystem<UiSystem>().TextMeasurer = TrueTypeMeasurer.Shipped();
        ContentScenes.Register(game.World.Scenes);
        game.Host.LoadScene(scene);
        game.Host.Step(2);
        var overflows = new List<string>();
        GUIPanel[] panels = Component.FindObjectsOfType<GUIPanel>(includeInactive: true);
        // The level's own screen first (what shows with no panel over it), then each panel alone.
        Check(game, "the screen", overflows);
        foreach (GUIPanel panel in panels)
        {
            foreach (GUIPanel other in panels) other.SceneObject.SetActive(ReferenceEquals(other, panel));
            ShowAll(panel.SceneObject);
            game.Host.Step();
            Check(game, panel.nameID.ToString(), overflows);
        }
        // Everything the HUD keeps hidden until its moment: the buttons, the ending, the photo line.
        if (Component.FindObjectOfType<HudView>(includeInactive: true) is { } hud)
        {
            foreach (GUIPanel panel in panels) panel.SceneObject.SetActive(false);
            foreach (SceneObject? shown in new[] { hud.RepairButton, hud.CompleteButton, hud.Ending })
                if (shown) ShowAll(shown!);
            if (hud.PhotoMessage) hud.PhotoMessage!.Text = PhotoResult.SavedAt("/home/player/.local/share/Hangar/photos/Hangar-20270102-081500.png", "~/.local/share/Hangar/photos").Message;
            game.Host.Step();
            Check(game, "the HUD's hidden parts", overflows);
            // The notice pill is blank until a moment shows it: each line it can say, in turn.
            if (hud.Notice && hud.Notice!.Text)
            {
                ShowAll(hud.Notice.SceneObject);
                foreach (string line in new[] { global::Ui.InstructionTexts.WrongPlace, global::Ui.InstructionTexts.HoldToGlue })
                {
                    hud.Notice.Show(line, new Vec2(width * 0.5f, height * 0.5f));
                    game.Host.Step();
                    Check(game, "the notice", overflows);
                }
            }
        }
        ServicesManager.UseServices(null, null);
        Assert.True(overflows.Count == 0, string.Join("\n", overflows.Distinct()));
    }

    static void ShowAll(SceneObject root)
    {
        root.SetActive(true);
        foreach (Transform child in root.Transform.Children) ShowAll(child.SceneObject);
    }

    static void Check(TestGame game, string where, List<string> overflows)
    {
        game.World.MakeCurrent();
        foreach (Label label in Component.FindObjectsOfType<Label>())
        {
            if (!label.IsActiveAndEnabled || label.Text.Length == 0) continue;
            Rect box = label.GetComponent<RectTransform>()!.LocalRect;
            Vec2 text = label.TextExtent;
            if (text.X > box.Width + Slack || text.Y > box.Height + Slack)
                overflows.Add($"{where}: \"{label.PlainText}\" ({label.Name}) needs {text.X:0}x{text.Y:0}, its box is {box.Width:0}x{box.Height:0}");
            // A line that ends on "F11:" leaves the key at one end of the box and what it does on the next line.
            IReadOnlyList<TextRun> runs = label.Runs;
            for (int r = 0; r < runs.Count - 1; r++)
                if (label.PlainText.AsSpan(runs[r].Start, runs[r].Length).TrimEnd().EndsWith(":"))
                    overflows.Add($"{where}: \"{label.PlainText}\" ({label.Name}) wraps after \"{label.PlainText.Substring(runs[r].Start, runs[r].Length).Trim()}\"");
            OffScreen(game, where, label.GetComponent<RectTransform>()!, label.Name, overflows);
        }
        foreach (Selectable control in Component.FindObjectsOfType<Selectable>())
            if (control.IsActiveAndEnabled) OffScreen(game, where, control.GetComponent<RectTransform>()!, control.Name, overflows);
    }

    static void OffScreen(TestGame game, string where, RectTransform rect, string name, List<string> overflows)
    {
        Span<Vec2> corners = stackalloc Vec2[4];
        rect.GetScreenCorners(corners);
        float w = game.World.ScreenWidth, h = game.World.ScreenHeight;
        foreach (Vec2 c in corners)
            if (c.X < -EdgeSlack || c.Y < -EdgeSlack || c.X > w + EdgeSlack || c.Y > h + EdgeSlack)
            {
                overflows.Add($"{where}: {name} reaches ({c.X:0}, {c.Y:0}), off the {w:0}x{h:0} screen");
                return;
            }
    }
}
