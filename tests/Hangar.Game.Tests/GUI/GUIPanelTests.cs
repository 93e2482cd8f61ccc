/*
 * Checks a single panel's show and hide: the order of its events, its visible flag, its view's
 * alpha and active state, and when input is switched. A show or hide fires its "Pre" event at once
 * and its "Post" event when the animation ends, and the flag changes at that end too. Most tests
 * interrupt or overlap these steps to pin down which one wins. The fades take their times from the
 * GUI configuration and run as the host steps, so waits such as 0.6 s and 0.75 s fall just before
 * and just after the default end.
 */
using Hangar.Engine;

namespace Hangar.Game.Tests.GUI;

public sealed class GUIPanelTests
{
    [Fact]
    public void A_show_fires_before_at_once_and_after_when_the_fade_ends_and_input_comes_on_with_it()
    {
        using var s = new PanelScene(names: [PanelNameID.Menu]);
        GUIPanel panel = s.Panel(PanelNameID.Menu);
        CanvasGroup view = s.View(PanelNameID.Menu);
        Assert.False(view.SceneObject.ActiveSelf);
        Assert.Equal(0f, view.Alpha);

        panel.ShowPanel();
        Assert.Equal(["PreShow Menu"], s.Events);
        Assert.True(view.SceneObject.ActiveSelf);

        // Stops shortly before the end of the fade: the alpha must be strictly between its limits
        // while the flag and input are still off.
        s.Host.StepSeconds(0.6f);
        Assert.InRange(view.Alpha, 0.01f, 0.999f);
        Assert.False(panel.isPanelVisible); // the flag changes only at the end
        Assert.False(view.Interactable);

        // Brings the total to 0.75 s, past the end of the fade.
        s.Host.StepSeconds(0.15f);
        Assert.Equal(1f, view.Alpha);
        Assert.True(panel.isPanelVisible);
        Assert.True(view.Interactable);
        Assert.Equal(["PreShow Menu", "PostShow Menu"], s.Events);
    }

    [Fact]
    public void A_fade_hide_switches_input_off_at_once_and_finishes_with_the_view_deactivated()
    {
        using var s = new PanelScene([PanelNameID.Menu], names: [PanelNameID.Menu]);
        GUIPanel panel = s.Panel(PanelNameID.Menu);
        CanvasGroup view = s.View(PanelNameID.Menu);

        panel.HidePanel();
        Assert.False(view.Interactable);
        Assert.Equal(["PreHide Menu"], s.Events);
        s.Host.StepSeconds(0.6f);
        // The flag mirrors the show: it stays true until the fade out is complete, though input
        // went off at the start.
        Assert.True(panel.isPanelVisible);
        Assert.True(view.SceneObject.ActiveSelf);

        s.Host.StepSeconds(0.15f);
        Assert.Equal(["PreHide Menu", "PostHide Menu"], s.Events);
        Assert.False(panel.isPanelVisible);
        Assert.False(view.SceneObject.ActiveSelf);
        Assert.Equal(0f, view.Alpha);
    }

    [Fact]
    public void A_pop_hide_is_done_within_the_call()
    {
        using var s = new PanelScene([PanelNameID.Pause], names: [PanelNameID.Pause], anim: GUIPanelAnimType.Pop);
        GUIPanel panel = s.Panel(PanelNameID.Pause);
        CanvasGroup view = s.View(PanelNameID.Pause);
        // Starts as true, so the check below also fails if the listener is never called.
        bool interactableAtPreHide = true;
        // Reads the value at the moment of the event, which shows that input goes off before the
        // listeners run.
        panel.PreHideEvent.AddListener(() => interactableAtPreHide = view.Interactable);

        panel.HidePanel();

        // No frame has been stepped since the call, so everything checked from here on happened
        // inside HidePanel.
        Assert.False(interactableAtPreHide);
        Assert.Equal(["PreHide Pause", "PostHide Pause"], s.Events);
        Assert.Equal(0f, view.Alpha);
        Assert.False(view.SceneObject.ActiveSelf);
        Assert.False(panel.isPanelVisible);
    }

    [Fact]
    public void A_fade_hide_that_keeps_the_view_active_can_be_hidden_again()
    {
        using var s = new PanelScene(names: []);
        GUIPanel panel = null!;
        s.World.LoadScene("keep", _ => panel = s.MakePanel(UiBuilder.Canvas("GUI"), PanelNameID.Menu, true, disableOnHide: false));
        s.Host.Step();

        panel.HidePanel();
        s.Settle();
        CanvasGroup view = PanelScene.View(panel);
        // The view is transparent but still active, which does not count as fully hidden.
        Assert.True(view.SceneObject.ActiveSelf);
        Assert.Equal(0f, view.Alpha);

        panel.HidePanel();
        s.Settle();
        // The second hide therefore runs in full and fires both events again, unlike a hide on a
        // deactivated view.
        Assert.Equal(["PreHide Menu", "PostHide Menu", "PreHide Menu", "PostHide Menu"], s.Events);
    }

