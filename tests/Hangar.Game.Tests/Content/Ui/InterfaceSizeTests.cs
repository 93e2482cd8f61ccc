/*
 * Checks that the interface size steps through its choices, is stored, and really enlarges the
 * text on screen. The first test taps through the settings in one game and opens a second game on
 * the same data directory to see the size come back. The large comparison runs each scene twice
 * through TextHeights, which shows one panel at a time and lets Measure fill a dictionary of
 * letter heights. The two dictionaries are then matched by key, so a label needs the same panel,
 * parent and name at both sizes to be compared.
 */
using System.Numerics;
using Hangar.Content;
using Hangar.Engine;
using Services;

namespace Hangar.Game.Tests.Content.Ui;

public sealed class InterfaceSizeTests
{
    [Fact]
    public void Each_press_steps_the_size_and_the_size_survives_a_restart()
    {
        // KeepData is set so that the stored preferences outlast this game's disposal; the second
        // game below reads them from the same directory.
        var game = new TestGame { KeepData = true };
        string data = game.DataDirectory;
        using (var ui = new LevelInterface(game: game))
        {
            Assert.Equal(1f, World.Current.GetSystem<UiSystem>().InterfaceScale);
            OpenSettings(ui);
            Assert.Equal("100 %", Value(ui));
            ui.Tap("Interface Size Button");
            Assert.Equal("125 %", Value(ui));
            Assert.Equal(1.25f, World.Current.GetSystem<UiSystem>().InterfaceScale);
            ui.Tap("Interface Size Button");
            Assert.Equal(150, Preferences.GetInt(InterfaceSize.Key));
            ui.Host.Step(2);
            // The whole canvas is larger: its units cover less of the window.
            Canvas canvas = ui.Find("Interface").GetComponent<Canvas>()!;
            // The window is 720 px wide and a unit covers 1.5 px, so the canvas must be 480 units
            // across.
            Assert.Equal(720f / 1.5f, canvas.Size.X, 0.01f);
        }

        var again = new TestGame(dataDirectory: data);
        using (var ui = new LevelInterface(game: again))
        {
            // Nothing sets the size in this game, so 1.5 can only have come from the stored
            // preference.
            Assert.Equal(1.5f, World.Current.GetSystem<UiSystem>().InterfaceScale);
            OpenSettings(ui);
            Assert.Equal("150 %", Value(ui));
            ui.Tap("Interface Size Button"); // back round to the first
            Assert.Equal(1f, World.Current.GetSystem<UiSystem>().InterfaceScale);
        }
    }

    [Theory]
    [InlineData(90)]   // a size not offered
    [InlineData(-5)]
    [InlineData(100000)]
    public void A_stored_size_not_offered_reads_as_100(int stored)
    {
        using var game = new TestGame();
        Preferences.SetInt(InterfaceSize.Key, stored);
        Assert.Equal(100, InterfaceSize.Read());
        // Stepping on from a rejected value starts at 100, so the next size is 125.
        Assert.Equal(125, InterfaceSize.Next(InterfaceSize.Read()));
    }

    public static TheoryData<string, int, int> Windows()
    {
        var data = new TheoryData<string, int, int>();
        foreach (string scene in new[] { UiDemoScene.Name, "title" })
            foreach ((int w, int h) in new[] { (720, 1280), (1280, 720) })
                data.Add(scene, w, h);
        return data;
    }

