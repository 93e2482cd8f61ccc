using Hangar.Engine;
using Scripts.Assembly;
using Scripts.Glue;
using Scripts.Spray;
using Ui;

namespace Hangar.Content;

/// <summary>
/// The level's sounds of play, heard from what the stages show rather than wired into them: a part picked, snapped
/// or dropped back, the glue running, the can hissing, a colour chosen, the goal reached, the ending. Watching keeps
/// the stages free of sound, as they are of drawing.
/// </summary>
public sealed class LevelSounds : Component
{
    public AssemblyManager? Assembly;
    public GlueManager? Glue;
    public SprayManager? Spray;
    public UiManager? Ui;

    public float GlueVolume = 0.8f;
    public float SprayVolume = 0.7f;

    AssemblyPlanePart? _held;
    int _looseLeft = -1;
    SoundLoop _glueLoop, _sprayLoop;
    Rgba _colour;
    bool _goal, _ending, _sprayStarted, _snapped;
    Vec2 _lastPointer;

    protected override void LateUpdate()
    {
        WatchAssembly();
        WatchGlue();
        WatchSpray();
        bool ending = Ui && Ui!.Ending && Ui.Ending!.ActiveSelf;
        if (ending && !_ending) GameAudio.Play(SoundSlot.Fanfare);
        _ending = ending;
    }

    void WatchAssembly()
    {
        if (!Assembly) return;
        AssemblyPlanePart? held = Assembly!.SelectedPart;
        int left = Assembly.LoosePartsLeft;
        // A snapped part leaves the loose ones at once; the hand lets go of it a frame or so later.
        if (_looseLeft >= 0 && left < _looseLeft)
        {
            GameAudio.Play(SoundSlot.PartSnapped);
            _snapped = true;
        }
        if (held && !_held)
        {
            GameAudio.Play(SoundSlot.PartPicked);
            _snapped = false;
        }
        else if (!held && _held && !_snapped) GameAudio.Play(SoundSlot.PartDroppedBack);
        _held = held;
        _looseLeft = left;
    }

    void WatchGlue()
    {
        bool running = Glue && Glue!.IsGluing;
        if (running && !_glueLoop.IsValid) _glueLoop = GameAudio.StartLoop(SoundSlot.Glue, GlueVolume);
        else if (!running && _glueLoop.IsValid) Stop(ref _glueLoop);
    }

    void WatchSpray()
    {
        if (!Spray) return;
        SprayManager spray = Spray!;
        bool spraying = spray.IsSpraying;
        Vec2 pointer = World.Current.Input.PointerPosition;
        if (spraying && !_sprayLoop.IsValid) _sprayLoop = GameAudio.StartLoop(SoundSlot.Spray, SprayVolume);
        else if (!spraying && _sprayLoop.IsValid) Stop(ref _sprayLoop);
        if (_sprayLoop.IsValid)
        {
            // The hiss follows the finger: a sweep sounds brighter and fuller than a can held still.
            float dt = MathF.Max(Time.UnscaledDeltaTime, 1e-3f);
            float sweep = System.Math.Clamp(Vec2.Distance(pointer, _lastPointer) / dt / 1500f, 0f, 1f);
            GameAudio.SetLoop(_sprayLoop, SprayVolume * (0.75f + 0.25f * sweep), 0.95f + 0.1f * sweep);
        }
        _lastPointer = pointer;

        // A colour pressed is heard once the stage runs (the stage's own first colour is not the player's choice).
        if (spray.IsStarted && _sprayStarted && spray.TargetColor != _colour) GameAudio.Play(SoundSlot.ColourChosen);
        _colour = spray.TargetColor;
        _sprayStarted = spray.IsStarted;

        if (spray.IsCompleted && !_goal) GameAudio.Play(SoundSlot.GoalReached);
        _goal = spray.IsCompleted;
    }

    static void Stop(ref SoundLoop loop)
    {
        GameAudio.StopLoop(loop);
        loop = default;
    }

    protected override void OnDestroy()
    {
        Stop(ref _glueLoop);
        Stop(ref _sprayLoop);
    }
}
