/*
 * Plays through the pause popup, the settings and the menu by taps and the back key, checking
 * which panel shows and whether game time runs. LevelInterface supplies the running level, and its
 * Tap and Back settle for a second, so the panel checks after them see the finished change.
 * Time.TimeScale is the common sign: 0 while paused, 1 in play. The settings test also opens a
 * second game on the first one's data directory, and reads each setting's effect through Effect.
 */
using Hangar.Content;
using Hangar.Engine;

namespace Hangar.Game.Tests.Content.Ui;

public sealed class PauseAndSettingsTests
{
    [Fact]
    public void The_pause_button_stops_game_time_and_resume_gives_it_back()
    {
        using var ui = new LevelInterface();
        Transform box = SceneObject.Find("Red Box")!.Transform;

        ui.Tap("Pause Button");
        Assert.True(ui.Showing(PanelNameID.Pause));
        Assert.Equal(0f, Time.TimeScale);
        // Both values are taken after the pause has settled, so any change over the next second
        // would mean that game time still runs.
        float gameTime = Time.GameTime;
        Quat turn = box.Rotation;
        ui.Host.StepSeconds(1f);
        Assert.Equal(gameTime, Time.GameTime);
        Assert.Equal(turn, box.Rotation);
        Assert.True(ui.Hud.InstructionText!.SceneObject.ActiveInHierarchy); // the HUD stays beneath the popup

        ui.Tap("Resume Button");
        Assert.False(ui.Showing(PanelNameID.Pause));
        Assert.True(ui.Showing(PanelNameID.Gameplay));
        Assert.Equal(1f, Time.TimeScale);
        ui.Host.Step();
        // The box turns with game time, so a new rotation shows that the level itself moves again,
        // not just that the scale was reset.
        Assert.NotEqual(turn, box.Rotation);
    }

    [Fact]
    public void The_popup_takes_presses_meant_for_the_hud_beneath()
    {
        using var ui = new LevelInterface();
        int repairs = 0;
        ui.Hud.RepairPressed.AddListener(() => repairs++);
        ui.Tap("Pause Button");
        RectTransform repair = ui.Hud.RepairButton!.GetComponent<RectTransform>()!;
        // Taps the screen point directly, where the repair button lies under the popup. The
        // listener counts any press that gets through, so the count must stay at 0.
        ui.Host.Tap(repair.LocalToScreenPoint(repair.LocalRect.Center));
        Assert.Equal(0, repairs);
    }

