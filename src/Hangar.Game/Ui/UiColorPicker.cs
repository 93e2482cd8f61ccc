using Hangar.Engine;
using Scripts.Spray;

namespace Ui;

/// <summary>
/// The spray stage's colour picker: its buttons, collected when it first becomes active, choose the spray colour
/// and outline every button of that colour. Shown only while the spray stage runs, which starts on the first button.
/// </summary>
public sealed class UiColorPicker : Component
{
    // Colours closer than this (per channel, summed in squares) are the same colour.
    const float SameColorEpsilon = 0.00001f;

    UiColorButton[] _colorButtons = Array.Empty<UiColorButton>();

    /// <summary>The buttons in the order <see cref="SetColor(int)"/> indexes them.</summary>
    public ReadOnlySpan<UiColorButton> ColorButtons => _colorButtons;

    protected override void OnStart()
    {
        _colorButtons = GetComponentsInChildren<UiColorButton>();
        SetColor(0);
    }

    /// <summary>Chooses button <paramref name="index"/>'s paint colour; an index with no button changes nothing.</summary>
    public void SetColor(int index)
    {
        if ((uint)index >= (uint)_colorButtons.Length)
        {
            Log.Warning($"UiColorPicker: there is no colour button {index} (the picker has {_colorButtons.Length}); the colour stays.");
            return;
        }
        SetColor(_colorButtons[index].PaintColor);
    }

    public void SetColor(Rgba color)
    {
        SprayManager.instance.SetColor(color);
        foreach (UiColorButton button in _colorButtons) button.ToggleOutline(SameColor(button.PaintColor, color));
    }

    static bool SameColor(Rgba a, Rgba b)
    {
        float dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B, da = a.A - b.A;
        return dr * dr + dg * dg + db * db + da * da < SameColorEpsilon * SameColorEpsilon;
    }
}