    [Fact]
    public void Showing_a_fully_shown_panel_or_hiding_a_fully_hidden_one_fires_nothing()
    {
        // Menu starts shown and Settings starts hidden, so each call below asks for the state its
        // panel already has.
        using var s = new PanelScene([PanelNameID.Menu], names: [PanelNameID.Menu, PanelNameID.Settings]);
        s.Panel(PanelNameID.Menu).ShowPanel();
        s.Panel(PanelNameID.Settings).HidePanel();
        s.Settle();
        Assert.Empty(s.Events);
    }

    [Fact]
    public void Popups_use_the_popup_times_and_screens_the_screen_times()
    {
        var settings = new GUIConfiguration { showScreenTime = 0.2f, showPopupTime = 1f, hideScreenTime = 0.2f, hidePopusTime = 1f };
        using var s = new PanelScene(names: [PanelNameID.Menu, PanelNameID.Pause], settings: settings);

        s.Panel(PanelNameID.Menu).ShowPanel();
        s.Panel(PanelNameID.Pause).ShowPanel();
        // At 0.3 s the 0.2 s screen fade is over, while the 1 s popup fade is less than a third
        // done.
        s.Host.StepSeconds(0.3f);

        Assert.True(s.Panel(PanelNameID.Menu).isPanelVisible);
        Assert.False(s.Panel(PanelNameID.Pause).isPanelVisible);
        // the popup's input follows the screen time all the same
        Assert.True(s.View(PanelNameID.Pause).Interactable);
    }

    [Fact]
    public void Fades_and_the_input_switch_run_while_game_time_stands_still()
    {
        using var s = new PanelScene(names: [PanelNameID.Pause]);
        // Set before the show, so both the fade and the delayed input switch must run on a clock
        // that ignores the time scale.
        Time.TimeScale = 0f;

        s.Panel(PanelNameID.Pause).ShowPanel();
        s.Host.StepSeconds(0.75f);

        Assert.True(s.Panel(PanelNameID.Pause).isPanelVisible);
        Assert.True(s.View(PanelNameID.Pause).Interactable);
    }

    [Fact]
    public void A_show_during_a_hide_wins_the_panel_ends_shown()
    {
        using var s = new PanelScene([PanelNameID.Menu], names: [PanelNameID.Menu]);
        GUIPanel panel = s.Panel(PanelNameID.Menu);

        panel.HidePanel();
        s.Host.StepSeconds(0.3f);
        panel.ShowPanel();
        s.Settle();

        // PostHide is missing because the show stopped the hide before its end. Were the hide to
        // go on, it would deactivate the view under the show.
        Assert.Equal(["PreHide Menu", "PreShow Menu", "PostShow Menu"], s.Events);
        Assert.True(panel.IsPanelActiveAndVIsible());
        Assert.True(PanelScene.View(panel).Interactable);
    }

    [Fact]
    public void A_hide_right_after_a_show_keeps_input_off()
    {
        using var s = new PanelScene(names: [PanelNameID.Menu]);
        GUIPanel panel = s.Panel(PanelNameID.Menu);

        panel.ShowPanel();
        // Short enough that the show's delayed switch to turn input on is still pending when the
        // hide starts.
        s.Host.StepSeconds(0.1f);
        panel.HidePanel();
        s.Settle();

        // If the hide left that pending switch in place, it would fire later and let a hidden
        // panel take input.
        Assert.False(PanelScene.View(panel).Interactable);
        Assert.False(panel.isPanelVisible);
        Assert.Equal(["PreShow Menu", "PreHide Menu", "PostHide Menu"], s.Events);
    }

    [Fact]
    public void ChangeVisibilty_fades_the_alpha_only()
    {
        using var s = new PanelScene(names: [PanelNameID.Menu]);
        GUIPanel panel = s.Panel(PanelNameID.Menu);
        CanvasGroup view = s.View(PanelNameID.Menu);

        panel.ChangeVisibilty(false); // inactive view: nothing
        s.Settle();
        Assert.Equal(0f, view.Alpha);

        // The alpha rises even though the view is inactive, but the object, flag, input and events
        // are left alone, so the panel still counts as hidden.
        panel.ChangeVisibilty(true);
        s.Settle();
        Assert.Equal(1f, view.Alpha);
        Assert.False(view.SceneObject.ActiveSelf);
        Assert.False(panel.isPanelVisible);
        Assert.False(view.Interactable);
        Assert.Empty(s.Events);
    }

