using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// Lays the settings sheet out for the room its frame has. A tall window stacks the rows in one column under the title
/// and the keys, with Back at the foot; a wide one sets them in two columns under a header with Back at its left and
/// the keys in the second column's last place. A row whose caption and switch do not fit beside its help line keeps
/// the caption and a smaller switch on its first line and the help under them, the width of the row.
/// </summary>
public sealed class SettingsLayout : Component
{
    public RectTransform? Rim;
    public RectTransform? Card;
    public RectTransform? Title;
    public RectTransform? Keys;
    public RectTransform? Back;
    public SettingsRowParts[] Rows = [];

    static readonly Vec2 s_centre = new(0.5f, 0.5f);
    static readonly Vec2 s_topLeft = new(0f, 1f);
    static readonly Vec2 s_bottomLeft = Vec2.Zero;
    static readonly Vec2 s_right = new(1f, 0.5f);
    static readonly Vec2 s_topRight = new(1f, 1f);

    /// <summary>The switch's own size; a compact row draws it smaller.</summary>
    public static readonly Vec2 ControlSize = new(116f, 60f);
    const float CompactSwitchScale = 0.65f;
    /// <summary>Across a row needs beside its control for the longest caption and help line on one line each.</summary>
    const float TextRoom = 400f;
    const float RowHeight = 88f, RowStep = 80f, CompactHeight = 80f, CompactStep = 84f;
    const float TitleHeight = 72f, KeysHeight = 52f, BackHeight = 64f;

    DesignFrame? _frame;
    Vec2 _laidOut;

    protected override void OnCreate() => _frame = GetComponent<DesignFrame>();

    protected override void OnStart() => Layout();

    protected override void LateUpdate() => Layout();

    void Layout()
    {
        Vec2 size = _frame != null ? _frame.Size : Vec2.Zero;
        if (size.X <= 0f || size.Y <= 0f || size == _laidOut) return;
        _laidOut = size;
        if (size.Y >= size.X) LayOutColumn(size);
        else LayOutColumns(size);
    }

    void LayOutColumn(Vec2 size)
    {
        float card = MathF.Min(660f, size.X - 24f);
        float row = MathF.Min(580f, card - 24f);
        bool compact = row - ControlSize.X - 12f < TextRoom;
        float step = compact ? CompactStep : RowStep, rowHeight = compact ? CompactHeight : RowHeight;
        float content = TitleHeight + KeysHeight + 8f + (Rows.Length - 1) * step + rowHeight + 12f + BackHeight;
        float height = MathF.Min(content + 28f, size.Y - 16f);
        PlaceCard(new Vec2(card, height), 0f);
        float top = content * 0.5f;
        Title?.SetPlacement(s_centre, new Vec2(0f, top - TitleHeight * 0.5f), new Vec2(MathF.Min(640f, card - 40f), TitleHeight), s_centre);
        Keys?.SetPlacement(s_centre, new Vec2(0f, top - TitleHeight - KeysHeight * 0.5f), new Vec2(row, KeysHeight), s_centre);
        float first = top - TitleHeight - KeysHeight - 8f - rowHeight * 0.5f;
        for (int i = 0; i < Rows.Length; i++) PlaceRow(Rows[i], new Vec2(0f, first - i * step), row, compact);
        Back?.SetPlacement(s_centre, new Vec2(0f, -top + BackHeight * 0.5f), new Vec2(300f, BackHeight), s_centre);
    }

    void LayOutColumns(Vec2 size)
    {
        float card = MathF.Min(1160f, size.X - 24f);
        float column = (card - 72f) * 0.5f;
        bool compact = column - ControlSize.X - 12f < TextRoom;
        float step = compact ? CompactStep : RowStep, rowHeight = compact ? CompactHeight : RowHeight;
        int down = (Rows.Length + 2) / 2; // the keys take the second column's last place
        float content = TitleHeight + 8f + (down - 1) * step + rowHeight;
        float height = MathF.Min(content + 28f, size.Y - 16f);
        PlaceCard(new Vec2(card, height), 0f);
        float top = content * 0.5f;
        Title?.SetPlacement(s_centre, new Vec2(0f, top - TitleHeight * 0.5f), new Vec2(MathF.Min(400f, card - 2f * 240f), TitleHeight), s_centre);
        Back?.SetPlacement(s_centre, new Vec2(-card * 0.5f + 16f + 100f, top - TitleHeight * 0.5f), new Vec2(200f, BackHeight), s_centre);
        float first = top - TitleHeight - 8f - rowHeight * 0.5f, x = column * 0.5f + 20f;
        for (int i = 0; i < Rows.Length; i++)
            PlaceRow(Rows[i], new Vec2(i < down ? -x : x, first - (i < down ? i : i - down) * step), column, compact);
        Keys?.SetPlacement(s_centre, new Vec2(x, first - (down - 1) * step), new Vec2(column, KeysHeight), s_centre);
    }

    void PlaceCard(Vec2 card, float y)
    {
        Card?.SetPlacement(s_centre, new Vec2(0f, y), card, s_centre);
        Rim?.SetPlacement(s_centre, new Vec2(0f, y), card + new Vec2(10f, 10f), s_centre);
    }

    static void PlaceRow(SettingsRowParts row, Vec2 centre, float width, bool compact)
    {
        row.Row.SetPlacement(s_centre, centre, new Vec2(width, compact ? CompactHeight : RowHeight), s_centre);
        Vec2 control = ControlSize;
        if (compact)
        {
            // A switch draws smaller; the size button keeps its size, so its value reads as large as the rest.
            float scale = row.ScalesDown ? CompactSwitchScale : 1f;
            row.Control.Transform.LocalScale = new Vec3(scale, scale, 1f);
            row.Control.SetPlacement(s_topRight, new Vec2(0f, -2f), row.ScalesDown ? control : new Vec2(control.X, 48f), s_topRight);
            float beside = (row.ScalesDown ? control.X * scale : control.X) + 8f;
            row.Caption.SetPlacement(s_topLeft, new Vec2(0f, -2f), new Vec2(width - beside, 44f));
            row.Help.SetPlacement(s_bottomLeft, new Vec2(0f, 2f), new Vec2(width, 32f));
        }
        else
        {
            row.Control.Transform.LocalScale = Vec3.One;
            row.Control.SetPlacement(s_right, Vec2.Zero, control, s_right);
            row.Caption.SetPlacement(s_topLeft, new Vec2(0f, -2f), new Vec2(width - control.X - 12f, 48f));
            row.Help.SetPlacement(s_bottomLeft, new Vec2(0f, 2f), new Vec2(width - control.X - 12f, 36f));
        }
    }
}
