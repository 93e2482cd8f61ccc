namespace Hangar.Engine;

/// <summary>
/// Plays a <see cref="TimelineAsset"/> on its scene object. Each time it starts playing it asks every track for a
/// mixer and every clip's asset for a behaviour; each frame while playing it sets the mixers' input weights from the
/// clips and lets clips and mixers process the frame, with the track's bound object. Stopping drops the graph
/// (nothing is reverted: objects keep what the last frame wrote).
/// </summary>
public sealed class TimelinePlayer : Component, ITickedPlayer
{
    public TimelineAsset? Timeline;
    public bool PlayOnAwake = true;
    public TimelineWrapMode WrapMode = TimelineWrapMode.Hold;
    public bool UseUnscaledTime;

    readonly Dictionary<TrackAsset, object?> _bindings = new(ReferenceEqualityComparer.Instance);
    readonly List<TrackRun> _runs = new();
    readonly Notification<TimelinePlayer> _stopped = new();
    PlayableGraph? _graph;
    float _time;
    bool _fresh;

    sealed class TrackRun(TrackAsset track, Playable mixer, Playable[] clips)
    {
        public readonly TrackAsset Track = track;
        public readonly Playable Mixer = mixer;
        public readonly Playable[] Clips = clips;
        public readonly bool[] On = new bool[clips.Length];
    }

    public PlayState State { get; private set; }
    public bool IsPlaying => State == PlayState.Playing;

    /// <summary>The graph of the current play, or null while stopped.</summary>
    public PlayableGraph? Graph => _graph;

    public float Duration => Timeline?.Duration ?? 0f;

    /// <summary>Seconds into the timeline. Setting it takes effect at the next evaluation.</summary>
    public float Time
    {
        get => _time;
        set => _time = float.IsFinite(value) ? System.Math.Max(0f, value) : 0f;
    }

    /// <summary>
    /// Raised after the player stops, by <see cref="Stop"/> or at the end with <see cref="TimelineWrapMode.None"/>.
    /// Each listener is called under the failure policy, so one that throws does not keep the others from hearing it.
    /// </summary>
    public event Action<TimelinePlayer>? Stopped
    {
        add { if (value != null) _stopped.AddListener(value); }
        remove { if (value != null) _stopped.RemoveListener(value); }
    }

    public void SetBinding(TrackAsset track, object? value)
    {
        ArgumentNullException.ThrowIfNull(track);
        _bindings[track] = value;
    }

    public object? GetBinding(TrackAsset track) => _bindings.TryGetValue(track, out object? v) ? v : null;

    /// <summary>Starts from <see cref="Time"/> (or resumes when paused). The first evaluation is in this frame's animation phase.</summary>
    public void Play()
    {
        if (Timeline == null) return;
        if (State == PlayState.Paused)
        {
            State = PlayState.Playing;
            return;
        }
        if (State == PlayState.Playing) return;
        if (_graph == null) Build();
        State = PlayState.Playing;
        _fresh = true;
    }

    public void Pause()
    {
        if (State == PlayState.Playing) State = PlayState.Paused;
    }

    public void Stop()
    {
        if (State == PlayState.Stopped && _graph == null) return;
        var info = new FrameData(0f, 0f, _time);
        foreach (TrackRun run in _runs)
            for (int i = 0; i < run.Clips.Length; i++)
                if (run.On[i])
                {
                    run.On[i] = false;
                    run.Clips[i].Behaviour?.OnBehaviourPause(run.Clips[i], info);
                }
        _runs.Clear();
        _graph = null;
        _time = 0f;
        State = PlayState.Stopped;
        _stopped.Invoke(this, "TimelinePlayer.Stopped");
    }

    /// <summary>Evaluates the timeline at <see cref="Time"/> now, without advancing it (builds the graph if need be).</summary>
    public void Evaluate()
    {
        if (Timeline == null) return;
        if (_graph == null) Build();
        Process(0f, _time >= Duration && WrapMode != TimelineWrapMode.Loop, float.NaN);
    }

