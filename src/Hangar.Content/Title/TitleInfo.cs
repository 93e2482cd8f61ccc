namespace Hangar.Content;

/// <summary>What the title screen says: the level Play starts, the plane it brings, what the hangar holds.</summary>
public sealed record TitleInfo(string LevelText, string PlaneName, string HangarText);
