using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// The level number's pill in the top-left corner. A portrait window's top bar has no room to spare once the stage
/// circles show, so there it steps aside while they do (the intro, the repair prompt and the ending keep it); a wide
/// window has room beside the bar, where a slimmer pill stays all level.
/// </summary>
public sealed class LevelBadge : Component
{
    /// <summary>The stage circles, whose showing hides the pill in portrait.</summary>
    public SceneObject? Circles;
    public Label? Text;

    static readonly Vec2 s_topLeft = new(0f, 1f);
    const float PortraitFontSize = 32f, LandscapeFontSize = 26f;
    /// <summary>Canvas units a wide window needs for the pill beside the top bar (1000 wide, centred).</summary>
    const float LandscapeRoom = 1270f;

    CanvasGroup? _group;
    RectTransform? _rect;
    bool? _portrait;

    protected override void OnCreate()
    {
        _group = GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
        _rect = GetComponent<RectTransform>();
    }

    protected override void LateUpdate()
    {
        Canvas? canvas = _rect != null ? _rect.Canvas : null;
        if (canvas == null || _group == null) return;
        bool portrait = canvas.Size.Y >= canvas.Size.X;
        if (_portrait != portrait)
        {
            _portrait = portrait;
            if (portrait) _rect!.SetPlacement(s_topLeft, new Vec2(24f, -24f), new Vec2(188f, 72f));
            // In the margin the top bar leaves at its left end.
            else _rect!.SetPlacement(s_topLeft, new Vec2(10f, -28f), new Vec2(124f, 60f));
            if (Text) Text!.FontSize = portrait ? PortraitFontSize : LandscapeFontSize;
        }
        // A large interface size leaves a wide window's bar no margin beside it either: the pill steps aside there too.
        RectTransform? parent = _rect!.Transform.Parent?.SceneObject.GetComponent<RectTransform>();
        bool crowded = portrait || (parent != null && parent.Size.X < LandscapeRoom);
        _group.Alpha = crowded && Circles != null && Circles.ActiveInHierarchy ? 0f : 1f;
    }
}
