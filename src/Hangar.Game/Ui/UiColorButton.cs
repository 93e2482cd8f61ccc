using Hangar.Engine;

namespace Ui;

/// <summary>
/// One button of the colour picker: the image on its own object is the outline that marks the chosen colour, the
/// image of its first child is the swatch. The chosen button stands a little larger, and pops as it is chosen.
/// </summary>
public sealed class UiColorButton : Component
{
    /// <summary>The colour this button sprays.</summary>
    public Rgba PaintColor;
    /// <summary>The swatch's colour; may differ from <see cref="PaintColor"/>.</summary>
    public Rgba PreviewColor;
    public Rgba OutlineSelectedColor;
    public Rgba OutlineBaseColor;
    /// <summary>Size of the chosen button against an idle one.</summary>
    public float SelectedScale = 1.08f;
    /// <summary>How much larger still the button swells at the height of its pop.</summary>
    public float PopSwell = 0.14f;
    public float PopDuration = 0.28f;

    Image? _image;
    bool _selected;
    float _popElapsed = float.MaxValue;

    public bool IsSelected => _selected;

    protected override void OnCreate() => _image = GetComponent<Image>();

    protected override void OnStart()
    {
        if (Transform.ChildCount == 0) return;
        Image? swatch = Transform.GetChild(0).SceneObject.GetComponent<Image>();
        if (swatch) swatch!.Color = PreviewColor;
    }

    public void ToggleOutline(bool enable)
    {
        if (_image) _image!.Color = enable ? OutlineSelectedColor : OutlineBaseColor;
        if (enable && !_selected) _popElapsed = 0f;
        _selected = enable;
        ApplyScale();
    }

    // Unscaled time: the picker answers at once even if the game runs slow.
    protected override void Update()
    {
        if (_popElapsed >= PopDuration) return;
        _popElapsed += Time.UnscaledDeltaTime;
        ApplyScale();
    }

    void ApplyScale()
    {
        float s = _selected ? SelectedScale : 1f;
        if (_selected && _popElapsed < PopDuration) s += PopSwell * MathF.Sin(MathF.PI * _popElapsed / PopDuration);
        Transform.LocalScale = new Vec3(s, s, 1f);
    }
}
