using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// Lays the title screen out for the window's shape and the room its frame has: in portrait the banner across the top
/// and the actions low in the middle, the workshop framed between them; in a landscape window, with little height to
/// spare, the banner and the actions stack in a column on the left and the workshop is framed in the rest. Where a
/// large interface size leaves a narrow or low frame, the column and its buttons narrow, the line under the name takes
/// two lines and the hangar's sign says only what its shelf holds.
/// </summary>
public sealed class TitleLayout : Component
{
    public RectTransform? Banner;
    public RectTransform? Actions;
    /// <summary>The view, whose margins keep the plane and the shelf clear of the interface.</summary>
    public FramingCamera? Framing;
    public TitleView? View;
    /// <summary>The banner's name and line under it; the actions' Play, next-plane pill, Settings and Quit; the hangar's sign.</summary>
    public RectTransform? Heading;
    public RectTransform? Subtitle;
    public RectTransform? Play;
    public RectTransform? NextPlane;
    public RectTransform? Settings;
    public RectTransform? Quit;
    public RectTransform? Sign;
    /// <summary>The hangar shelf, and the points the view frames: the plane's round the bench, the shelf's in its own space.</summary>
    public Transform? Shelf;
    public Vec3[] BenchPoints = [];
    public Vec3[] ShelfPoints = [];

    /// <summary>
    /// How much larger the shelf is in a wide window. There the view must hold the shelf above the plane in front of it
    /// in little height, so at its own size the shelf got a third of the screen's width and its planes under 100 pixels;
    /// larger, it takes the room right of the menu and the finished planes, the player's reward, show half as large again.
    /// </summary>
    public const float WideShelfScale = 1.7f;

    static readonly Vec2 s_top = new(0.5f, 1f);
    static readonly Vec2 s_bottom = new(0.5f, 0f);
    static readonly Vec2 s_topLeft = new(0f, 1f);
    static readonly Vec2 s_bottomLeft = new(0f, 0f);

    /// <summary>The menu's column in a wide window, from the left edge, canvas units.</summary>
    const float ColumnWidth = 616f;

    bool? _portrait;
    float _pixelsPerUnit;
    Vec2 _size;

    /// <summary>The line under the name needs this much across for one line; the hangar's sign, this much.</summary>
    const float SubtitleRoom = 520f, SignRoom = 540f;
    /// <summary>The sign's height and the clear room above and below it, canvas units.</summary>
    const float SignHeight = 48f, SignGap = 8f;
    /// <summary>Between the hangar's name and what its shelf holds, on the sign.</summary>
    const string SignJoint = "  \u2022  ";
    string? _signText;

    protected override void LateUpdate()
    {
        Canvas? canvas = Banner != null ? Banner.Canvas : null;
        RectTransform? own = GetComponent<RectTransform>();
        if (canvas == null || own == null) return;
        bool portrait = canvas.Size.Y >= canvas.Size.X;
        // The menu's own units: the interface size and a frame shrinking it to fit both count.
        float pixelsPerUnit = own.LocalToScreen.M11;
        DesignFrame? frame = GetComponent<DesignFrame>();
        Vec2 size = frame != null ? frame.Size : canvas.Size;
        if (_portrait == portrait && _pixelsPerUnit == pixelsPerUnit && _size == size) return;
        if (_portrait != portrait) FitShelf(portrait);
        _portrait = portrait;
        _pixelsPerUnit = pixelsPerUnit;
        _size = size;
        if (portrait)
        {
            float sign = PlaceSign(size.X - 24f);
            float banner = MathF.Min(640f, size.X - 24f), actions = MathF.Min(580f, size.X - 40f), bannerHeight = BannerHeight(banner);
            Banner!.SetPlacement(s_top, new Vec2(0f, -48f), new Vec2(banner, bannerHeight), s_top);
            Actions?.SetPlacement(s_bottom, new Vec2(0f, 64f), new Vec2(actions, 268f), s_bottom);
            PlaceActions(actions, compact: false);
            if (View) View!.LeftClear = 0f;
            if (Framing)
            {
                Framing!.HorizontalMargins = new Vec2(0.03f, 0.03f);
                // Over the actions, and under the banner and the sign that hangs over the display (two lines tall where
                // the interface size narrows it): shares of the screen at 100 %, scaled with the units the interface size
                // gives the screen.
                float height = Screen.Height, scale = pixelsPerUnit * HudStyle.Reference.Y / height;
                Framing.VerticalMargins = new Vec2(0.27f * scale, (48f + bannerHeight + SignGap + sign + SignGap) * pixelsPerUnit / height);
            }
        }
        else
        {
            // A low frame gets the narrow column, its buttons less tall.
            bool compact = size.Y < 640f;
            float banner = compact ? 460f : 560f, actions = compact ? 460f : 580f, column = compact ? 500f : ColumnWidth;
            // Right of the column.
            float sign = PlaceSign(size.X - column - 16f - 24f);
            Banner!.SetPlacement(s_topLeft, new Vec2(36f, compact ? -24f : -36f), new Vec2(banner, BannerHeight(banner)), s_topLeft);
            Actions?.SetPlacement(s_bottomLeft, new Vec2(26f, compact ? 24f : 48f), new Vec2(actions, compact ? 244f : 268f), s_bottomLeft);
            PlaceActions(actions, compact);
            if (View) View!.LeftClear = column + 16f;
            if (Framing)
            {
                float left = (column + 20f) * pixelsPerUnit / Screen.Width;
                Framing!.HorizontalMargins = new Vec2(left, 0.03f);
                Framing.VerticalMargins = new Vec2(0.06f, MathF.Max(0.06f, (sign + 2f * SignGap) * pixelsPerUnit / Screen.Height));
            }
        }
    }