    [Fact]
    public void The_back_key_pauses_in_play_and_resumes_in_the_popup()
    {
        using var ui = new LevelInterface();
        ui.Back();
        Assert.True(ui.Showing(PanelNameID.Pause));
        Assert.Equal(0f, Time.TimeScale);
        ui.Back();
        Assert.True(ui.Showing(PanelNameID.Gameplay));
        Assert.False(ui.Showing(PanelNameID.Pause));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    // the settings' Back button, and the back key, return to the pause popup they were opened from
    [InlineData(false)]
    [InlineData(true)]
    public void Settings_from_the_pause_return_to_the_pause_and_resume_goes_back_to_the_level(bool backKey)
    {
        using var ui = new LevelInterface();
        ui.Tap("Pause Button");
        ui.Tap("Settings Button");
        Assert.True(ui.Showing(PanelNameID.Settings));
        Assert.False(ui.Showing(PanelNameID.Pause));
        // Cleared after the settings have opened, so that the single "Close Settings" entry
        // expected below belongs to this one closing.
        ui.World.Log.Clear();

        if (backKey) ui.Back();
        else ui.Tap("Back Button");
        Assert.True(ui.Showing(PanelNameID.Pause));
        // The menu has the same settings, so this shows that closing them goes back to the panel
        // they were opened from.
        Assert.False(ui.Showing(PanelNameID.Menu));
        Assert.Equal(0f, Time.TimeScale);
        Assert.Single(ui.World.Log.Entries, e => e.Message == "Close Settings");

        ui.Tap("Resume Button");
        Assert.True(ui.Showing(PanelNameID.Gameplay));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Settings_from_the_menu_return_to_the_menu_and_play_goes_back_to_the_level()
    {
        using var ui = new LevelInterface();
        // Opened by a direct call, because the menu cannot be reached by a tap in play.
        GUIManager.instance.OpenMenuPanel();
        ui.Host.StepSeconds(1f);
        ui.Tap("Settings Button");
        ui.Tap("Back Button");
        Assert.True(ui.Showing(PanelNameID.Menu));

        ui.Tap("Play Button");
        Assert.True(ui.Showing(PanelNameID.Gameplay));
        Assert.False(ui.Showing(PanelNameID.Menu));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    // the menu's Quit button
    [InlineData("menu", "Quit Button")]
    // the back key on the menu
    [InlineData("menu", null)]
    // the pause popup's Quit button: the menu is out of reach in play
    [InlineData("pause", "Quit Button")]
    public void The_game_can_be_quit_from_the_menu_and_the_pause_popup(string where, string? button)
    {
        using var ui = new LevelInterface();
        ui.Back(); // in play the back key pauses, in the popup it resumes: never quits
        ui.Back();
        Assert.False(ui.World.QuitRequested);
        if (where == "menu") GUIManager.instance.OpenMenuPanel();
        else GUIManager.instance.OpenPausePanel();
        ui.Settle();

        // A null button stands for the back key, which quits from the menu.
        if (button == null) ui.Back();
        else ui.Tap(button);
        Assert.True(ui.World.QuitRequested);
    }

    [Fact]
    public void Restart_in_the_pause_reloads_the_level_with_time_running()
    {
        using var ui = new LevelInterface();
        HudView before = ui.Hud;
        ui.Tap("Pause Button");
        ui.Tap("Restart Button");
        // The old HudView converts to false once the reload has destroyed it, while ui.Hud
        // searches again and finds the new one. Together they show that the scene was really
        // loaded anew.
        Assert.False(before);
        Assert.NotNull(ui.Hud);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(ui.Showing(PanelNameID.Gameplay));
    }

    /// <summary>
    /// Must be called from play: the pause button has to be active for the first tap, and the
    /// settings button is reached through the popup.
    /// </summary>
    static void OpenSettings(LevelInterface ui)
    {
        ui.Tap("Pause Button");
        ui.Tap("Settings Button");
    }

    [Theory]
    // the instruction line fades out, and stays out after a restart
    [InlineData("Instructions Switch", HudBuilder.InstructionsKey, false)]
    // the pointer hand starts off and comes on
    [InlineData("Pointer Hand Switch", HudBuilder.PointerHandKey, true)]
    // the back key stops answering
    [InlineData("Back Key Switch", HudBuilder.BackKeyKey, false)]
    // the window no longer holds the game when it loses focus
    [InlineData("Pause When Away Switch", HudBuilder.PauseWhenAwayKey, false)]
    // a tap starts a stroke and the next ends it: the touch gesture latches
    [InlineData("Hold Or Tap Switch", HudBuilder.TapToHoldKey, true)]
    public void Each_settings_toggle_does_what_it_says_and_is_kept(string toggle, string key, bool after)
    {
        var game = new TestGame { KeepData = true };
        string data = game.DataDirectory;
        using (var ui = new LevelInterface(game: game))
        {
            // The expected start is the opposite of the state after one tap. Checking it first
            // proves that the tap causes the change.
            Assert.Equal(!after, Effect(ui, key));
            OpenSettings(ui);
            ui.Tap(toggle);
            // The fallback passed here is the wrong answer on purpose: if the tap stored nothing,
            // GetBool returns !after and the check fails.
            Assert.Equal(after, Preferences.GetBool(key, !after));
            // Both taps are needed to get back to play, where Effect can try the setting in the
            // running level.
            ui.Tap("Back Button");
            ui.Tap("Resume Button");
            Assert.Equal(after, Effect(ui, key));
        }

        var again = new TestGame(dataDirectory: data);
        using (var ui = new LevelInterface(game: again))
        {
            // No switch has been touched in this game, so the effect must come from the stored
            // value.
            Assert.Equal(after, Effect(ui, key));
            OpenSettings(ui);
            Switch control = ui.Find(toggle).GetComponent<Switch>()!;
            Assert.Equal(after, control.isOn); // the switch shows the stored state
        }
    }

    /// <summary>Whether the setting's effect is on in the running level.</summary>
    static bool Effect(LevelInterface ui, string key)
    {
        switch (key)
        {
            // Compared with exactly 1, so a line still partly faded counts as off.
            case HudBuilder.InstructionsKey: return ui.Hud.InstructionGroup!.Alpha == 1f;
            case HudBuilder.PointerHandKey: return ui.Hud.PointerHand!.ActiveSelf;
            case HudBuilder.PauseWhenAwayKey: return World.Current.PauseWhenUnfocused;
            case HudBuilder.TapToHoldKey: return Component.FindObjectOfType<TouchGesture>()!.Latching;
            default:
                // The back key leaves no state to read here, so it is pressed and judged by
                // whether the pause opens. If it does, a second press closes it again, leaving the
                // level in play for the OpenSettings call that follows. If it does not, nothing
                // needs undoing.
                ui.Back();
                bool paused = ui.Showing(PanelNameID.Pause);
                if (paused) ui.Back();
                return paused;
        }
    }

    [Fact]
    public void With_the_interface_settings_missing_the_level_still_runs_on_defaults_and_says_so_once()
    {
        using var empty = new TempResources();
        using var ui = new LevelInterface(game: new TestGame(resourcesDirectory: empty.Path));
        // Exactly one entry at warning level or above is allowed, so a repeated message fails here
        // as much as a missing one.
        Assert.Single(ui.World.Log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Contains("GUIConfiguration", ui.World.Log.Entries.First(e => e.Level >= LogLevel.Warning).Message);
        ui.Tap("Pause Button");
        Assert.True(ui.Showing(PanelNameID.Pause));
    }

    [Fact]
    public void The_pause_popup_s_buttons_are_in_the_warm_palette_with_resume_the_brightest()
    {
        using var ui = new LevelInterface();
        ui.Tap("Pause Button");
        string[] names = ["Resume Button", "Restart Button", "Settings Button", "Quit Button"];
        Rgba[] colours = names.Select(n => ui.Find(n).GetComponent<Image>()!.Color).ToArray();
        for (int i = 0; i < names.Length; i++)
        {
            Rgba c = colours[i];
            // Warm means red above green above blue, each strictly, so a grey with equal parts
            // fails.
            Assert.True(c.R > c.G && c.G > c.B, $"{names[i]} {c} is not a warm colour");
        }
        // A weighted sum in which green counts most and blue least. The weights add up to 1, so an
        // even grey of 0.5 gives 0.5.
        static float Lightness(Rgba c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
        // Resume is first in the list and is skipped, as it could not be darker than itself.
        Assert.All(colours.Skip(1), c => Assert.True(Lightness(c) < Lightness(colours[0]), $"{c} is as bright as Resume {colours[0]}"));
    }
}
