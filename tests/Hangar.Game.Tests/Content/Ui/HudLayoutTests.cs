/*
 * Measures the HUD, the pause card and the ending in screen pixels, in portrait and landscape
 * windows and at several interface sizes. Each test opens a LevelInterface, switches on the parts
 * it needs, settles for a second and then reads rectangles through ScreenRect. Overlap and
 * comparisons with the window's edges decide whether things fit. A rectangle read before settling
 * may still show the earlier layout, so every change to what is active or how large it is comes
 * before a Settle call.
 */
using Hangar.Content;
using Hangar.Engine;

namespace Hangar.Game.Tests.Content.Ui;

public sealed class HudLayoutTests
{
    /// <summary>
    /// Takes corners 0 and 2 as opposite ones and sorts them by Min and Max, so the result has no
    /// negative size whichever comes first. Corners (110, 70) and (10, 20) give X 10, Y 20 and Max
    /// (110, 70).
    /// </summary>
    static Rect ScreenRect(SceneObject obj)
    {
        RectTransform rect = obj.GetComponent<RectTransform>()!;
        Span<Vec2> c = stackalloc Vec2[4];
        rect.GetScreenCorners(c);
        return Rect.FromMinMax(Vec2.Min(c[0], c[2]), Vec2.Max(c[0], c[2]));
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at X 100 and another starting at X 100 count as apart.
    /// </summary>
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
        // The instruction is measured by its parent, the box around the label, not by the text
        // alone. The pause button is looked up with inactive objects included, so the search does
        // not depend on the gameplay panel being shown.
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
        // Starting j after i compares each pair once and no element with itself: six elements make
        // 15 pairs.
        for (int i = 0; i < elements.Length; i++)
            for (int j = i + 1; j < elements.Length; j++)
                Assert.False(Overlap(ScreenRect(elements[i].Obj), ScreenRect(elements[j].Obj)), $"{elements[i].Name} overlaps {elements[j].Name}");

        // The circles and the gauge make one row: their middles on one line, not a few pixels apart.
        Rect circles = ScreenRect(hud.ProgressBar.SceneObject), gauge = ScreenRect(hud.ProgressBar.ProgressGage!);
        Assert.Equal(circles.Y + circles.Height * 0.5f, gauge.Y + gauge.Height * 0.5f, 1f);

        Rect card = ScreenRect(SceneObject.Find("Card")!);
        Assert.True(card.Y >= 0 && card.Max.Y <= height, "the pause card does not fit the screen");
    }

    [Theory]
    // The top bar of a landscape window ends this far down (a quarter of the height): the plane keeps the middle.
    [InlineData(1280, 720, 0.25f)]
    // Portrait has height to spare: the stack may reach further down, but not past the upper third.
    [InlineData(720, 1280, 0.3f)]
    public void The_instruction_circles_and_gauge_stay_in_a_band_along_the_top(int width, int height, float band)
    {
        using var ui = new LevelInterface(width, height, Hangar.Content.UiDemoScene.PausedName);
        ui.Settle();
        HudView hud = ui.Hud;
        foreach (SceneObject obj in new[] { hud.InstructionText!.SceneObject.Transform.Parent!.SceneObject, hud.ProgressBar!.SceneObject, hud.ProgressBar.ProgressGage! })
        {
            // The lower edge decides how far down an element reaches. In the 720 px high window
            // with a band of 0.25, r.Y must be at least 540, which is 180 px from the top.
            Rect r = ScreenRect(obj);
            // Screen y runs up from the bottom edge.
            Assert.True(r.Y >= height * (1f - band), $"{obj.Name} reaches {height - r.Y} px down a {height} px window");
        }
        hud.RepairButton!.SetActive(true);
        ui.Settle();
        // The same idea from the other end: the button's upper edge may reach 180 px up in the 720
        // px high window, and 384 px in the 1280 px high one.
        Rect repair = ScreenRect(hud.RepairButton);
        Assert.True(repair.Max.Y <= height * (width > height ? 0.25f : 0.3f), $"the repair button reaches {repair.Max.Y} px up");
    }

    [Fact]
    public void In_a_wide_window_the_drag_hint_sits_in_a_bottom_corner_clear_of_the_tray_and_the_plane_in_the_middle()
    {
        using var ui = new LevelInterface(1280, 720, Hangar.Content.UiDemoScene.PausedName);
        ui.Hud.Tutorial!.SetActive(true);
        ui.Settle();
        // In pixels, the hint must end by X 473.6 and its lower edge must lie below Y 108.
        Rect hint = ScreenRect(ui.Hud.Tutorial);
        // Screen y runs up from the bottom edge. The tray and the ghost take the middle ~40 % across.
        Assert.True(hint.Max.X <= 1280 * 0.37f && hint.Y < 720 * 0.15f, $"hint {hint}");
    }

