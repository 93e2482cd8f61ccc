/*
 * Checks the rules AudioSystem applies between game code and an audio output: clamping, limits on
 * repeated effects, muting, pausing and the life of loops. A TestHost runs the world frame by
 * frame, and a RecordingAudioOutput keeps what the system asked for, which the tests then read.
 * The system starts with neither bank nor output; most tests attach both through Wired, while
 * others attach them singly to check the states in between.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Audio;

public sealed class AudioSystemTests : IDisposable
{
    /// <summary>
    /// Rendered once and shared by the tests of this class: a one-shot of 0.1 s and a loop of 0.5
    /// s.
    /// </summary>
    static readonly SoundBank Bank = SoundBank.RenderNow([
        new SoundRecipe("tick", 0.1f, false, s => s.Tone(Waveform.Sine, 800f, 800f, 1f, Envelope.Strike(0.09f))),
        new SoundRecipe("hum", 0.5f, true, s => s.Tone(Waveform.Saw, 100f, 100f, 1f, Envelope.Flat)),
    ]);

    readonly TestHost _host = new();
    readonly RecordingAudioOutput _out = new();

    public AudioSystemTests() => _host.Load(_ => { });

    public void Dispose() => _host.Dispose();

    AudioSystem Audio => _host.World.GetSystem<AudioSystem>();

    AudioSystem Wired()
    {
        Audio.Bank = Bank;
        Audio.Output = _out;
        return Audio;
    }

    [Fact]
    public void Without_an_output_or_a_bank_nothing_is_heard_and_nothing_fails()
    {
        Assert.False(Audio.Play("tick"));
        // A loop handle is given even though nothing can sound, and the calls below must accept
        // it.
        SoundLoop loop = Audio.StartLoop("hum");
        Audio.SetLoop(loop, 0.5f, 2f);
        _host.Step(3);
        Audio.StopLoop(loop);
        Audio.Bank = Bank;
        Assert.False(Audio.Play("tick")); // a bank, still no output
        Assert.Equal(0, Audio.PlayedCount);
    }

    [Fact]
    public void A_one_shot_is_played_with_its_volume_and_pitch_held_to_range_and_an_unknown_name_is_not()
    {
        AudioSystem audio = Wired();
        Assert.True(audio.Play("tick", 0.5f, 1.5f));
        Assert.True(audio.Play("tick", 3f, -1f));
        Assert.False(audio.Play("no such sound"));
        // Volume 3 is held to 1 and pitch -1 is raised to 0.01, while the unknown name never
        // reaches the output.
        Assert.Equal([("tick", 0.5f, 1.5f), ("tick", 1f, 0.01f)], _out.Played);
    }

    [Fact]
    public void At_most_so_many_of_one_effect_sound_at_once_and_a_finished_one_frees_its_place()
    {
        AudioSystem audio = Wired();
        Assert.True(audio.Play("tick", maxAtOnce: 2));
        Assert.True(audio.Play("tick", maxAtOnce: 2));
        Assert.False(audio.Play("tick", maxAtOnce: 2));
        // At 60 frames a second, seven frames are about 0.117 s, just past the end of both ticks.
        _host.Step(7); // the tick lasts 0.1 s
        Assert.True(audio.Play("tick", maxAtOnce: 2));
        Assert.Equal(3, _out.Played.Count);
    }

    [Fact]
    public void A_loop_runs_follows_its_settings_and_stops()
    {
        AudioSystem audio = Wired();
        SoundLoop loop = audio.StartLoop("hum", 0.4f);
        Assert.Equal(("hum", 0.4f, 1f), _out.Loops[loop.Id]);
        audio.SetLoop(loop, 0.8f, 1.25f);
        Assert.Equal(("hum", 0.8f, 1.25f), _out.Loops[loop.Id]);
        audio.StopLoop(loop);
        Assert.Empty(_out.Loops);
        Assert.False(audio.IsLooping(loop));
        // The recording output fails the test when asked to stop an id it does not hold, so the
        // system itself must drop this call and the next.
        audio.StopLoop(loop); // stopping twice is harmless
        audio.StopLoop(default);
    }

    [Fact]
    public void A_loop_asked_for_before_its_sound_is_made_starts_when_it_is()
    {
        Audio.Output = _out;
        SoundLoop loop = Audio.StartLoop("hum", 0.3f);
        // With no bank the request is kept, along with its volume, and tried again on later
        // frames.
        _host.Step();
        Assert.Empty(_out.Loops);
        Audio.Bank = Bank;
        _host.Step();
        Assert.Equal(("hum", 0.3f, 1f), _out.Loops[loop.Id]);
    }

    [Fact]
    public void Muted_nothing_new_is_heard_and_loops_go_quiet_until_unmuted()
    {
        AudioSystem audio = Wired();
        SoundLoop loop = audio.StartLoop("hum", 0.6f);
        // Muting sends volume 0 at once, without a frame in between, but the system remembers the
        // volume asked for so that unmuting can restore it. That also holds for a loop started
        // while muted.
        audio.Muted = true;
        Assert.Equal(0f, _out.Loops[loop.Id].Volume);
        Assert.False(audio.Play("tick"));
        SoundLoop second = audio.StartLoop("hum", 0.5f);
        Assert.Equal(0f, _out.Loops[second.Id].Volume);
        audio.Muted = false;
        Assert.Equal(0.6f, _out.Loops[loop.Id].Volume);
        Assert.Equal(0.5f, _out.Loops[second.Id].Volume);
    }

    [Fact]
    public void Loops_hold_while_the_game_or_the_host_is_paused()
    {
        AudioSystem audio = Wired();
        audio.StartLoop("hum");
        _host.Step();
        _host.World.Clock.TimeScale = 0f;
        _host.Step();
        _host.World.Clock.TimeScale = 1f;
        _host.Step();
        audio.HostPaused = true;
        _host.Step(2);
        audio.HostPaused = false;
        _host.Step();
        // The output is told only of changes: the first frame, unpaused, records nothing, and two
        // frames under HostPaused record a single true.
        Assert.Equal([true, false, true, false], _out.PauseCalls);
    }

    [Fact]
    public void A_new_scene_stops_the_old_one_s_loops()
    {
        AudioSystem audio = Wired();
        SoundLoop loop = audio.StartLoop("hum");
        _host.Load(_ => { }, "Next");
        Assert.Empty(_out.Loops);
        Assert.False(audio.IsLooping(loop));
        Assert.Equal(0, audio.LoopCount);
    }
}
