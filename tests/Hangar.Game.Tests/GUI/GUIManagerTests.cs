/*
 * Checks how GUIManager turns game state messages and button handler calls into opened and closed
 * panels. Each test builds a PanelScene, sets its visible panels and often its history directly,
 * then acts through a broadcast, a handler or a tap. Settling lets the fades end before the tests
 * compare what is on screen, in the history or in the log. The last tests cover the hidden
 * interface, the input lock and a scene that has no manager.
 */
using Hangar.Engine;

namespace Hangar.Game.Tests.GUI;

public sealed class GUIManagerTests
{
    /// <summary>
    /// The new state goes first and the previous one second. Both are GameState, so the compiler
    /// would not notice a swap.
    /// </summary>
    static void Broadcast(GameState next, GameState previous) =>
        Messenger.Broadcast(Message.PreGameStateChange, next, previous);

    [Theory]
    // states with a panel open it; the popup leaves the history alone, screens reset or extend it
    [InlineData(GameState.Pause, PanelNameID.Pause, "Menu,Gameplay")]
    [InlineData(GameState.Menu, PanelNameID.Menu, "Menu")]
    [InlineData(GameState.Gameplay, PanelNameID.Gameplay, "Menu,Gameplay,Gameplay")]
    [InlineData(GameState.Settings, PanelNameID.Settings, "Menu,Gameplay")]
    [InlineData(GameState.GameOverWin, PanelNameID.GameoverWin, "Menu,Gameplay,GameoverWin")]
    [InlineData(GameState.GameOverLose, PanelNameID.GameoverLose, "Menu,Gameplay,GameoverLose")]
    public void A_game_state_opens_its_panel_and_hides_the_others(GameState state, PanelNameID panel, string history)
    {
        using var s = new PanelScene([PanelNameID.Gameplay]);
        // The history is filled by hand, without opening anything, so each row shows only what the
        // state change did to it. Gameplay is already on top yet is appended again, while Settings
        // adds nothing although PanelScene makes it a screen.
        s.System.panelHistory.AddRange([PanelNameID.Menu, PanelNameID.Gameplay]);

        Broadcast(state, GameState.Gameplay);
        // OnScreen counts a panel while its alpha is above zero, so without this wait a panel
        // still fading out would be listed too.
        s.Settle();

        Assert.Equal([panel], s.OnScreen());
        Assert.Equal(history, string.Join(",", s.System.panelHistory));
    }

    [Theory]
    // states without a panel, and a value outside the enumeration
    [InlineData(GameState.SplashScreen)]
    [InlineData(GameState.PreGameplay)]
    [InlineData(GameState.PostGameplay)]
    [InlineData((GameState)99)]
    public void A_game_state_without_a_panel_opens_nothing(GameState state)
    {
        using var s = new PanelScene([PanelNameID.Gameplay]);
        Broadcast(state, GameState.Gameplay);
        s.Settle();
        Assert.Equal([PanelNameID.Gameplay], s.OnScreen());
        // PanelScene clears the log once it is built, so an empty log here means that the
        // broadcast opened and closed nothing.
        Assert.Empty(s.LogLines);
    }

    [Theory]
    // screens open with the history and close the others
    [InlineData(nameof(GUIManager.OpenMenuPanel), "Menu", "Menu")]
    [InlineData(nameof(GUIManager.OpenGameplayPanel), "Menu,Gameplay,GameoverWin,Gameplay", "Gameplay")]
    [InlineData(nameof(GUIManager.OpenGameOverWinPanel), "Menu,Gameplay,GameoverWin,GameoverWin", "GameoverWin")]
    [InlineData(nameof(GUIManager.OpenGameOverLoosePanel), "Menu,Gameplay,GameoverWin,GameoverLose", "GameoverLose")]
    // settings and pause leave the history alone
    [InlineData(nameof(GUIManager.OpenSettingsPanel), "Menu,Gameplay,GameoverWin", "Settings")]
    [InlineData(nameof(GUIManager.OpenPausePanel), "Menu,Gameplay,GameoverWin", "Pause")]
    // closing the win panel takes it off the history and opens nothing
    [InlineData(nameof(GUIManager.CloseGameOverWinPanel), "Menu,Gameplay", "")]
    // closing the settings goes to the menu, which resets the history
    [InlineData(nameof(GUIManager.CloseSettingsPanel), "Menu", "Menu")]
    public void Button_handlers(string handler, string history, string onScreen)
    {
        using var s = new PanelScene([PanelNameID.GameoverWin]);
        // GameoverWin is both visible and on top of the history, which lets the close row remove
        // it: three entries become "Menu,Gameplay". Joining an empty OnScreen gives "", the
        // expected text of that row.
        s.System.panelHistory.AddRange([PanelNameID.Menu, PanelNameID.Gameplay, PanelNameID.GameoverWin]);

        // GetMethod finds only public methods, and the null argument list means that a handler
        // must take no parameters. An exception inside a handler arrives wrapped in a
        // TargetInvocationException.
        typeof(GUIManager).GetMethod(handler)!.Invoke(s.Manager, null);
        s.Settle();

        Assert.Equal(history, string.Join(",", s.System.panelHistory));
        Assert.Equal(onScreen, string.Join(",", s.OnScreen()));
    }

