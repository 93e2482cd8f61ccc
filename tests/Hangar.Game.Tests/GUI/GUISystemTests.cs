using Hangar.Engine;

namespace Hangar.Game.Tests.GUI;

public sealed class GUISystemTests
{
    static List<PanelNameID> Names(string list) =>
        list.Length == 0 ? new() : list.Split(',').Select(Enum.Parse<PanelNameID>).ToList();

    static void Do(PanelScene s, string action)
    {
        string[] a = action.Split(' ');
        PanelNameID P(int i) => Enum.Parse<PanelNameID>(a[i]);
        switch (a[0])
        {
            case "back": s.Host.PressKey(Key.Back); s.Host.Step(); break;
            case "open": s.System.OpenPanel(P(1), bool.Parse(a[2]), bool.Parse(a[3])); break;
            case "close": s.System.ClosePanel(P(1), bool.Parse(a[2])); break;
            case "popup": s.System.OpenPopup(P(1)); break;
            case "closePopup": s.System.ClosePopup(P(1)); break;
            case "openInt": s.System.OpenPanel((int)P(1)); break;
            case "closeInt": s.System.ClosePanel((int)P(1)); break;
            default: throw new ArgumentException(action);
        }
    }

    [Theory]
    // the back key returns to the screen below the top; the top screen is not closed
    [InlineData("Menu,Gameplay,GameoverWin", "Menu,Gameplay,GameoverWin", "back", "Menu,Gameplay", "Gameplay", "Menu,Gameplay,GameoverWin")]
    // opening the menu with history and closing the others leaves the menu alone
    [InlineData("Menu,Gameplay", "Gameplay,Pause", "open Menu true true", "Menu", "Menu", "Menu")]
    // the back key with only the menu in the history opens the menu and empties the history
    [InlineData("Menu", "", "back", "", "Menu", "Menu")]
    // the back key with an empty history opens the menu and adds nothing
    [InlineData("", "Gameplay", "back", "", "Menu", "Gameplay,Menu")]
    // a popup leaves the history alone and hides every other visible panel
    [InlineData("Menu,Gameplay", "Gameplay,Settings", "popup Pause", "Menu,Gameplay", "Pause", "Pause")]
    // closing a popup: current becomes the entry below the top
    [InlineData("Menu,Gameplay", "Gameplay,Pause", "closePopup Pause", "Menu,Gameplay", "Menu", "Gameplay")]
    // closing with removal takes the top off only when it is that panel
    [InlineData("Menu,Gameplay", "Gameplay", "close Gameplay true", "Menu", "Menu", "")]
    [InlineData("Menu,Gameplay", "Settings", "close Settings true", "Menu,Gameplay", "Menu", "")]
    // current is the entry below the top taken before the removal, not after it
    [InlineData("Menu,Gameplay,Settings", "Settings", "close Settings true", "Menu,Gameplay", "Gameplay", "")]
    // closing a panel that is already hidden still sets current from the history
    [InlineData("Menu,Gameplay,Settings", "Settings", "close Pause false", "Menu,Gameplay,Settings", "Gameplay", "Settings")]
    // opening a screen already on top appends it again
    [InlineData("Menu,Gameplay", "Gameplay", "open Gameplay true false", "Menu,Gameplay,Gameplay", "Gameplay", "Gameplay")]
    // the menu can only stand first: opening it empties what was there
    [InlineData("Gameplay,Settings", "", "open Menu true false", "Menu", "Menu", "Menu")]
    // the button forms: open adds to the history and closes nothing; close removes from it
    [InlineData("Menu", "Menu", "openInt Settings", "Menu,Settings", "Settings", "Menu,Settings")]
    [InlineData("Menu,Settings", "Menu,Settings", "closeInt Settings", "Menu", "Menu", "Menu")]
    public void Panel_history(string history, string visible, string action, string historyAfter, string current, string onScreen)
    {
        using var s = new PanelScene(Names(visible));
        s.System.panelHistory.AddRange(Names(history));

        Do(s, action);
        s.Settle();

        Assert.Equal(Names(historyAfter), s.System.panelHistory);
        Assert.Equal(Enum.Parse<PanelNameID>(current), s.System.currentPanel);
        Assert.Equal(Names(onScreen).Order(), s.OnScreen().Order());
    }

    [Theory]
    // two entries or more: the one below the top
    [InlineData("Menu,Gameplay,Settings", PanelNameID.Gameplay)]
    // one entry: that entry
    [InlineData("Gameplay", PanelNameID.Gameplay)]
    // none: the menu
    [InlineData("", PanelNameID.Menu)]
    public void GetLastFromHistory(string history, PanelNameID expected)
    {
        using var s = new PanelScene();
        s.System.panelHistory.AddRange(Names(history));
        Assert.Equal(expected, s.System.GetLastFromHistory());
    }

    [Fact]
    public void Open_logs_the_name_and_a_name_nobody_carries_changes_nothing()
    {
        using var s = new PanelScene(names: [PanelNameID.Menu, PanelNameID.Gameplay]);
        s.System.panelHistory.Add(PanelNameID.Menu);
        s.System.currentPanel = PanelNameID.Menu;

        s.System.OpenPanel(PanelNameID.Settings, true, true);
        s.System.ClosePanel(PanelNameID.Pause, true);
        s.System.OpenPanel((PanelNameID)42, true, true);

        Assert.Empty(s.LogLines);
        Assert.Equal([PanelNameID.Menu], s.System.panelHistory);
        Assert.Equal(PanelNameID.Menu, s.System.currentPanel);

        s.System.OpenPanel(PanelNameID.Gameplay, false, true);
        Assert.Equal(["Open Gameplay"], s.LogLines);
    }

