using Hangar.Content;
using Hangar.Engine;
using Hangar.Game.Tests.Content.Level;

namespace Hangar.Game.Tests.Content.Sound;

/// <summary>The level played headless with an output that writes down what would be heard.</summary>
public sealed class LevelSoundsTests : IDisposable
{
    static readonly SoundBank Bank = SoundBank.RenderNow(ContentSounds.Recipes);

    readonly AssemblyStageScene _scene = new(720, 1280);
    readonly RecordingAudioOutput _out = new();

    public LevelSoundsTests()
    {
        AudioSystem audio = _scene.World.GetSystem<AudioSystem>();
        audio.Bank = Bank;
        audio.Output = _out;
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void The_engine_drones_through_the_flight_its_pitch_moving_with_the_plane_and_the_crash_cuts_it()
    {
        var pitches = new List<float>();
        _scene.Host.StepUntil(() =>
        {
            foreach (var loop in _out.Loops.Values)
                if (loop.Effect == ContentSounds.Engine) pitches.Add(loop.Pitch);
            return _out.Count(ContentSounds.Crash) > 0;
        }, 60 * 10);
        Assert.Equal(1, _out.Count(ContentSounds.Crash));
        Assert.Equal([ContentSounds.Engine], _out.LoopsStarted);
        Assert.Equal([ContentSounds.Engine], _out.LoopsStopped);
        Assert.True(pitches.Count > 60, "the engine was not heard through the flight");
        Assert.True(pitches.Max() - pitches.Min() > 0.1f, $"the engine's pitch stayed between {pitches.Min()} and {pitches.Max()}");
    }

    [Fact]
    public void The_falling_parts_knock_louder_for_harder_hits_and_only_a_few_at_once()
    {
        _scene.Begin();
        var knocks = _out.Played.Where(p => p.Effect.StartsWith("knock-", StringComparison.Ordinal)).ToList();
        Assert.True(knocks.Count >= 3, $"only {knocks.Count} knocks after the crash");
        Assert.True(knocks.Max(k => k.Volume) - knocks.Min(k => k.Volume) > 0.2f, "every knock was as loud as the others");
        // A knock lasts 0.14 s, eight or nine frames (at most ~1.2x longer pitched down).
        foreach (var k in knocks)
            Assert.InRange(knocks.Count(o => o.Frame >= k.Frame && o.Frame < k.Frame + 8), 1, ContentSounds.Knocks.Length);
        // The repair button ticked as it was pressed.
        Assert.True(_out.Count(ContentSounds.Button) >= 1);
    }

    [Fact]
    public void A_part_picked_ticks_up_dropped_back_ticks_down_and_snapped_home_chirps()
    {
        _scene.Begin();
        string name = _scene.Manager.PresetPartsTransform!.GetChild(0).Name;
        int picksBefore = _out.Count(ContentSounds.Pick);
        Vec2? at = _scene.PickPoint(name);
        Assert.NotNull(at);
        Assert.Equal(picksBefore + 1, _out.Count(ContentSounds.Pick));
        Assert.Equal(1, _out.Count(ContentSounds.Drop));
        // Back in the tray, the part under the pointer asks for a hand; empty bench beside the window's corner does not.
        _scene.Host.PointerMove(at!.Value);
        _scene.Host.Step();
        Assert.True(_scene.World.Input.PointerOverPressable, "no hand over a part to pick up");
        _scene.Host.PointerMove(new Vec2(3f, 3f));
        _scene.Host.Step();
        Assert.False(_scene.World.Input.PointerOverPressable);
        Assert.True(_scene.DragHome(name, at!.Value));
        Assert.Equal(picksBefore + 2, _out.Count(ContentSounds.Pick));
        Assert.Equal(1, _out.Count(ContentSounds.Snap));
        Assert.Equal(1, _out.Count(ContentSounds.Drop));
    }

    [Fact]
    public void Muted_by_the_setting_the_level_is_silent()
    {
        SoundSetting.Write(false);
        _scene.Host.Step();
        // Applied by the settings at the level's start; here applied as a fresh start would.
        SoundSetting.Apply(SoundSetting.Read());
        _scene.Host.StepUntil(() => _scene.World.Clock.GameTime > 8f, 60 * 10);
        Assert.Empty(_out.Played);
        Assert.All(_out.Loops.Values, l => Assert.Equal(0f, l.Volume));
    }
}