    /// <summary>
    /// The setting is no use if a panel is shrunk back to fit: at 150 % every label of every panel (each shown in
    /// turn, and the HUD's parts that wait for their moment) stands at least 1.35 times as tall on screen as at 100 %.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void At_150_percent_every_panel_s_text_is_drawn_at_least_a_third_larger_than_at_100(string scene, int width, int height)
    {
        // A label 20 px tall at 100 must reach 27 px at 150. Labels found at just one size are
        // passed over, which is why at least ten shared keys are demanded further down: without
        // that, an empty match would pass.
        Dictionary<string, float> small = TextHeights(scene, width, height, 100), large = TextHeights(scene, width, height, 150);
        var shrunk = new List<string>();
        foreach ((string label, float at100) in small)
            if (large.TryGetValue(label, out float at150) && at150 < 1.35f * at100)
                shrunk.Add($"{label}: {at100:0.0} px at 100 %, {at150:0.0} px at 150 % ({at150 / at100:0.00}x)");
        Assert.True(small.Keys.Intersect(large.Keys).Count() >= 10, "too few labels were found at both sizes");
        Assert.True(shrunk.Count == 0, string.Join("\n", shrunk));
    }

    /// <summary>The on-screen height of each label's letters, by panel and name, with each panel shown alone.</summary>
    static Dictionary<string, float> TextHeights(string scene, int width, int height, int size)
    {
        ServicesManager.UseServices(null, null);
        var heights = new Dictionary<string, float>();
        using (var game = new TestGame(screenWidth: width, screenHeight: height))
        {
            Preferences.SetInt(InterfaceSize.Key, size);
            ContentScenes.Register(game.World.Scenes);
            game.Host.LoadScene(scene);
            game.Host.Step(2);
            // Collected once with the inactive ones included, as the loop below switches panels
            // off and still has to reach them.
            GUIPanel[] panels = Component.FindObjectsOfType<GUIPanel>(includeInactive: true);
            foreach (GUIPanel panel in panels)
            {
                foreach (GUIPanel other in panels) other.SceneObject.SetActive(ReferenceEquals(other, panel));
                ShowAll(panel.SceneObject);
                // Gives animations time to end. The measured height includes the object's scale,
                // so a label caught while popping in would read too small.
                game.Host.StepSeconds(1.5f);
                Measure(panel.nameID.ToString(), heights);
            }
            if (Component.FindObjectOfType<HudView>(includeInactive: true) is { } hud)
            {
                // Panels are hidden first, so their labels are not measured again under the HUD's
                // key.
                foreach (GUIPanel panel in panels) panel.SceneObject.SetActive(false);
                hud.ProgressBar?.Initialize(1);
                foreach (SceneObject? shown in new[] { hud.CompleteButton, hud.Ending })
                    if (shown) ShowAll(shown!);
                game.Host.StepSeconds(1.5f);
                Measure("HUD", heights);
            }
        }
        ServicesManager.UseServices(null, null);
        return heights;
    }

    static void Measure(string panel, Dictionary<string, float> heights)
    {
        foreach (Label label in Component.FindObjectsOfType<Label>())
        {
            if (!label.IsActiveAndEnabled || label.Text.Length == 0) continue;
            // The length of the matrix's second row is the number of pixels one unit of height
            // covers, even if the label is turned. With M21 0 and M22 1.5, a font size of 20 gives
            // 30 px. Labels sharing a panel, parent and name share a key, and the last one
            // measured stays.
            Matrix3x2 m = label.GetComponent<RectTransform>()!.LocalToScreen;
            string key = panel + ": " + label.Transform.Parent?.SceneObject.Name + "/" + label.Name;
            heights[key] = label.FontSize * MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        }
    }

    /// <summary>
    /// Goes through every descendant, because switching on a parent does not switch on a child that
    /// is itself inactive.
    /// </summary>
    static void ShowAll(SceneObject root)
    {
        root.SetActive(true);
        foreach (Transform child in root.Transform.Children) ShowAll(child.SceneObject);
    }

    static string Value(LevelInterface ui) => ui.Find("Interface Size Button").GetComponentInChildren<Label>()!.Text;

    /// <summary>
    /// Has to start in play, since Tap needs the pause button to be active.
    /// </summary>
    static void OpenSettings(LevelInterface ui)
    {
        ui.Tap("Pause Button");
        ui.Tap("Settings Button");
    }
}
