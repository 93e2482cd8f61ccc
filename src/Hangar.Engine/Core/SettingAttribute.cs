namespace Hangar.Engine;

/// <summary>
/// Marks a private field as a designer setting: it is copied by instantiation like a public field.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SettingAttribute : Attribute;
