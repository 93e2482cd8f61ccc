using Hangar.Engine;

namespace Ui;

/// <summary>
/// One button of the colour picker: the image on its own object is the outline that marks the chosen colour, the
/// image of its first child is the swatch.
/// </summary>
public sealed class UiColorButton : Component
{
    /// <summary>The colour this button sprays.</summary>
    public Rgba PaintColor;
    /// <summary>The swatch's colour; may differ from <see cref="PaintColor"/>.</summary>
    public Rgba PreviewColor;
    public Rgba OutlineSelectedColor;
    public Rgba OutlineBaseColor;

    Image? _image;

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
    }
}
