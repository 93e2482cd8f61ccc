using System.Globalization;
using Hangar.Engine;

namespace Hangar.Content.Autoplay;

/// <summary>
/// Plays the level the way a player would: it looks at the screen (<see cref="PlayerEyes"/>) and moves the pointer
/// (<see cref="PointerHand"/>), nothing else; no stage knows it is there. Call <see cref="Feed"/> once before each
/// frame, with the frame's time, in place of the mouse. The stages it goes through are in <c>Autoplayer_Stages.cs</c>.
/// </summary>
public sealed partial class Autoplayer
{
    /// <summary>Game seconds one stage may take before the autoplay counts itself stuck there.</summary>
    public const float StageLimitSeconds = 180f;

    readonly World _world;
    readonly PlayerEyes _eyes;
    readonly PointerHand _hand;
    readonly IEnumerator<bool> _script;
    float _dt;
    float _stageSeconds;
    int _frames;

    public Autoplayer(World world, bool restartAtEnding = false, bool nextPlaneAtEnding = false)
    {
        NextPlaneAtEnding = nextPlaneAtEnding;
        _world = world;
        _eyes = new PlayerEyes(world);
        _hand = new PointerHand(world.Input);
        RestartAtEnding = restartAtEnding;
        _script = Play().GetEnumerator();
    }

    /// <summary>After the ending it presses a button on the ending card and plays again (an attract mode).</summary>
    public bool RestartAtEnding { get; }

    /// <summary>With <see cref="RestartAtEnding"/>: on to the next plane, rather than the same one again.</summary>
    public bool NextPlaneAtEnding { get; }

    /// <summary>The stage it plays now: intro, assembly, gluing, spraying, ending.</summary>
    public string Stage { get; private set; } = "intro";

    /// <summary>What it is doing or waiting for, in a few words.</summary>
    public string Doing => string.Format(CultureInfo.InvariantCulture, _doing, _doingName, _doingNumber, _doingOf);

    // What it does, kept as a wording and its blanks and only put together when asked: the hand's frames allocate nothing.
    string _doing = "starting";
    string _doingName = "";
    int _doingNumber, _doingOf;

    /// <summary>Says what it does now: {0} in the wording is a name, {1} and {2} numbers.</summary>
    void Do(string wording, string name = "", int number = 0, int of = 0)
    {
        _doing = wording;
        _doingName = name;
        _doingNumber = number;
        _doingOf = of;
    }

    /// <summary>The ending card shows.</summary>
    public bool ReachedEnding { get; private set; }

    /// <summary>Times the ending was reached.</summary>
    public int Endings { get; private set; }

    /// <summary>The present stage has gone on for longer than <see cref="StageLimitSeconds"/>.</summary>
    public bool Stuck => _stageSeconds > StageLimitSeconds;

    /// <summary>
    /// Raised once a round at the moments worth a picture, with their names: intro-flight, crash, assembly-drag,
    /// glue-stroke, spraying, ending. Raised before the frame runs: the frame about to be drawn shows the moment.
    /// </summary>
    public event Action<string>? Moment;

    void Show(string moment) => Moment?.Invoke(moment);

    /// <summary>One line for a player or a log: where it got stuck, and on what.</summary>
    public string StuckReport => $"autoplay stuck in the {Stage} stage after {_stageSeconds:0} s of play: {Doing}.";

    /// <summary>Looks at the screen and moves the pointer for the frame about to run, which lasts <paramref name="frameTime"/> seconds.</summary>
    public void Feed(float frameTime)
    {
        _world.MakeCurrent();
        _frames++;
        _dt = frameTime;
        _stageSeconds += frameTime;
        // A tap's finger comes up by itself, the frames after it went down.
        if (_releaseIn > 0 && --_releaseIn == 0) _hand.Release();
        _script.MoveNext();
    }

    void Begin(string stage, string doing)
    {
        Stage = stage;
        Do(doing);
        _stageSeconds = 0f;
        _world.Log.Info($"Autoplay: the {stage} stage from frame {_frames}.");
    }
}
