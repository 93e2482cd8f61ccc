namespace Hangar.Content;

/// <summary>The spray stage's set-up in the level: its controller, the can, the swipe camera, the colour picker.</summary>
public static class SprayStage
{
    public static void Build(LevelContext level) { }
}