    bool ITickedPlayer.UseUnscaledTime => UseUnscaledTime;
    void ITickedPlayer.Tick(float deltaTime) => Tick(deltaTime);
    string ITickedPlayer.Describe() => $"Timeline {Timeline?.Name} of {Lifecycle.Describe(this)}";

    internal void Tick(float deltaTime)
    {
        if (State != PlayState.Playing || Timeline == null) return;
        float previous = _time;
        if (_fresh)
        {
            _fresh = false;
            previous = float.NaN;
        }
        else _time += deltaTime;
        float end = Duration;
        bool atEnd = false, stopAfter = false;
        if (_time >= end)
        {
            switch (WrapMode)
            {
                case TimelineWrapMode.Loop:
                    _time = end > 0f ? _time % end : 0f;
                    break;
                case TimelineWrapMode.None:
                    _time = end;
                    atEnd = stopAfter = true;
                    break;
                default:
                    _time = end;
                    atEnd = true;
                    break;
            }
        }
        Process(deltaTime, atEnd, previous);
        if (stopAfter) Stop();
    }

    void Build()
    {
        _graph = new PlayableGraph(this);
        _runs.Clear();
        foreach (TrackAsset track in Timeline!.Tracks)
        {
            var clips = new Playable[track.Clips.Count];
            Playable mixer = track.CreateTrackMixer(_graph, SceneObject, clips.Length);
            for (int i = 0; i < clips.Length; i++)
            {
                TimelineClip clip = track.Clips[i];
                clips[i] = clip.Asset.CreatePlayable(_graph, SceneObject);
                clips[i].Duration = clip.Duration;
                if (i < mixer.InputCount) mixer.ConnectInput(i, clips[i]);
            }
            mixer.Duration = Timeline.Duration;
            _runs.Add(new TrackRun(track, mixer, clips));
        }
    }

    /// <summary><paramref name="previous"/> is the time of the last evaluation (NaN for none), so a clip shorter than a frame is not skipped.</summary>
    void Process(float deltaTime, bool atEnd, float previous)
    {
        for (int r = 0; r < _runs.Count; r++)
        {
            TrackRun run = _runs[r];
            if (run.Track.Muted) continue;
            object? binding = GetBinding(run.Track);
            for (int i = 0; i < run.Clips.Length; i++)
            {
                TimelineClip clip = run.Track.Clips.Count > i ? run.Track.Clips[i] : null!;
                Playable node = run.Clips[i];
                float w = clip == null ? 0f : clip.WeightAt(_time, atEnd);
                node.Time = clip == null ? 0f : _time - clip.Start;
                if (i < run.Mixer.InputCount) run.Mixer.SetInputWeight(i, w);
                var info = new FrameData(deltaTime, w, _time);
                if (w > 0f && !run.On[i])
                {
                    run.On[i] = true;
                    node.Behaviour?.OnBehaviourPlay(node, info);
                }
                else if (w <= 0f && run.On[i])
                {
                    run.On[i] = false;
                    node.Behaviour?.OnBehaviourPause(node, info);
                }
                if (w > 0f) node.Behaviour?.ProcessFrame(node, info, binding);
                else if (!run.On[i] && clip != null && Crossed(clip.Start, previous, _time))
                {
                    // Begun and ended between two frames.
                    node.Behaviour?.OnBehaviourPlay(node, info);
                    node.Behaviour?.OnBehaviourPause(node, info);
                }
            }
            run.Mixer.Time = _time;
            run.Mixer.Behaviour?.ProcessFrame(run.Mixer, new FrameData(deltaTime, 1f, _time), binding);
            // A behaviour may have stopped the player.
            if (_graph == null) return;
        }
    }

    static bool Crossed(float at, float previous, float now)
    {
        if (float.IsNaN(previous)) return false;
        return now >= previous ? at > previous && at <= now : at > previous || at <= now;
    }

    protected internal override void OnCreate()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnEnable() => World.Current.GetSystem<TimelineSystem>().Add(this);

    protected internal override void OnDisable() => World.Current.GetSystem<TimelineSystem>().Remove(this);
}