    [Fact]
    public void In_a_tall_window_the_drag_hint_sits_just_under_the_top_bar()
    {
        using var ui = new LevelInterface(720, 1280, Hangar.Content.UiDemoScene.PausedName);
        ui.Hud.Tutorial!.SetActive(true);
        ui.Settle();
        // Both are measured from the same settled layout, because the allowed position depends on
        // the bar: with its bottom at 1100, the hint's top must lie between 1084 and 1100.
        Rect hint = ScreenRect(ui.Hud.Tutorial), bar = ScreenRect(SceneObject.Find("Top Bar")!);
        // Screen y runs up: the hint's top a few pixels under the bar's bottom, whatever the bar holds.
        Assert.True(hint.Max.Y <= bar.Y && hint.Max.Y >= bar.Y - 16f, $"hint {hint}, bar {bar}");
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    public void The_finish_button_pops_in_where_the_repair_button_was_and_the_ending_title_and_restart_fit_apart(int width, int height)
    {
        using var ui = new LevelInterface(width, height, Hangar.Content.UiDemoScene.PausedName);
        ui.Settle();
        HudView hud = ui.Hud;
        hud.RepairButton!.SetActive(true);
        ui.Settle();
        // Kept before the repair button is hidden, as the finish button is later compared with
        // this exact rectangle.
        Rect repair = ScreenRect(hud.RepairButton);
        hud.RepairButton.SetActive(false);
        hud.CompleteButton!.SetActive(true);
        // One step only: the pop has to be caught while it is still playing and small. A Settle
        // here would let it reach full size and the next two checks would fail.
        ui.Host.Step();
        Assert.True(hud.CompleteButton.GetComponent<PopOnShow>()!.IsPlaying);
        Assert.True(hud.CompleteButton.Transform.LocalScale.X < 0.9f, "the finish button did not start small");
        ui.Settle();
        Assert.Equal(1f, hud.CompleteButton.Transform.LocalScale.X, 3);
        // Compared after the scale is back at 1, since a button still popping in would give a
        // smaller rectangle.
        Assert.Equal(repair, ScreenRect(hud.CompleteButton));

        hud.Ending!.SetActive(true);
        ui.Settle();
        Rect title = ScreenRect(SceneObject.Find("Title Card")!);
        Rect restart = ScreenRect(SceneObject.Find("Next Plane Button")!);
        Rect again = ScreenRect(SceneObject.Find("Play Again Button")!);
        var screen = new Rect(0, 0, width, height);
        foreach (Rect r in new[] { title, restart, again })
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Max.X <= screen.Width && r.Max.Y <= screen.Height, $"{r} leaves the screen");
        Assert.False(Overlap(title, restart));
        Assert.False(Overlap(again, restart), $"play again {again} runs into next plane {restart}");
        // The button is expected to be inactive by now, so the search has to include inactive
        // objects to find it.
        Button pause = ui.Panel(PanelNameID.Gameplay).GetComponentInChildren<Button>(includeInactive: true)!;
        Assert.False(pause.SceneObject.ActiveInHierarchy, "the pause button shows over the title card");
        // The middle of the screen is left to the plane.
        Assert.True(title.Y > height * 0.7f && restart.Max.Y < height * 0.3f, $"title {title}, restart {restart}");
    }

    [Theory]
    [InlineData(720, 1280, 100)]
    [InlineData(720, 1280, 150)]
    [InlineData(1280, 720, 100)]
    [InlineData(1280, 720, 150)]
    public void The_free_area_is_what_the_bar_the_picker_and_the_finish_button_leave(int width, int height, int size)
    {
        using var ui = new LevelInterface(width, height, Hangar.Content.UiDemoScene.PausedName);
        // The scene is already loaded, so the running scale is set alongside the stored
        // preference. The preference is a percentage and the scale a factor: 150 becomes 1.5.
        Preferences.SetInt(InterfaceSize.Key, size);
        World.Current.GetSystem<UiSystem>().InterfaceScale = size / 100f;
        ui.Settle();
        HudLayout layout = Component.FindObjectOfType<HudLayout>()!;
        // Read after the new scale has settled, so that the rise checked below comes from the
        // picker and the finish button and not from the change of size.
        int version = layout.FreeAreaVersion;
        SceneObject picker = Component.FindObjectOfType<ColorPickerLayout>(includeInactive: true)!.SceneObject;
        picker.SetActive(true);
        ui.Hud.CompleteButton!.SetActive(true);
        ui.Settle();
        Rect free = layout.FreeArea;
        Assert.True(layout.FreeAreaVersion > version, "the free area did not change as the picker and the button came");
        // The static lookup through the canvas must give the same rectangle as the layout
        // component itself.
        Assert.Equal(free, HudLayout.FreeAreaOf(ui.Find("Interface").GetComponent<Canvas>()));
        foreach (SceneObject covering in new[] { SceneObject.Find("Top Bar")!, picker, ui.Hud.CompleteButton })
            Assert.False(Overlap(free, ScreenRect(covering)), $"the free area {free} runs under {covering.Name} {ScreenRect(covering)}");
        // Nothing more is taken than they cover: the bar's bottom edge is the free area's top.
        Assert.Equal(ScreenRect(SceneObject.Find("Top Bar")!).Y, free.Max.Y, 1f);
        // A floor for what is left to the scene: more than 144 px in a 720 px high window, or 256
        // px in a 1280 px high one.
        Assert.True(free.Height > height * 0.2f, $"the scene keeps only {free}");
    }