    [Fact]
    public void ClosePausePanel_hides_the_pause_once_and_adds_gameplay_again()
    {
        using var s = new PanelScene([PanelNameID.Gameplay]);
        s.System.panelHistory.AddRange([PanelNameID.Menu, PanelNameID.Gameplay]);
        s.Manager.OpenPausePanel();
        s.Settle();
        // Shows Gameplay on the panel itself, past the panel system, so it is visible beside the
        // pause and the history keeps its two entries.
        s.Panel(PanelNameID.Gameplay).ShowPanel();
        s.Settle();
        // Drops the notifications from the setup, so the counts below cover only the closing of
        // the pause.
        s.Events.Clear();

        s.Manager.ClosePausePanel();
        s.Settle();

        Assert.Equal("Menu,Gameplay,Gameplay", string.Join(",", s.System.panelHistory));
        // Opening gameplay closes the other panels, but not the pause a second time while it fades.
        Assert.Equal(1, s.Events.Count(e => e == "PreHide Pause"));
        Assert.Equal(1, s.Events.Count(e => e == "PostHide Pause"));
        // Gameplay was already visible, so opening it announces no new show, though it still
        // enters the history a second time.
        Assert.DoesNotContain("PreShow Gameplay", s.Events);
        Assert.Equal([PanelNameID.Gameplay], s.OnScreen());
    }

    [Fact]
    public void Resuming_from_the_pause_is_one_line_each_for_the_pause_and_gameplay()
    {
        using var s = new PanelScene([PanelNameID.Gameplay]);
        s.System.panelHistory.AddRange([PanelNameID.Menu, PanelNameID.Gameplay]);
        s.Manager.OpenPausePanel();
        s.Settle();
        // Opening the pause has already written log lines. Their count is taken now because
        // LogLines reads the live log each time it is enumerated.
        int before = s.LogLines.Count();

        s.Manager.ClosePausePanel();
        s.Settle();

        Assert.Equal(["Close Pause", "Open Gameplay"], s.LogLines.Skip(before));
    }

    [Fact]
    public void Settings_close_to_the_menu()
    {
        using var s = new PanelScene([PanelNameID.Gameplay]);
        s.Manager.OpenSettingsPanel();
        s.Settle();
        Assert.Equal([PanelNameID.Settings], s.OnScreen());

        s.Manager.CloseSettingsPanel();
        s.Settle();
        Assert.Equal([PanelNameID.Menu], s.OnScreen());
        // The history started empty and opening the settings adds nothing, so this one entry comes
        // from the menu that the close opened.
        Assert.Equal([PanelNameID.Menu], s.System.panelHistory);
    }

    [Fact]
    public void A_disabled_manager_ignores_game_states_until_enabled_again()
    {
        using var s = new PanelScene([PanelNameID.Gameplay]);
        // The same broadcast is sent before and after enabling, so Enabled is what makes the two
        // results differ.
        s.Manager.Enabled = false;
        Broadcast(GameState.Pause, GameState.Gameplay);
        s.Settle();
        Assert.Equal([PanelNameID.Gameplay], s.OnScreen());

        s.Manager.Enabled = true;
        Broadcast(GameState.Pause, GameState.Gameplay);
        s.Settle();
        Assert.Equal([PanelNameID.Pause], s.OnScreen());
    }

    [Fact]
    public void With_the_interface_hidden_by_the_settings_it_is_invisible_but_still_takes_input()
    {
        using var s = new PanelScene([PanelNameID.Menu], settings: new GUIConfiguration { GuiVisible = false });

        // This is the group on the GUI root, above all panels, not the one in a panel's own view
        // that PanelScene.View returns.
        CanvasGroup group = s.Root.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, group.Alpha);
        s.Host.Tap(new Vec2(360, 640));
        // A panel that was never clicked has no key in Clicks. The default of 0 makes a missed tap
        // fail as a wrong count instead of a missing key.
        Assert.Equal(1, s.Clicks.GetValueOrDefault(s.Panel(PanelNameID.Menu)));

        GUIConfiguration.instance!.GuiVisible = true;
        // The handler is called by hand after the value is set. The instance is the very object
        // passed in as settings, since PanelScene installs it.
        GUIConfiguration.instance.OnGuiVisibleValueChanged();
        Assert.Equal(1f, group.Alpha);
        Assert.Contains("OnGuiVisibleValueChanged", s.LogLines);
    }

    [Fact]
    public void Two_presses_through_the_manager_a_tenth_of_a_second_apart_block_the_second()
    {
        using var s = new PanelScene([PanelNameID.Menu]);
        GUIPanel menu = s.Panel(PanelNameID.Menu);
        Button button = menu.GetComponentInChildren<Button>()!;
        // The press now reaches the lock through the manager instead of the panel. The listener
        // that counts clicks stays in place.
        button.OnClick.RemoveListener(menu.ButtonOnClick);
        button.OnClick.AddListener(s.Manager.ButtonOnClick);

        s.Host.Tap(new Vec2(360, 640));
        // Two sixtieths of a second are taken off for the frames spent in tapping: 0.1 - 0.033
        // leaves a wait of about 0.067 s.
        s.Host.StepSeconds(0.1f - 2 / 60f);
        s.Host.Tap(new Vec2(360, 640));

        Assert.Equal(1, s.Clicks[menu]);
    }

    [Fact]
    public void Without_a_manager_in_the_scene_a_panel_button_makes_an_emergency_one()
    {
        using var s = new PanelScene(names: []);
        // PanelScene adds a manager even when it has no panels, so an empty scene replaces it and
        // reading the instance has to create one.
        s.World.LoadScene("no manager", _ => { });
        s.Host.Step();
        GUIManager made = GUIManager.instance;
        Assert.Equal("GUIManager_EMERGENCY_SINGLETON", made.SceneObject.Name);
        // A second read must return the manager just made, not create another.
        Assert.Same(made, GUIManager.instance);
        made.ButtonOnClick(); // no lock, no panel system: nothing happens, nothing breaks
        made.OpenMenuPanel();
    }
}
