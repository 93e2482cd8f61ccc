namespace Hangar.Engine;

/// <summary>
/// A component kind an object holds at most one of (a rigid body, say). Adding a second returns the one already
/// there, unchanged, and logs a warning; one whose destruction is pending does not count.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class OnePerObjectAttribute : Attribute;
