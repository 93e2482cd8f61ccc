namespace Hangar.Engine;

/// <summary>
/// Sound for game code: a named effect played once, or a looping one to change and stop, each with a volume and a
/// pitch. The effects come from <see cref="Bank"/> and are heard through <see cref="Output"/>, both set by the host;
/// with either missing (the headless host) nothing is heard and nothing fails. Loops hold while the game is paused
/// (time scale 0, or <see cref="HostPaused"/>), are silent while <see cref="Muted"/>, and stop with their scene.
/// </summary>
public sealed class AudioSystem : WorldSystem
{
    /// <summary>Voices of one-shot effects remembered for <see cref="Play"/>'s limit.</summary>
    const int TrackedVoices = 32;

    struct Voice
    {
        public string? Name;
        public double Ends;
    }

    struct LoopState
    {
        public int Id;
        public string Name;
        public float Volume, Pitch;
        /// <summary>The output has it (it may wait for the bank).</summary>
        public bool Started;
    }

    readonly Voice[] _voices = new Voice[TrackedVoices];
    readonly List<LoopState> _loops = new();
    int _nextLoopId = 1;
    bool _muted;
    bool _outputPaused;

    public SoundBank? Bank { get; set; }
    public IAudioOutput? Output { get; set; }

    /// <summary>The player's sound setting is off: nothing new is heard and running loops go quiet (but keep running).</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            if (_muted == value) return;
            _muted = value;
            for (int i = 0; i < _loops.Count; i++) SendLoop(i);
        }
    }

    /// <summary>The host holds the game still (its window is away): loops hold as they do for the game's own pause.</summary>
    public bool HostPaused { get; set; }

    public bool Paused => HostPaused || World.Clock.TimeScale == 0f;

    /// <summary>One-shot effects heard since the world began (tests and the log read it).</summary>
    public int PlayedCount { get; private set; }

    public int LoopCount => _loops.Count;

    /// <summary>
    /// Plays <paramref name="effect"/> once; false when it is not heard (muted, no such effect, no output, or
    /// <paramref name="maxAtOnce"/> of it still sounding).
    /// </summary>
    public bool Play(string effect, float volume = 1f, float pitch = 1f, int maxAtOnce = int.MaxValue)
    {
        if (_muted || Output == null || Bank == null || !Bank.TryGet(effect, out SoundEffect sound)) return false;
        double now = World.Clock.UnscaledTimeAsDouble;
        int sounding = 0, slot = -1, soonestAt = 0;
        double soonest = double.MaxValue;
        for (int i = 0; i < _voices.Length; i++)
        {
            ref Voice v = ref _voices[i];
            if (v.Name == null || v.Ends <= now)
            {
                if (slot < 0) slot = i;
                continue;
            }
            if (ReferenceEquals(v.Name, sound.Name)) sounding++;
            if (v.Ends < soonest) (soonest, soonestAt) = (v.Ends, i);
        }
        if (sounding >= maxAtOnce) return false;
        float speed = System.Math.Max(0.01f, pitch);
        _voices[slot >= 0 ? slot : soonestAt] = new Voice { Name = sound.Name, Ends = now + sound.Seconds / speed };
        Output.Play(sound, Clamp01(volume), speed);
        PlayedCount++;
        return true;
    }

    /// <summary>Starts <paramref name="effect"/> repeating until <see cref="StopLoop"/> (or the scene ends).</summary>
    public SoundLoop StartLoop(string effect, float volume = 1f, float pitch = 1f)
    {
        var loop = new LoopState { Id = _nextLoopId++, Name = effect, Volume = Clamp01(volume), Pitch = System.Math.Max(0.01f, pitch) };
        _loops.Add(loop);
        TryStart(_loops.Count - 1);
        return new SoundLoop(loop.Id);
    }

    public void SetLoop(SoundLoop loop, float volume, float pitch)
    {
        int i = IndexOf(loop);
        if (i < 0) return;
        LoopState s = _loops[i];
        float v = Clamp01(volume), p = System.Math.Max(0.01f, pitch);
        if (s.Volume == v && s.Pitch == p) return;
        s.Volume = v;
        s.Pitch = p;
        _loops[i] = s;
        SendLoop(i);
    }

    public void StopLoop(SoundLoop loop)
    {
        int i = IndexOf(loop);
        if (i < 0) return;
        if (_loops[i].Started) Output?.StopLoop(loop.Id);
        _loops.RemoveAt(i);
    }

    public bool IsLooping(SoundLoop loop) => IndexOf(loop) >= 0;

    /// <summary>The loop's volume as asked (0 when it is not running).</summary>
    public float LoopVolume(SoundLoop loop) => IndexOf(loop) is var i and >= 0 ? _loops[i].Volume : 0f;

    public float LoopPitch(SoundLoop loop) => IndexOf(loop) is var i and >= 0 ? _loops[i].Pitch : 0f;

    protected internal override void LateUpdate()
    {
        // Loops asked for before the bank was made start as soon as it is.
        for (int i = 0; i < _loops.Count; i++)
            if (!_loops[i].Started) TryStart(i);
        bool paused = Paused;
        if (paused != _outputPaused && Output != null)
        {
            Output.SetPaused(paused);
            _outputPaused = paused;
        }
    }

    protected internal override void SceneUnloading(Scene scene)
    {
        foreach (LoopState loop in _loops)
            if (loop.Started) Output?.StopLoop(loop.Id);
        _loops.Clear();
    }

    void TryStart(int i)
    {
        LoopState s = _loops[i];
        if (Output == null || Bank == null || !Bank.TryGet(s.Name, out SoundEffect sound)) return;
        s.Started = true;
        _loops[i] = s;
        Output.StartLoop(s.Id, sound, _muted ? 0f : s.Volume, s.Pitch);
    }

    void SendLoop(int i)
    {
        LoopState s = _loops[i];
        if (s.Started) Output?.SetLoop(s.Id, _muted ? 0f : s.Volume, s.Pitch);
    }

    int IndexOf(SoundLoop loop)
    {
        if (!loop.IsValid) return -1;
        for (int i = 0; i < _loops.Count; i++)
            if (_loops[i].Id == loop.Id) return i;
        return -1;
    }

    static float Clamp01(float v) => float.IsNaN(v) ? 0f : System.Math.Clamp(v, 0f, 1f);
}
