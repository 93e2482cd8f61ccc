namespace Hangar.Engine;

/// <summary>Keeps a public field out of instantiation copies (it starts at its default in the copy).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;
