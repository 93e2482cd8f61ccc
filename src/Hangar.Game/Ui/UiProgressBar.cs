using Hangar.Engine;

namespace Ui;

/// <summary>
/// The heads-up display's stage indicator: a row of circles, the finished stages lit, and a gauge easing towards
/// the current stage's reported fraction. Hidden until <see cref="Initialize"/>.
/// </summary>
public sealed class UiProgressBar : Component
{
    public int Circles = 3;
    /// <summary>The count given to the last <see cref="SetCircles"/>, which may exceed the number of circles.</summary>
    public int CirclesLit { get; private set; }
    /// <summary>A circle; its first child is the lit marker.</summary>
    public SceneObject? ProgressTemplate;
    /// <summary>The gauge as a whole, shown and hidden with the bar.</summary>
    public SceneObject? ProgressGage;
    /// <summary>The gauge's filled image; its fill is the progress shown.</summary>
    public Image? ProgressGageImage;
    /// <summary>Easing rate of the gauge, per second.</summary>
    public float LerpSpeed = 15f;

    readonly List<SceneObject> _progressCircles = new();
    float _targetFill;

    protected override void OnCreate()
    {
        SceneObject.SetActive(false);
        if (ProgressGage) ProgressGage!.SetActive(false);
        if (ProgressTemplate)
            for (int i = 0; i < Circles; i++) _progressCircles.Add(Instantiate(ProgressTemplate!, Transform));
        SetCircles(0);
        _targetFill = 0f;
    }

    /// <summary>Shows the bar with <paramref name="litCircles"/> lit and the target at 0; the gauge eases down from where it is.</summary>
    public void Initialize(int litCircles)
    {
        SceneObject.SetActive(true);
        SetCircles(litCircles);
        if (ProgressGage) ProgressGage!.SetActive(true);
        _targetFill = 0f;
    }

    public void SetCircles(int circles)
    {
        CirclesLit = circles;
        for (int i = 0; i < _progressCircles.Count; i++)
        {
            Transform circle = _progressCircles[i].Transform;
            if (circle.ChildCount > 0) circle.GetChild(0).SceneObject.SetActive(i < circles);
        }
    }

    /// <summary>Sets where the gauge heads; not clamped (the image shows 0..1).</summary>
    public void SetGageProgress(float progress) => _targetFill = progress;

    protected override void Update()
    {
        if (!ProgressGageImage) return;
        float fill = ProgressGageImage!.FillAmount;
        ProgressGageImage.FillAmount = fill + (_targetFill - fill) * System.Math.Clamp(Time.DeltaTime * LerpSpeed, 0f, 1f);
    }
}
