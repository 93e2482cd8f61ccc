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

    static readonly Vec2 s_centre = new(0.5f, 0.5f);
    static readonly Vec2 s_top = new(0.5f, 1f);

    DesignFrame? _frame;
    Vec2 _laidOut;

    protected override void OnCreate() => _frame = GetComponent<DesignFrame>();

    protected override void OnStart() => Layout();

    protected override void LateUpdate() => Layout();

    void Layout()
    {
        Vec2 size = _frame != null ? _frame.Size : Vec2.Zero;
        if (size.X <= 0f || size.Y <= 0f || size == _laidOut || Buttons.Length < 4) return;
        _laidOut = size;
        if (size.Y >= size.X) LayOutColumn(size);
        else LayOutRows(size);
    }

    void LayOutColumn(Vec2 size)
    {
        var card = new Vec2(MathF.Min(520f, size.X - 24f), 540f);
        PlaceCard(card, new Vec2(0f, -30f));
        float wide = card.X - 64f, half = (wide - 16f) * 0.5f;
        Title?.SetPlacement(s_top, new Vec2(0f, -75f), new Vec2(wide, 90f), s_centre);
        Buttons[0].SetPlacement(s_centre, new Vec2(0f, 80f), new Vec2(wide, 96f), s_centre);
        Buttons[1].SetPlacement(s_centre, new Vec2(0f, -34f), new Vec2(wide, 96f), s_centre);
        Buttons[2].SetPlacement(s_centre, new Vec2(-(half + 16f) * 0.5f, -148f), new Vec2(half, 96f), s_centre);
        Buttons[3].SetPlacement(s_centre, new Vec2((half + 16f) * 0.5f, -148f), new Vec2(half, 96f), s_centre);
    }

    void LayOutRows(Vec2 size)
    {
        const float button = 76f, gap = 10f, title = 72f;
        float across = MathF.Min(290f, (size.X - 24f - 48f - 16f) * 0.5f);
        var card = new Vec2(2f * across + 16f + 48f, 20f + title + 8f + 2f * button + gap + 20f);
        // In the middle of what the top bar leaves, or of the screen where that is too low for the card.
        float top = HudLayout.LandscapeBarBottom;
        if (size.Y - top < card.Y + 4f) top = MathF.Max(0f, size.Y - card.Y - 4f);
        PlaceCard(card, new Vec2(0f, -top * 0.5f));
        Title?.SetPlacement(s_top, new Vec2(0f, -(20f + title * 0.5f)), new Vec2(card.X - 48f, title), s_centre);
        float upper = card.Y * 0.5f - 20f - title - 8f - button * 0.5f, lower = upper - button - gap, x = (across + 16f) * 0.5f;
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
