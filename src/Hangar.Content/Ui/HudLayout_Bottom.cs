using Hangar.Engine;

namespace Hangar.Content;

public sealed partial class HudLayout
{
    static readonly Vec2 s_topRight = new(1f, 1f);
    static readonly Vec2 s_right = new(1f, 0.5f);
    static readonly Vec2 s_left = new(0f, 0.5f);

    /// <summary>The action button's middle above the bottom edge when nothing is under it, portrait and landscape.</summary>
    const float PortraitActionHeight = 210f, LandscapeActionHeight = 84f;
    static readonly Vec2 s_portraitAction = new(380f, 120f), s_landscapeAction = new(340f, 104f);
    /// <summary>The colour picker keeps this far from the edges.</summary>
    const float PickerMargin = 16f, LandscapePickerMargin = 20f;

    bool AnyActionShown()
    {
        foreach (RectTransform button in ActionButtons)
            if (button.SceneObject.ActiveSelf) return true;
        return false;
    }

    void LayOutBottom(LayoutKey key, bool portrait)
    {
        Vec2 size = key.Size;
        _bottomCover = 0f;
        _rightCover = 0f;
        float pickerTop = 0f, pickerLeft = size.X;
        if (Picker != null && key.Picker)
        {
            RectTransform panel = Picker.GetComponent<RectTransform>()!;
            if (portrait)
            {
                // One row of all eight where they fit across, else two rows.
                int across = Picker.SizeFor(Picker.Buttons.Length).X <= size.X - 2f * Edge ? Picker.Buttons.Length : (Picker.Buttons.Length + 1) / 2;
                Vec2 grid = Picker.Arrange(across);
                panel.SetPlacement(s_bottom, new Vec2(0f, PickerMargin + grid.Y * 0.5f), grid, s_centre);
                pickerTop = PickerMargin + grid.Y;
            }
            else
            {
                // Two columns down the right edge where the height under the bar allows, else four across.
                float room = size.Y - _barBottom - 2f * PickerMargin;
                int across = Picker.SizeFor(2).Y <= room ? 2 : Picker.SizeFor(4).Y <= room ? 4 : Picker.Buttons.Length;
                Vec2 grid = Picker.Arrange(across);
                float middle = _barBottom + (size.Y - _barBottom) * 0.5f;
                // Never lower than the bottom margin.
                middle = MathF.Min(middle, size.Y - PickerMargin - grid.Y * 0.5f);
                panel.SetPlacement(s_topRight, new Vec2(-LandscapePickerMargin, -middle), grid, s_right);
                pickerLeft = size.X - LandscapePickerMargin - grid.X;
                _rightCover = LandscapePickerMargin + grid.X;
            }
        }

        foreach (RectTransform button in ActionButtons)
        {
            if (portrait)
            {
                float height = key.Picker ? MathF.Max(PortraitActionHeight, pickerTop + 16f + s_portraitAction.Y * 0.5f) : PortraitActionHeight;
                var area = new Vec2(MathF.Min(s_portraitAction.X, size.X - 4f * Edge), s_portraitAction.Y);
                button.SetPlacement(s_bottom, new Vec2(0f, height), area, s_centre);
                if (button.SceneObject.ActiveSelf) _bottomCover = MathF.Max(_bottomCover, height + area.Y * 0.5f);
            }
            else
            {
                // Kept left of a picker that reaches down to it.
                float x = key.Picker ? MathF.Min(0f, pickerLeft - 16f - s_landscapeAction.X * 0.5f - size.X * 0.5f) : 0f;
                button.SetPlacement(s_bottom, new Vec2(x, LandscapeActionHeight), s_landscapeAction, s_centre);
                if (button.SceneObject.ActiveSelf) _bottomCover = MathF.Max(_bottomCover, LandscapeActionHeight + s_landscapeAction.Y * 0.5f);
            }
        }
        if (portrait) _bottomCover = MathF.Max(_bottomCover, pickerTop);
    }

    /// <summary>The title card's title and line under it each need this much across on one line (the longer of them, bold).</summary>
    const float EndingLineWidth = 560f;
    static readonly Vec2 s_next = new(384f, 110f);
    float _endingTop, _endingBottom;

