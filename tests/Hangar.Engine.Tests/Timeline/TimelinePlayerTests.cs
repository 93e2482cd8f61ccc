/*
 * Checks how a timeline player drives clips, mixers and signals frame by frame, in a headless
 * world that advances 0.25 s a step. A Rig puts one ValueTrack in a timeline, lets the test add
 * clips, then loads a scene whose player has that track bound to a Gauge. On each evaluated frame
 * SumMixer adds up its weighted clip values and appends the sum to the gauge, so Gauge.Values is a
 * frame-by-frame record the tests compare with exact numbers. The first step evaluates time 0, so
 * n steps end at (n - 1) × 0.25 s.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Timeline;

public class TimelinePlayerTests
{
    /// <summary>What a test track writes to: the mixed value of each frame, and how many mixers were built.</summary>
    sealed class Gauge
    {
        public readonly List<float> Values = new();
    }

    sealed class ValueClip(float value) : PlayableAsset
    {
        /// <summary>
        /// Goes up once per built playable, so a test can tell a rebuilt graph from a reused one.
        /// </summary>
        public int Created;

        public override Playable CreatePlayable(PlayableGraph graph, SceneObject owner)
        {
            Created++;
            Playable p = Playable.Create<ValueBehaviour>(graph);
            p.GetBehaviour<ValueBehaviour>()!.Value = value;
            return p;
        }
    }

    sealed class ValueBehaviour : PlayableBehaviour
    {
        public float Value;
    }

    /// <summary>Sums weight × value over its inputs, unnormalised, and records it on the bound gauge.</summary>
    sealed class SumMixer : PlayableBehaviour
    {
        /// <summary>
        /// Relies on each input carrying a ValueBehaviour, which holds because ValueTrack takes
        /// ValueClip assets. Weights are used as they come: two clips of 100 and 30 at full weight
        /// give 130, not an average.
        /// </summary>
        public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
        {
            // The pattern fails for null as well as for an object of another type, so an unfitting
            // binding records nothing instead of throwing.
            if (playerData is not Gauge gauge) return;
            float sum = 0f;
            for (int i = 0; i < playable.InputCount; i++)
                sum += playable.GetInputWeight(i) * playable.GetInput(i)!.GetBehaviour<ValueBehaviour>()!.Value;
            gauge.Values.Add(sum);
        }
    }

    sealed class ValueTrack : TrackAsset
    {
        /// <summary>
        /// Gets one entry per mixer built, holding its input count: { 1, 1 } means two builds with
        /// one clip each.
        /// </summary>
        public readonly List<int> MixerInputCounts = new();
        public override Type ClipAssetType => typeof(ValueClip);
        public override Type BindingType => typeof(Gauge);

        public override Playable CreateTrackMixer(PlayableGraph graph, SceneObject owner, int inputCount)
        {
            MixerInputCounts.Add(inputCount);
            return Playable.Create<SumMixer>(graph, inputCount);
        }
    }

    sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host = new(null, 0.25f);
        public readonly TimelineAsset Asset = new();
        public readonly ValueTrack Track = new();
        public readonly Gauge Gauge = new();
        /// <summary>
        /// Set inside the scene callback, which runs after setUp, so a setUp action must not touch
        /// it.
        /// </summary>
        public TimelinePlayer Player = null!;

        public Rig(TimelineWrapMode wrap = TimelineWrapMode.Hold, bool playOnAwake = true, Action<Rig>? setUp = null)
        {
            Asset.AddTrack(Track);
            // Runs before the scene exists, so the clips and the fixed duration are in place when
            // the player first evaluates the timeline.
            setUp?.Invoke(this);
            Host.LoadScene("timeline", _ =>
            {
                Player = new SceneObject("Director").AddComponent<TimelinePlayer>();
                Player.Timeline = Asset;
                Player.WrapMode = wrap;
                Player.PlayOnAwake = playOnAwake;
                Player.SetBinding(Track, Gauge);
            });
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Mixer_sees_zero_outside_clips_full_weight_inside_and_a_linear_ease_between()
    {
        // One clip of value 10 from 0.5 s to 2 s, easing in over the first 0.5 s; the timeline runs to 3 s.
        using var rig = new Rig(setUp: r =>
        {
            r.Track.AddClip(new ValueClip(10f), 0.5f, 1.5f).EaseInDuration = 0.5f;
            r.Asset.FixedDuration = 3f;
        });
        // At 0.5 s the clip has begun but its ease weight is still 0. At 0.75 s the weight is 0.25
        // / 0.5 = 0.5, which gives 5. At 2 s the clip is already off, because its end is exclusive
        // while the timeline goes on to 3 s.
        rig.Host.Step(9); // evaluated at 0, 0.25, ..., 2
        Assert.Equal(new[] { 0f, 0f, 0f, 5f, 10f, 10f, 10f, 10f, 0f }, rig.Gauge.Values);
        Assert.Equal(new[] { 1 }, rig.Track.MixerInputCounts);
    }

    [Fact]
    public void Overlapping_clips_add_up_without_normalising()
    {
        using var rig = new Rig(setUp: r =>
        {
            r.Track.AddClip(new ValueClip(100f), 0f, 2f);
            r.Track.AddClip(new ValueClip(30f), 0f, 2f);
        });
        rig.Host.Step(1);
        Assert.Equal(130f, rig.Gauge.Values[^1]);
    }

    [Theory]
    // Hold: the last frame is evaluated again every frame, with a clip that ends there still on.
    [InlineData(TimelineWrapMode.Hold, new[] { 1f, 1f, 1f, 1f, 1f }, true)]
    // None: the last frame is evaluated once, then the player stops.
    [InlineData(TimelineWrapMode.None, new[] { 1f, 1f, 1f }, false)]
    // Loop: back to the start after the end.
    [InlineData(TimelineWrapMode.Loop, new[] { 1f, 1f, 1f, 1f, 1f }, true)]
    public void What_happens_at_the_end_follows_the_wrap_mode(TimelineWrapMode wrap, float[] expected, bool playing)
    {
        // No fixed duration is set, so the clip's end at 0.5 s is the end of the timeline. Frames
        // fall on 0, 0.25 and 0.5, which is why None records three values out of five steps.
        using var rig = new Rig(wrap, setUp: r => r.Track.AddClip(new ValueClip(1f), 0f, 0.5f));
        int stops = 0;
        rig.Player.Stopped += _ => stops++;
        rig.Host.Step(5);
        Assert.Equal(expected, rig.Gauge.Values);
        Assert.Equal(playing, rig.Player.IsPlaying);
        // Stopped is raised only when playback really ends, so holding and looping must leave the
        // count at 0.
        Assert.Equal(playing ? 0 : 1, stops);
    }

    [Fact]
    public void Stop_ends_processing_and_the_next_play_builds_fresh_mixers_and_clip_behaviours()
    {
        ValueClip clip = new(4f);
        using var rig = new Rig(setUp: r => r.Track.AddClip(clip, 0f, 10f));
        rig.Host.Step(2);
        Component.FindObjectOfType<TimelinePlayer>()!.Stop();
        // These three frames must add nothing to the two values recorded before the stop.
        rig.Host.Step(3);
        Assert.Equal(2, rig.Gauge.Values.Count);
        Assert.Equal(PlayState.Stopped, rig.Player.State);
        Assert.Equal(0f, rig.Player.Time);

        rig.Player.Play();
        rig.Host.Step(1);
        Assert.Equal(3, rig.Gauge.Values.Count);
        // One build for the play on awake and one for the explicit Play, since stopping discards
        // the graph.
        Assert.Equal(2, clip.Created);
        Assert.Equal(new[] { 1, 1 }, rig.Track.MixerInputCounts);
    }

    [Fact]
    public void Pause_holds_the_time_and_play_resumes_from_it()
    {
        using var rig = new Rig(setUp: r => r.Track.AddClip(new ValueClip(1f), 0f, 10f));
        rig.Host.Step(3);
        rig.Player.Pause();
        rig.Host.Step(4);
        // Three steps evaluate 0, 0.25 and 0.5, and the four paused ones add nothing. The first
        // step after resuming moves on by one full 0.25 s.
        Assert.Equal(0.5f, rig.Player.Time);
        rig.Player.Play();
        rig.Host.Step(1);
        Assert.Equal(0.75f, rig.Player.Time);
    }

    [Theory]
    // No binding at all.
    [InlineData(false)]
    // Bound to an object of the wrong kind: the mixer is still called and decides to do nothing.
    [InlineData(true)]
    public void A_track_without_a_fitting_binding_still_runs_its_mixer_with_what_it_has(bool wrongKind)
    {
        using var rig = new Rig(setUp: r => r.Track.AddClip(new ValueClip(1f), 0f, 1f));
        // Replaces the gauge bound by the Rig before the first frame is processed, so the gauge
        // has to stay empty in both cases.
        rig.Player.SetBinding(rig.Track, wrongKind ? "not a gauge" : null);
        rig.Host.Step(2);
        Assert.Empty(rig.Gauge.Values);
        Assert.Equal(wrongKind ? "not a gauge" : null, rig.Player.GetBinding(rig.Track));
    }

    [Fact]
    public void A_signal_fires_once_even_when_a_frame_steps_over_it()
    {
        int fired = 0;
        using var rig = new Rig(playOnAwake: true, setUp: r =>
        {
            r.Asset.AddTrack(new SignalTrack()).AddSignal(0.6f, () => fired++);
            r.Asset.FixedDuration = 2f;
        });
        rig.Host.Step(3); // evaluated at 0, 0.25, 0.5
        Assert.Equal(0, fired);
        rig.Host.Step(1); // 0.5 → 0.75 passes 0.6
        Assert.Equal(1, fired);
        // Carries the time past the 2 s end, where the default Hold mode keeps evaluating the last
        // frame. The signal must not fire again there.
        rig.Host.Step(10);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void A_track_refuses_clips_of_another_asset_type()
    {
        var track = new SignalTrack();
        // The check happens when the clip is added, before a player or graph is involved.
        Assert.Throws<ArgumentException>(() => track.AddClip(new ValueClip(1f), 0f, 1f));
    }
}
