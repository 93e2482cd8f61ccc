namespace Hangar.Engine;

/// <summary>
/// Instances of this class are assets or services: a copied component shares them with its original instead of
/// getting its own copy (engine objects such as meshes and materials are always shared; this marks the rest).
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class SharedWhenCopiedAttribute : Attribute;