    [Theory]
    // the opened panel is named first, then each visible panel that is hidden for it
    [InlineData("Gameplay,Pause", "open Menu false true", "Open Menu|Close Gameplay|Close Pause")]
    // a close of a panel that is not showing changes nothing, and says nothing
    [InlineData("", "close Pause false", "")]
    // a close of a showing panel is one line
    [InlineData("Pause", "close Pause false", "Close Pause")]
    // the back key opens without closing anything
    [InlineData("Gameplay", "back", "Open Menu")]
    public void Log_lines_of_opening_and_closing(string visible, string action, string lines)
    {
        using var s = new PanelScene(Names(visible));
        Do(s, action);
        Assert.Equal(lines.Split('|', StringSplitOptions.RemoveEmptyEntries), s.LogLines);
    }

    [Fact]
    public void A_panel_name_without_a_member_is_logged_as_its_number()
    {
        using var s = new PanelScene(names: [PanelNameID.Menu]);
        s.Panel(PanelNameID.Menu).nameID = (PanelNameID)42;

        s.System.OpenPanel((PanelNameID)42, false, false);
        s.System.ClosePanel((PanelNameID)42, false);

        Assert.Equal(["Open 42", "Close 42"], s.LogLines);
    }

    [Fact]
    public void Opening_shows_first_then_sets_current_then_closes_the_others_then_records_the_history()
    {
        using var s = new PanelScene([PanelNameID.Gameplay]);
        s.System.currentPanel = PanelNameID.Gameplay;
        s.System.panelHistory.AddRange([PanelNameID.Menu, PanelNameID.Gameplay]);
        var seen = new List<string>();
        string State() => $"{s.System.currentPanel} [{string.Join(",", s.System.panelHistory)}] {string.Join("|", s.LogLines)}";
        s.Panel(PanelNameID.Settings).PreShowEvent.AddListener(() => seen.Add("show: " + State()));
        s.Panel(PanelNameID.Gameplay).PreHideEvent.AddListener(() => seen.Add("hide: " + State()));

        s.System.OpenPanel(PanelNameID.Settings, true, true);

        Assert.Equal([
            "show: Gameplay [Menu,Gameplay] Open Settings",
            "hide: Settings [Menu,Gameplay] Open Settings|Close Gameplay",
        ], seen);
        Assert.Equal([PanelNameID.Menu, PanelNameID.Gameplay, PanelNameID.Settings], s.System.panelHistory);
    }

    [Fact]
    public void Two_panels_of_one_name_both_open_and_both_enter_the_history()
    {
        using var s = new PanelScene(names: [PanelNameID.Menu, PanelNameID.Settings, PanelNameID.Settings]);

        s.System.OpenPanel(PanelNameID.Settings, true, false);
        s.Settle();

        Assert.Equal(["Open Settings", "Open Settings"], s.LogLines);
        Assert.Equal([PanelNameID.Settings, PanelNameID.Settings], s.System.panelHistory);
        Assert.Equal(2, s.Panels.Count(p => p.nameID == PanelNameID.Settings && p.isPanelVisible));
    }

    [Fact]
    public void Panels_register_once_when_first_active_and_say_so()
    {
        using var s = new PanelScene(names: [PanelNameID.Menu, PanelNameID.Pause]);
        Assert.Equal(s.Panels, s.System.allGuiPanels);

        s.System.ReportNewPanel(s.Panels[0]);
        Assert.Equal(2, s.System.allGuiPanels.Count);
        Assert.Empty(s.LogLines);

        // the registrations of the first frame were logged before the scene's log was cleared; do one by hand
        GUIPanel late = s.MakePanel(s.Root.GetComponent<Canvas>()!, PanelNameID.Settings, false);
        s.Host.Step();
        Assert.Equal(["NewPanelReported: Settings"], s.LogLines); // the panel's name is its nameID, not its object's
        Assert.Same(late, s.System.allGuiPanels[^1]);
    }

    [Fact]
    public void A_second_panel_system_removes_its_own_object()
    {
        using var s = new PanelScene(names: [PanelNameID.Menu]);
        var second = new SceneObject("Second GUI");
        second.AddComponent<GUISystem>();
        s.Host.Step();

        Assert.Same(s.System, GUISystem.instance);
        Assert.False(second);
    }

    [Theory]
    // the setting on: Escape goes back
    [InlineData(true, "Menu,Gameplay")]
    // the setting off: Escape does nothing
    [InlineData(false, "Menu,Gameplay,Settings")]
    public void The_back_key_follows_the_interface_setting(bool enabled, string historyAfter)
    {
        using var s = new PanelScene(Names("Menu,Gameplay,Settings"), settings: new GUIConfiguration { physicalBackButtonEnable = enabled });
        GUIConfiguration.instance = new GUIConfiguration { physicalBackButtonEnable = !enabled }; // copied at creation, not read later
        s.System.panelHistory.AddRange(Names("Menu,Gameplay,Settings"));

        s.Host.PressKey(Key.Back);
        s.Host.Step();

        Assert.Equal(Names(historyAfter), s.System.panelHistory);
    }
}
