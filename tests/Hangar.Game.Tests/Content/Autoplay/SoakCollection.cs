namespace Hangar.Game.Tests.Content.Autoplay;

/// <summary>Tests that count what the whole process holds, run alone.</summary>
[CollectionDefinition(nameof(SoakTests), DisableParallelization = true)]
public sealed class SoakCollection;