    void LayOutEnding(Vec2 size, bool portrait)
    {
        // The pause button is hidden on the ending, so the card takes the top in either shape; a wide window's stays
        // as narrow as the bar's middle, which reads better than a strip across the whole screen.
        float card = portrait ? MathF.Min(640f, size.X - 40f) : MathF.Min(640f, size.X - 2f * (RowTop + PauseSize + 16f));
        float inner = card - 30f;
        bool oneLine = inner >= EndingLineWidth - 20f;
        float title = oneLine ? 96f : 172f, line = oneLine ? 48f : 84f;
        float height = portrait ? 14f + title + 6f + line + 14f : 160f;
        const float top = 20f;
        EndingTitle?.SetPlacement(s_top, new Vec2(0f, -(top + height * 0.5f)), new Vec2(card, height), s_centre);
        EndingHeading?.SetPlacement(s_top, new Vec2(0f, -14f), new Vec2(inner, title));
        EndingSubtitle?.SetPlacement(s_bottom, new Vec2(0f, 14f), new Vec2(inner, line));
        _endingTop = top + height;

        if (portrait)
        {
            // Stacked: the way on at the bottom, the way back and the photo side by side above it.
            float across = MathF.Min(432f, size.X - 48f), half = (across - 16f) * 0.5f;
            var again = new Vec2(MathF.Min(236f, half + 16f), 92f);
            var photo = new Vec2(across - 16f - again.X, 92f);
            float rows = s_next.Y + 16f + again.Y;
            RestartButton?.SetPlacement(s_bottom, new Vec2(0f, 40f), new Vec2(across, rows), s_bottom);
            NextPlaneButton?.SetPlacement(s_bottom, Vec2.Zero, new Vec2(MathF.Min(s_next.X, across), s_next.Y), s_bottom);
            PlayAgainButton?.SetPlacement(s_topLeft, Vec2.Zero, again, s_topLeft);
            PhotoButton?.SetPlacement(s_bottom, new Vec2((across - photo.X) * 0.5f, 40f + rows - photo.Y), photo, s_bottom);
            PhotoMessage?.SetPlacement(s_bottom, new Vec2(0f, 40f + rows + 16f + 44f), new Vec2(size.X - 24f, 88f), s_centre);
            _endingBottom = 40f + rows;
        }
        else
        {
            // One row: the way back, the way on, the photo.
            var again = new Vec2(236f, 96f);
            var next = new Vec2(340f, s_next.Y);
            var photo = new Vec2(170f, 88f);
            float row = again.X + 16f + next.X, left = -(row + 16f + photo.X) * 0.5f;
            RestartButton?.SetPlacement(s_bottom, new Vec2(left + row * 0.5f, LandscapeActionHeight), new Vec2(row, next.Y), s_centre);
            PlayAgainButton?.SetPlacement(s_left, Vec2.Zero, again, s_left);
            NextPlaneButton?.SetPlacement(s_right, Vec2.Zero, next, s_right);
            PhotoButton?.SetPlacement(s_bottom, new Vec2(left + row + 16f + photo.X * 0.5f, LandscapeActionHeight), photo, s_centre);
            PhotoMessage?.SetPlacement(s_bottom, new Vec2(0f, 182f), new Vec2(MathF.Min(900f, size.X - 48f), 88f), s_centre);
            _endingBottom = LandscapeActionHeight + next.Y * 0.5f;
        }
    }

    void UpdateFreeArea(Vec2 size)
    {
        float w = Screen.Width, h = Screen.Height;
        if (w <= 0f || h <= 0f) return;
        // The frame always covers the screen exactly (it is shrunk by as much as it is larger than the canvas).
        float perUnit = h / size.Y;
        float top, bottom, right = _rightCover;
        if (_laidOut.Ending)
        {
            top = _endingTop;
            bottom = _endingBottom;
            right = 0f;
        }
        else
        {
            top = _barBottom;
            if (Portrait == true && _laidOut.Hint && DragHint != null) top += 8f + DragHint.SizeDelta.Y;
            bottom = _bottomCover;
        }
        var area = Rect.FromMinMax(new Vec2(0f, bottom * perUnit), new Vec2(w - right * perUnit, h - top * perUnit));
        if (area == FreeArea) return;
        FreeArea = area;
        FreeAreaVersion++;
    }
}
