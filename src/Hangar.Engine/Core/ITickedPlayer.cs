namespace Hangar.Engine;

/// <summary>A component that a facility advances once a frame (animators, timeline players); see <see cref="TickedPlayers{T}"/>.</summary>
internal interface ITickedPlayer
{
    bool UseUnscaledTime { get; }

    void Tick(float deltaTime);

    /// <summary>What a failure's log line calls it ("Timeline \"Intro\" of TimelinePlayer on \"Director\"").</summary>
    string Describe();
}