    [Fact]
    public void ChangeVisibilty_during_a_show_lets_the_show_finish_so_the_panel_is_later_closed_with_the_others()
    {
        using var s = new PanelScene(names: [PanelNameID.Menu, PanelNameID.Gameplay]);
        GUIPanel menu = s.Panel(PanelNameID.Menu);

        menu.ShowPanel();
        s.Host.StepSeconds(0.2f);
        // Takes over the alpha without cancelling the show, whose end still has to set the flag
        // and fire PostShow.
        menu.ChangeVisibilty(false);
        s.Settle();

        Assert.Equal(["PreShow Menu", "PostShow Menu"], s.Events);
        Assert.True(menu.isPanelVisible);
        // The panel is now transparent yet flagged visible, a mix that the next call relies on.
        Assert.Equal(0f, s.View(PanelNameID.Menu).Alpha);

        // Closing the others goes by the flag and not by the alpha. Had the show been cut off,
        // Menu would be skipped here and its view would stay active.
        s.System.OpenPanel(PanelNameID.Gameplay, true, true);
        s.Settle();
        Assert.Contains("PostHide Menu", s.Events);
        Assert.False(s.View(PanelNameID.Menu).SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_hide_stops_a_running_visibility_fade_so_the_hidden_view_stays_at_zero()
    {
        // A pop hide sets alpha to 0 within the call, so any later rise could come only from a
        // visibility fade left running.
        using var s = new PanelScene(names: [PanelNameID.Pause], anim: GUIPanelAnimType.Pop);
        GUIPanel pause = s.Panel(PanelNameID.Pause);
        pause.ShowPanel();
        s.Settle();

        pause.ChangeVisibilty(false);
        s.Host.StepSeconds(0.2f);
        // Starts a fade back up just before the hide. Left running, it would raise the alpha again
        // after the hide had set it to 0.
        pause.ChangeVisibilty(true);
        pause.HidePanel();
        s.Settle();

        Assert.Equal(0f, s.View(PanelNameID.Pause).Alpha);
        Assert.False(s.View(PanelNameID.Pause).SceneObject.ActiveSelf);
        pause.HidePanel(); // fully hidden: nothing more fires
        Assert.Equal(1, s.Events.Count(e => e == "PreHide Pause"));
    }

    [Fact]
    public void ChangeInteractableOffForTime_blocks_input_for_three_seconds_of_game_time()
    {
        using var s = new PanelScene([PanelNameID.Menu], names: [PanelNameID.Menu]);
        GUIPanel panel = s.Panel(PanelNameID.Menu);

        panel.ChangeInteractableOffForTime();
        // 2.9 s is still inside the block, and the next 0.15 s brings the total to 3.05 s, just
        // past it.
        s.Host.StepSeconds(2.9f);
        Assert.False(s.View(PanelNameID.Menu).Interactable);
        s.Host.StepSeconds(0.15f);
        Assert.True(s.View(PanelNameID.Menu).Interactable);
    }

    [Fact]
    public void IsPanelActiveAndVIsible_needs_an_active_view_at_full_alpha()
    {
        using var s = new PanelScene([PanelNameID.Menu], names: [PanelNameID.Menu]);
        GUIPanel panel = s.Panel(PanelNameID.Menu);
        Assert.True(panel.IsPanelActiveAndVIsible());
        // The alpha has to be full: 0.99 already counts as not visible, so a panel in mid-fade
        // does too.
        s.View(PanelNameID.Menu).Alpha = 0.99f;
        Assert.False(panel.IsPanelActiveAndVIsible());
    }

    [Fact]
    public void A_panel_without_a_canvas_group_warns_once_and_ignores_everything()
    {
        using var s = new PanelScene(names: []);
        GUIPanel panel = null!;
        s.World.LoadScene("bare", _ =>
        {
            Canvas canvas = UiBuilder.Canvas("GUI");
            canvas.AddComponent<GUISystem>();
            canvas.AddComponent<GUIManager>();
            panel = UiBuilder.Rect(canvas, "Bare").AddComponent<GUIPanel>();
        });
        s.Host.Step();

        // None of these calls may throw without a view, and none may add a warning to the one
        // given when the panel was set up.
        panel.ShowPanel();
        panel.HidePanel();
        panel.ChangeVisibilty(true);
        panel.ChangeInteractableOffForTime();
        s.Settle();

        Assert.Single(s.World.Log.Entries, e => e.Message == "GUI_Panel: CanvasGroup not found" && e.Level == LogLevel.Warning);
        Assert.False(panel.IsPanelActiveAndVIsible());
    }

    [Fact]
    public void The_view_may_start_inactive_and_is_still_found()
    {
        using var s = new PanelScene(names: []);
        GUIPanel panel = null!;
        s.World.LoadScene("inactive view", _ =>
        {
            Canvas canvas = UiBuilder.Canvas("GUI");
            RectTransform root = UiBuilder.Rect(canvas, "Panel");
            CanvasGroup view = UiBuilder.Group(root, "View");
            // Deactivated before the panel component is added, so the panel's search for its view
            // has to include inactive children.
            view.SceneObject.SetActive(false);
            panel = root.AddComponent<GUIPanel>();
        });
        s.Host.Step();

        panel.ShowPanel();
        s.Settle();
        Assert.True(panel.IsPanelActiveAndVIsible());
    }
}
