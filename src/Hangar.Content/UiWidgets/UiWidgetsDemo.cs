using Hangar.Engine;

namespace Hangar.Content;

/// <summary>Moves the widget scene: the gauge follows the slider, the hand tilts to and fro, presses are counted.</summary>
public sealed class UiWidgetsDemo : Component
{
    public Image? Gage;
    public Image? Radial;
    public Slider? Slider;
    public Label? Clicks;
    public Transform? Hand;
    public CanvasGroup? Finish;

    int _clicks;
    bool _tiltForward;
    // Made once: a method group passed on every swing would be a new delegate each time.
    Action? _tilt;

    public void OnRepair()
    {
        _clicks++;
        if (Clicks) Clicks!.Text = $"Pressed <b>{_clicks}</b> time{(_clicks == 1 ? "" : "s")}";
    }

    protected override void OnStart()
    {
        if (Finish) Finish!.TweenAlpha(1f, 0.4f);
        Tilt();
    }

    void Tilt()
    {
        if (!Hand) return;
        _tiltForward = !_tiltForward;
        Hand!.TweenLocalRotation(new Vec3(0f, 0f, _tiltForward ? 15f : -5f), 0.4f).OnComplete(_tilt ??= Tilt);
    }

    protected override void Update()
    {
        if (Slider && Gage) Gage!.FillAmount = 0.25f + 0.75f * Slider!.Value;
        if (Radial) Radial!.FillAmount = 0.5f + 0.5f * MathF.Sin(Time.GameTime * 1.3f);
    }
}
