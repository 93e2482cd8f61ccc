using Hangar.Engine;

namespace Scripts.Campaign;

/// <summary>The painted colour of every vertex of one part, in its mesh's vertex order.</summary>
public sealed record PartLivery(string Name, Rgba8[] Colors);
