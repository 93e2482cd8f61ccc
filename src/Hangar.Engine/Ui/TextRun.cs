namespace Hangar.Engine;

/// <summary>One laid-out piece of a label: a stretch of its plain text in one style, with its box in the label's space.</summary>
public readonly record struct TextRun(int Start, int Length, TextStyle Style, Rgba? Color, float Size, Rect Box);
