namespace Hangar.Bench.Rendering.Stages;

/// <summary>
/// One moment of the level to measure: how to get there from load, how to keep it there before each timed round
/// (a stroke started again, a flight replayed), and the input a player gives every frame while in it.
/// </summary>
internal sealed class LevelStage
{
    /// <summary>The short name the command line picks it by.</summary>
    public required string Key { get; init; }
    public required string Name { get; init; }
    /// <summary>The scene the moment is in.</summary>
    public string Scene { get; init; } = Hangar.Content.LevelScene.Name;
    /// <summary>Run in the fresh world before its scene loads (saved data the moment needs).</summary>
    public Action BeforeLoad { get; init; } = static () => { };
    public required Action<StageDriver> Reach { get; init; }
    public Action<StageDriver> Keep { get; init; } = static _ => { };
    public Action<StageDriver, int> EachFrame { get; init; } = static (_, _) => { };
    /// <summary>Whole frames a round may run before the moment passes (a glue stroke lasts half a second).</summary>
    public int MaxFramesPerRound { get; init; } = int.MaxValue;
}
