using Hangar.Engine;
using Ui;

namespace Hangar.Content;

// The spray stage's colour picker: a swatch per colour in a ring that lights when chosen, named beneath, so a player
// who cannot tell the colours apart can still pick by name. Hidden until the spray stage shows it.
public static partial class HudBuilder
{
    public static readonly (string Name, Rgba Paint)[] PaintColors =
    [
        ("Red", new Rgba(0.86f, 0.16f, 0.17f)),
        ("Orange", new Rgba(0.98f, 0.52f, 0.1f)),
        ("Yellow", new Rgba(0.99f, 0.84f, 0.14f)),
        ("Green", new Rgba(0.22f, 0.7f, 0.3f)),
        ("Blue", new Rgba(0.15f, 0.42f, 0.9f)),
        ("Purple", new Rgba(0.52f, 0.28f, 0.78f)),
        ("Pink", new Rgba(0.96f, 0.45f, 0.7f)),
        ("White", new Rgba(0.97f, 0.97f, 0.95f)),
    ];

    static readonly Rgba s_outlineChosen = new(1f, 1f, 1f, 1f);
    static readonly Rgba s_outlineIdle = new(0f, 0f, 0f, 0.35f);

    static ColorPickerLayout BuildColorPicker(RectTransform hud)
    {
        Image panel = UiBuilder.Image(hud, "Color Picker", HudStyle.Bar, ImageShape.RoundedRectangle);
        panel.CornerRadius = 28f;
        // The panel itself takes presses, so a near miss between swatches never sprays the plane behind it.
        panel.RaycastTarget = true;
        ColorPickerLayout layout = panel.AddComponent<ColorPickerLayout>();
        UiColorPicker picker = panel.AddComponent<UiColorPicker>();
        var buttons = new RectTransform[PaintColors.Length];
        var captions = new RectTransform[PaintColors.Length];

        for (int i = 0; i < PaintColors.Length; i++)
        {
            (string name, Rgba paint) = PaintColors[i];
            Image outline = UiBuilder.Image(panel, name, s_outlineIdle, ImageShape.Circle);
            UiColorButton button = outline.AddComponent<UiColorButton>();
            button.PaintColor = paint;
            button.PreviewColor = paint;
            button.OutlineSelectedColor = s_outlineChosen;
            button.OutlineBaseColor = s_outlineIdle;

            Image swatch = UiBuilder.Image(outline, "Swatch", paint, ImageShape.Circle);
            swatch.RaycastTarget = false;
            swatch.GetComponent<RectTransform>()!.Stretch(7f);

            Label caption = UiBuilder.Label(panel, name + " Name", name, HudStyle.SmallSize - 2f, HudStyle.Text);
            caption.Bold = true;
            caption.ShadowColor = HudStyle.Shadow;
            caption.Wrap = false;
            buttons[i] = outline.GetComponent<RectTransform>()!;
            captions[i] = caption.GetComponent<RectTransform>()!;

            Button press = outline.AddComponent<Button>();
            int index = i;
            press.OnClick.AddListener(() => picker.SetColor(index));
        }
        layout.Buttons = buttons;
        layout.Captions = captions;
        panel.SceneObject.SetActive(false);
        return layout;
    }
}
