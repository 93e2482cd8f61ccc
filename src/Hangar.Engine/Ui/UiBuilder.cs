namespace Hangar.Engine;

/// <summary>
/// Shorthands for building interface trees in scene builders: each makes a child object with a rectangle and the
/// element on it. Place the result with <see cref="RectTransform.SetPlacement"/> or <see cref="RectTransform.Stretch"/>.
/// </summary>
public static class UiBuilder
{
    /// <summary>A root canvas in the world's active scene.</summary>
    public static Canvas Canvas(string name, Vec2? referenceResolution = null, int sortOrder = 0)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<RectTransform>();
        Canvas canvas = obj.AddComponent<Canvas>();
        if (referenceResolution is { } r) canvas.ReferenceResolution = r;
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty rectangle (a holder, a layout group, a panel root).</summary>
    public static RectTransform Rect(Component parent, string name)
    {
        var obj = new SceneObject(name, parent.Transform);
        return obj.AddComponent<RectTransform>();
    }

    public static Image Image(Component parent, string name, Rgba color, ImageShape shape = ImageShape.Rectangle)
    {
        RectTransform rect = Rect(parent, name);
        Image image = rect.AddComponent<Image>();
        image.Color = color;
        image.Shape = shape;
        return image;
    }

    public static Label Label(Component parent, string name, string text, float fontSize = 32f, Rgba? color = null)
    {
        RectTransform rect = Rect(parent, name);
        Label label = rect.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? Rgba.White;
        return label;
    }

    public static CanvasGroup Group(Component parent, string name, float alpha = 1f)
    {
        RectTransform rect = Rect(parent, name);
        rect.Stretch();
        CanvasGroup group = rect.AddComponent<CanvasGroup>();
        group.Alpha = alpha;
        return group;
    }

    /// <summary>A rounded button with a centred caption (its first child); the caption is the label returned through <paramref name="caption"/>.</summary>
    public static Button Button(Component parent, string name, string text, Rgba color, out Label caption, Action? onClick = null,
        float fontSize = 32f)
    {
        Image background = Image(parent, name, color, ImageShape.RoundedRectangle);
        Button button = background.AddComponent<Button>();
        if (onClick != null) button.OnClick.AddListener(onClick);
        caption = Label(background, "Label", text, fontSize);
        caption.Transform.SceneObject.GetComponent<RectTransform>()!.Stretch(8f);
        caption.Bold = true;
        return button;
    }

    public static Button Button(Component parent, string name, string text, Rgba color, Action? onClick = null, float fontSize = 32f) =>
        Button(parent, name, text, color, out _, onClick, fontSize);

    /// <summary>A horizontal slider: a track, a fill from the left and a round handle.</summary>
    public static Slider Slider(Component parent, string name, Rgba track, Rgba fill, Rgba handle, float value = 0f, float handleSize = 40f)
    {
        Image background = Image(parent, name, track, ImageShape.RoundedRectangle);
        background.CornerRadius = 1000f;
        Slider slider = background.AddComponent<Slider>();

        Image fillImage = Image(background, "Fill", fill, ImageShape.RoundedRectangle);
        fillImage.CornerRadius = 1000f;
        fillImage.RaycastTarget = false;
        RectTransform fillRect = fillImage.GetComponent<RectTransform>()!;
        fillRect.Stretch();
        fillRect.Pivot = new Vec2(0f, 0.5f);

        Image handleImage = Image(background, "Handle", handle, ImageShape.Circle);
        RectTransform handleRect = handleImage.GetComponent<RectTransform>()!;
        handleRect.SetPlacement(new Vec2(0f, 0.5f), Vec2.Zero, new Vec2(handleSize, handleSize), new Vec2(0.5f, 0.5f));

        slider.FillRect = fillRect;
        slider.HandleRect = handleRect;
        slider.TargetGraphic = handleImage;
        slider.SetValueWithoutNotify(value);
        return slider;
    }
}
