namespace Hangar.Engine;

/// <summary>One file of the resources folder as text, for data that reads itself (its path relative to the root, with its extension).</summary>
public readonly record struct ResourceText(string Path, string Text);
