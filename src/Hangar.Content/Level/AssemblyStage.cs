namespace Hangar.Content;

/// <summary>The assembly stage's set-up in the level: its controller, the box of loose parts, its camera.</summary>
public static class AssemblyStage
{
    public static void Build(LevelContext level) { }
}