    [Theory]
    [InlineData(720, 1280, 100)]
    [InlineData(720, 1280, 125)]
    [InlineData(720, 1280, 150)]
    [InlineData(1280, 720, 100)]
    [InlineData(1280, 720, 125)]
    [InlineData(1280, 720, 150)]
    public void The_pause_card_keeps_clear_of_the_top_bar_and_on_screen(int width, int height, int size)
    {
        using var ui = new LevelInterface(width, height, Hangar.Content.UiDemoScene.PausedName);
        Preferences.SetInt(InterfaceSize.Key, size);
        World.Current.GetSystem<UiSystem>().InterfaceScale = size / 100f;
        // The tallest bar a stage makes: the circles, the gauge and the longest how-to.
        ui.Hud.InstructionText!.Text = global::Ui.InstructionTexts.Assembly;
        // The bar is filled before settling, so the card is measured against the bar at its grown
        // height.
        ui.Hud.ProgressBar!.Initialize(1);
        ui.Settle();
        Assert.True(ui.Showing(PanelNameID.Pause));
        Rect bar = ScreenRect(SceneObject.Find("Top Bar")!);
        // The rim is measured, not the panel, because it is the card's drawn edge that must not
        // touch the bar.
        Rect rim = ScreenRect(ui.Panel(PanelNameID.Pause).GetComponentInChildren<PauseLayout>()!.Rim!.SceneObject);
        Assert.False(Overlap(bar, rim), $"the pause card {rim} runs over the top bar {bar}");
        Assert.True(rim.Y >= 0f && rim.Max.Y <= height && rim.X >= 0f && rim.Max.X <= width, $"the pause card {rim} leaves the screen");
    }

    [Theory]
    [InlineData(720, 1280, 100)]
    [InlineData(720, 1280, 150)]
    [InlineData(1280, 720, 100)]
    [InlineData(1280, 720, 150)]
    // a narrow phone, where the card takes the whole width
    [InlineData(540, 1200, 150)]
    public void The_ending_card_has_the_top_to_itself_and_the_back_key_still_pauses(int width, int height, int size)
    {
        // Opens the default scene, not the paused one, because the back key has to start from play
        // for its first press to pause.
        using var ui = new LevelInterface(width, height);
        Preferences.SetInt(InterfaceSize.Key, size);
        World.Current.GetSystem<UiSystem>().InterfaceScale = size / 100f;
        // Find returns active objects only and throws otherwise, so the button is fetched before
        // the ending hides it. The reference stays usable for both checks.
        SceneObject pause = ui.Find("Pause Button");
        ui.Hud.Ending!.SetActive(true);
        ui.Settle();
        Rect card = ScreenRect(SceneObject.Find("Title Card")!);
        Assert.False(pause.ActiveInHierarchy, "the pause button shows over the ending");
        Assert.True(card.X >= 0f && card.Y >= 0f && card.Max.X <= width && card.Max.Y <= height, $"the ending card {card} leaves the screen");
        // The gap allowed above the card grows with the interface: 40 px at 100 and 60 px at 150,
        // so in a 1280 px high window the card's top must then reach 1220.
        Assert.True(card.Max.Y >= height - 40f * size / 100f, $"the ending card {card} leaves a gap above it");

        // The first press opens the pause over the ending and the second closes it, so the popup
        // is gone before the ending is hidden and the pause button is looked for.
        ui.Back();
        Assert.True(ui.Showing(PanelNameID.Pause));
        ui.Back();
        ui.Hud.Ending.SetActive(false);
        ui.Settle();
        Assert.True(pause.ActiveInHierarchy, "the pause button did not come back after the ending");
    }
}
