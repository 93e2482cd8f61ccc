using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// Lays the level's menu out for its frame: the name, the line under it and the three buttons in a column, the
/// buttons closer together and Settings and Quit side by side where a wide window leaves little height.
/// </summary>
public sealed class MenuLayout : Component
{
    public RectTransform? Title;
    public RectTransform? Subtitle;
    /// <summary>Play, Settings, Quit.</summary>
    public RectTransform[] Buttons = [];

    static readonly Vec2 s_centre = new(0.5f, 0.5f);

    DesignFrame? _frame;
    Vec2 _laidOut;

    protected override void OnCreate() => _frame = GetComponent<DesignFrame>();

    protected override void OnStart() => Layout();

    protected override void LateUpdate() => Layout();

    void Layout()
    {
        Vec2 size = _frame != null ? _frame.Size : Vec2.Zero;
        if (size.X <= 0f || size.Y <= 0f || size == _laidOut || Buttons.Length < 3) return;
        _laidOut = size;
        float wide = MathF.Min(640f, size.X - 40f), button = MathF.Min(400f, size.X - 40f);
        // The line under the name takes two lines where the window is narrow.
        float subtitle = wide >= 500f ? 60f : 84f;
        if (size.Y >= size.X)
        {
            Title?.SetPlacement(s_centre, new Vec2(0f, 220f), new Vec2(wide, 112f), s_centre);
            Subtitle?.SetPlacement(s_centre, new Vec2(0f, 130f - (subtitle - 60f) * 0.5f), new Vec2(wide, subtitle), s_centre);
            for (int i = 0; i < 3; i++) Buttons[i].SetPlacement(s_centre, new Vec2(0f, -10f - 120f * i), new Vec2(button, 100f), s_centre);
        }
        else
        {
            Title?.SetPlacement(s_centre, new Vec2(0f, 160f), new Vec2(wide, 112f), s_centre);
            Subtitle?.SetPlacement(s_centre, new Vec2(0f, 80f), new Vec2(wide, 60f), s_centre);
            Buttons[0].SetPlacement(s_centre, new Vec2(0f, -16f), new Vec2(button, 88f), s_centre);
            float half = (button - 16f) * 0.5f, x = (half + 16f) * 0.5f;
            Buttons[1].SetPlacement(s_centre, new Vec2(-x, -120f), new Vec2(half, 88f), s_centre);
            Buttons[2].SetPlacement(s_centre, new Vec2(x, -120f), new Vec2(half, 88f), s_centre);
        }
    }
}