    /// <summary>Scales the shelf about the middle of its lowest board's back edge, on the wall, and frames it as it stands.</summary>
    void FitShelf(bool portrait)
    {
        if (Shelf == null) return;
        float scale = portrait ? 1f : WideShelfScale;
        Vec3 pivot = HangarShelf.WallPivot;
        Shelf.Position = pivot * (1f - scale);
        Shelf.LocalScale = new Vec3(scale);
        if (Framing == null) return;
        var points = new Vec3[BenchPoints.Length + ShelfPoints.Length];
        BenchPoints.CopyTo(points, 0);
        for (int i = 0; i < ShelfPoints.Length; i++) points[BenchPoints.Length + i] = Shelf.TransformPoint(ShelfPoints[i]);
        Framing.Points = points;
    }

    /// <summary>The banner's height for its width, placing its name and the line under it (two lines where it is narrow).</summary>
    float BannerHeight(float banner)
    {
        bool twoLines = banner - 30f < SubtitleRoom;
        Heading?.SetPlacement(s_top, new Vec2(0f, -10f), new Vec2(banner - 20f, 120f), s_top);
        Subtitle?.SetPlacement(s_bottom, new Vec2(0f, 18f), new Vec2(banner - 30f, twoLines ? 80f : 44f), s_bottom);
        BreakAt(Subtitle, ", ", ",\n", twoLines);
        return twoLines ? 236f : 200f;
    }

    /// <summary>
    /// The hangar's sign as wide as its line needs, its lower edge on the display's top. Where there is less room it says
    /// only what is on the shelf: the banner above already reads HANGAR, and a second line would take the height the view
    /// needs (a large interface size in a tall window has none to spare). Returns its height.
    /// </summary>
    float PlaceSign(float room)
    {
        float sign = MathF.Min(SignRoom, room);
        Sign?.SetPlacement(Vec2.Zero, Sign.AnchoredPosition, new Vec2(sign, SignHeight), s_bottom);
        if (Sign?.GetComponentInChildren<Label>() is { } label)
        {
            _signText ??= label.Text;
            int joint = _signText.IndexOf(SignJoint, StringComparison.Ordinal);
            string text = sign < SignRoom && joint >= 0 ? _signText[(joint + SignJoint.Length)..] : _signText;
            if (text != label.Text) label.Text = text;
        }
        return SignHeight;
    }

    /// <summary>
    /// On two lines the text breaks where it reads as two phrases (after the comma) rather than
    /// wherever the width runs out, which left one word alone on the second line.
    /// </summary>
    static void BreakAt(RectTransform? rect, string joint, string lineBreak, bool twoLines)
    {
        if (rect?.GetComponentInChildren<Label>() is not { } label) return;
        string text = twoLines ? label.Text.Replace(joint, lineBreak, StringComparison.Ordinal) : label.Text.Replace(lineBreak, joint, StringComparison.Ordinal);
        if (text != label.Text) label.Text = text;
    }

    void PlaceActions(float width, bool compact)
    {
        float play = compact ? 104f : 124f, small = compact ? 80f : 92f, half = (width - 16f) * 0.5f;
        Play?.SetPlacement(s_top, Vec2.Zero, new Vec2(MathF.Min(560f, width), play), s_top);
        NextPlane?.SetPlacement(s_top, new Vec2(0f, -(play + 10f)), new Vec2(MathF.Min(420f, width), 40f), s_top);
        Settings?.SetPlacement(s_bottom, new Vec2(-(half + 16f) * 0.5f, 0f), new Vec2(MathF.Min(272f, half), small), s_bottom);
        Quit?.SetPlacement(s_bottom, new Vec2((half + 16f) * 0.5f, 0f), new Vec2(MathF.Min(272f, half), small), s_bottom);
    }
}
