using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// Lays the pause popup out for its frame: in a tall window a column (Resume, Restart, then Settings and Quit side by
/// side) on a card in the middle; in a wide one a low card of two rows of two, centred in the room under the top bar
/// so the level, the stage circles and the gauge still show above it.
/// </summary>
public sealed class PauseLayout : Component
{
    public RectTransform? Rim;
    public RectTransform? Card;
    public RectTransform? Title;
    /// <summary>Resume, Restart, Settings, Quit.</summary>
    public RectTransform[] Buttons = [];
    /// <summary>The HUD beneath, whose top bar the card keeps clear of (the two share their frame's units).</summary>
    public HudLayout? Hud;

    static readonly Vec2 s_centre = new(0.5f, 0.5f);
    static readonly Vec2 s_top = new(0.5f, 1f);

    DesignFrame? _frame;
    Vec2 _laidOut;
    float _bar;

    protected override void OnCreate() => _frame = GetComponent<DesignFrame>();

    protected override void OnStart() => Layout();

    protected override void LateUpdate() => Layout();

    void Layout()
    {
        Vec2 size = _frame != null ? _frame.Size : Vec2.Zero;
        float bar = Hud != null ? Hud.BarBottom : 0f;
        if (size.X <= 0f || size.Y <= 0f || (size == _laidOut && bar == _bar) || Buttons.Length < 4) return;
        _laidOut = size;
        _bar = bar;
        if (size.Y >= size.X) LayOutColumn(size);
        else LayOutRows(size);
    }

    void LayOutColumn(Vec2 size)
    {
        var card = new Vec2(MathF.Min(520f, size.X - 24f), 500f);
        // A little above the middle, unless the top bar reaches down to it (a large size, a long how-to): then under it.
        float top = size.Y * 0.5f + 30f - card.Y * 0.5f, below = Hud != null ? Hud.BarBottom + 8f : 0f;
        top = MathF.Max(8f, MathF.Min(MathF.Max(top, below), size.Y - card.Y - 8f));
        PlaceCard(card, new Vec2(0f, size.Y * 0.5f - top - card.Y * 0.5f));
        float wide = card.X - 64f, half = (wide - 16f) * 0.5f;
        Title?.SetPlacement(s_top, new Vec2(0f, -70f), new Vec2(wide, 90f), s_centre);
        Buttons[0].SetPlacement(s_centre, new Vec2(0f, 64f), new Vec2(wide, 96f), s_centre);
        Buttons[1].SetPlacement(s_centre, new Vec2(0f, -48f), new Vec2(wide, 96f), s_centre);
        Buttons[2].SetPlacement(s_centre, new Vec2(-(half + 16f) * 0.5f, -160f), new Vec2(half, 96f), s_centre);
        Buttons[3].SetPlacement(s_centre, new Vec2((half + 16f) * 0.5f, -160f), new Vec2(half, 96f), s_centre);
    }

    void LayOutRows(Vec2 size)
    {
        const float button = 76f, gap = 10f, title = 70f, margin = 14f;
        float across = MathF.Min(290f, (size.X - 24f - 48f - 16f) * 0.5f);
        var card = new Vec2(2f * across + 16f + 48f, margin + title + 6f + 2f * button + gap + margin);
        // In the middle of what the top bar leaves, or of the screen where that is too low for the card.
        float top = Hud != null && Hud.BarBottom > 0f ? Hud.BarBottom : HudLayout.LandscapeBarBottom;
        if (size.Y - top < card.Y + 12f) top = MathF.Max(0f, size.Y - card.Y - 12f);
        PlaceCard(card, new Vec2(0f, -top * 0.5f));
        Title?.SetPlacement(s_top, new Vec2(0f, -(margin + title * 0.5f)), new Vec2(card.X - 48f, title), s_centre);
        float upper = card.Y * 0.5f - margin - title - 6f - button * 0.5f, lower = upper - button - gap, x = (across + 16f) * 0.5f;
        Buttons[0].SetPlacement(s_centre, new Vec2(-x, upper), new Vec2(across, button), s_centre);
        Buttons[1].SetPlacement(s_centre, new Vec2(x, upper), new Vec2(across, button), s_centre);
        Buttons[2].SetPlacement(s_centre, new Vec2(-x, lower), new Vec2(across, button), s_centre);
        Buttons[3].SetPlacement(s_centre, new Vec2(x, lower), new Vec2(across, button), s_centre);
    }

    void PlaceCard(Vec2 card, Vec2 centre)
    {
        Card?.SetPlacement(s_centre, centre, card, s_centre);
        Rim?.SetPlacement(s_centre, centre, card + new Vec2(10f, 10f), s_centre);
    }
}
