namespace Hangar.Engine;

/// <summary>
/// Marks an assembly that builds on the engine. The precompiled build keeps no assembly references, so this is how
/// it tells the game's classes (copied deeply, searched for asset classes) from a library's.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class GameAssemblyAttribute : Attribute;
