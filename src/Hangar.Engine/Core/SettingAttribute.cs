namespace Hangar.Engine;

/// <summary>
/// Marks a private field as a designer setting: it is copied by instantiation like a public field.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SettingAttribute : Attribute;

/// <summary>Keeps a public field out of instantiation copies (it starts at its default in the copy).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;
