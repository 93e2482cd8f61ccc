namespace Hangar.Content;

/// <summary>The gluing stage's set-up in the level: its controller, the nozzle, the effects, its camera.</summary>
public static class GlueStage
{
    public static void Build(LevelContext level) { }
}
