using Hangar.Engine;

namespace Hangar.Content;

/// <summary>One row of the settings sheet as <see cref="SettingsLayout"/> places it: its box, caption, help line and control.</summary>
/// <param name="ScalesDown">Whether the control may be drawn smaller in a compact row (a switch; not a button with a value to read).</param>
public sealed record SettingsRowParts(RectTransform Row, RectTransform Caption, RectTransform Help, RectTransform Control, bool ScalesDown);
