/*
 * Checks the component that fades a canvas group in and out and switches its object on and off.
 * The constructor loads a scene with a hidden view and steps once, so each test starts with the
 * animator ready. Fades advance as the host steps, while the immediate close takes effect within
 * the call.
 */
using Hangar.Engine;

namespace Hangar.Game.Tests.GUI;

public sealed class GUICanvasGroupAnimatorTests : IDisposable
{
    readonly TestGame _game = new();
    GUICanvasGroupAnimator _animator = null!;
    CanvasGroup _view = null!;

    public GUICanvasGroupAnimatorTests()
    {
        _game.Host.LoadScene("animator", _ =>
        {
            Canvas canvas = UiBuilder.Canvas("GUI");
            RectTransform holder = UiBuilder.Rect(canvas, "Holder");
            _view = UiBuilder.Group(holder, "View", alpha: 0f);
            // Starting inactive means that opening has to activate the object as well as raise its
            // alpha.
            _view.SceneObject.SetActive(false);
            _animator = holder.AddComponent<GUICanvasGroupAnimator>();
            _animator.viewCG = _view;
        });
        _game.Host.Step();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Open_fades_the_view_in_and_close_fades_it_out_and_deactivates_it()
    {
        _animator.OpenPanel(independentTimer: true);
        Assert.True(_view.SceneObject.ActiveSelf);
        Assert.True(_view.Interactable);
        // Longer than the fade, so the end state can be compared exactly.
        _game.Host.StepSeconds(0.75f);
        Assert.Equal(1f, _view.Alpha);
        Assert.True(_animator.isPanelVisible);

        _animator.ClosePanel();
        Assert.False(_view.Interactable);
        _game.Host.StepSeconds(0.75f);
        Assert.Equal(0f, _view.Alpha);
        Assert.False(_view.SceneObject.ActiveSelf);
        Assert.False(_animator.isPanelVisible);
    }

    [Fact]
    public void Close_immediately_acts_at_once_and_does_nothing_on_a_hidden_view()
    {
        // Set to true by hand so that a close which did act would show up by turning it off.
        _view.Interactable = true;
        _animator.ClosePanelImmediate(); // inactive with alpha 0: nothing
        Assert.True(_view.Interactable);

        _animator.OpenPanel(independentTimer: false);
        // Stops partway through the fade, so the close has a running one to cancel.
        _game.Host.StepSeconds(0.3f);
        _animator.ClosePanelImmediate();
        Assert.Equal((0f, false, false, false), (_view.Alpha, _view.Interactable, _view.SceneObject.ActiveSelf, _animator.isPanelVisible));
        _game.Host.StepSeconds(1f);
        Assert.Equal(0f, _view.Alpha); // the stopped fade does not come back
    }

    [Fact]
    public void Without_a_view_set_it_takes_the_first_active_canvas_group_at_or_under_it()
    {
        GUICanvasGroupAnimator animator = null!;
        CanvasGroup shown = null!;
        _game.Host.LoadScene("found", _ =>
        {
            RectTransform holder = UiBuilder.Rect(UiBuilder.Canvas("GUI"), "Holder");
            // The inactive group comes first under the holder, so a search that did not skip
            // inactive objects would pick it and fail.
            UiBuilder.Group(holder, "Inactive", alpha: 0f).SceneObject.SetActive(false);
            shown = UiBuilder.Group(holder, "Active", alpha: 0f);
            animator = holder.AddComponent<GUICanvasGroupAnimator>();
        });
        _game.Host.Step();

        Assert.Same(shown, animator.viewCG);
    }
}
