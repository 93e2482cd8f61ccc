using System.Diagnostics;
using System.Runtime.InteropServices;
using Hangar.Engine;
using Raylib_cs;
using RaySound = Raylib_cs.Sound;

namespace Hangar.Desktop.Audio;

/// <summary>
/// The engine's audio heard through raylib. The device is opened and the bank's effects loaded on a worker thread,
/// after the window, so neither start-up nor a frame waits for them; until then (and for good without a device)
/// nothing is heard, and the log says once which it was. One-shot effects get a few voices each so they can overlap;
/// loops stream from a WAV file held in memory, since raylib repeats only streams.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioOutput, IDisposable
{
    /// <summary>Copies of one effect that can sound at once.</summary>
    const int VoicesPerEffect = 4;

    const int Opening = 0, Ready = 1, Silent = 2;

    sealed class OneShot
    {
        public RaySound Source;
        public RaySound[] Voices = [];
        public int Next;
    }

    sealed class LoopSource
    {
        public Music Music;
        public byte* File;
    }

    sealed class LoopVoice
    {
        public string Effect = "";
        public float Volume, Pitch;
        public bool Playing;
    }

    readonly SoundBank _bank;
    readonly EngineLog _log;
    readonly Dictionary<string, OneShot> _oneShots = new(StringComparer.Ordinal);
    readonly Dictionary<string, LoopSource> _loopSources = new(StringComparer.Ordinal);
    readonly Dictionary<int, LoopVoice> _loops = new();
    /// <summary>Voices of loops stopped, for the next loop started: the glue's and the spray's start at every stroke.</summary>
    readonly Stack<LoopVoice> _freeLoops = new();
    readonly Stopwatch _openTime = new();
    Task? _opening;
    volatile int _state = Opening;
    string _silentReason = "";
    bool _deviceOpen, _reported, _gamePaused, _hostPaused;

    public RaylibAudio(SoundBank bank, EngineLog log)
    {
        _bank = bank;
        _log = log;
    }

    /// <summary>Starts opening the device and loading the effects on a worker; returns at once.</summary>
    public void Open()
    {
        _openTime.Start();
        _opening = Task.Run(OpenOnWorker);
    }

    public bool IsReady => _state == Ready;

    void OpenOnWorker()
    {
        try
        {
            if (!AudioDeviceProbe.HasDevice(out string none)) { GoSilent(none); return; }
            Raylib.InitAudioDevice();
            _deviceOpen = Raylib.IsAudioDeviceReady();
            if (!_deviceOpen) { GoSilent("no audio device could be opened"); return; }
            if (!_bank.WaitUntilReady(TimeSpan.FromSeconds(20))) { GoSilent("the sounds took too long to make"); return; }
            if (_bank.Failure != null) _silentReason = $"a sound could not be made ({_bank.Failure.Message})";
            foreach (SoundEffect effect in _bank.Effects)
            {
                if (effect.Loops) _loopSources[effect.Name] = LoadLoop(effect);
                else _oneShots[effect.Name] = LoadOneShot(effect);
            }
            _state = Ready;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            GoSilent($"the audio library could not be used ({e.Message})");
        }
    }

    void GoSilent(string reason)
    {
        _silentReason = reason;
        _state = Silent;
    }

    static OneShot LoadOneShot(SoundEffect effect)
    {
        short[] pcm = WavEncoding.ToPcm16(effect);
        RaySound source;
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)effect.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            source = Raylib.LoadSoundFromWave(wave); // copies the samples
        }
        var shot = new OneShot { Source = source, Voices = new RaySound[VoicesPerEffect] };
        shot.Voices[0] = source;
        for (int i = 1; i < VoicesPerEffect; i++) shot.Voices[i] = Raylib.LoadSoundAlias(source);
        return shot;
    }

    static LoopSource LoadLoop(SoundEffect effect)
    {
        // The stream reads the file as it plays: it lives in native memory until the loop is unloaded.
        int size = WavEncoding.FileBytes(effect);
        byte* file = (byte*)NativeMemory.Alloc((nuint)size);
        WavEncoding.Write(effect, new Span<byte>(file, size));
        Music music;
        fixed (byte* type = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, file, size);
        music.Looping = true;
        return new LoopSource { Music = music, File = file };
    }

    /// <summary>Once a frame, on the main thread: says once how the sound came out, starts waiting loops and feeds the streams.</summary>
    public void Update()
    {
        int state = _state;
        if (state == Opening) return;
        if (!_reported)
        {
            _reported = true;
            if (state == Silent) _log.Info($"No sound: {_silentReason}; the game plays silent.");
            else _log.Info($"Sound on: {_oneShots.Count + _loopSources.Count} effects ready {_openTime.ElapsedMilliseconds} ms after the window opened"
                + (_silentReason.Length > 0 ? $"; {_silentReason}." : "."));
        }
        if (state != Ready) return;
        bool paused = _gamePaused || _hostPaused;
        foreach (KeyValuePair<int, LoopVoice> pair in _loops)
        {
            LoopVoice loop = pair.Value;
            if (!_loopSources.TryGetValue(loop.Effect, out LoopSource? source)) continue;
            if (!loop.Playing)
            {
                Apply(source, loop);
                Raylib.PlayMusicStream(source.Music);
                if (paused) Raylib.PauseMusicStream(source.Music);
                loop.Playing = true;
            }
            if (!paused) Raylib.UpdateMusicStream(source.Music);
        }
    }

    public void Play(SoundEffect effect, float volume, float pitch)
    {
        if (_state != Ready || !_oneShots.TryGetValue(effect.Name, out OneShot? shot)) return;
        RaySound voice = shot.Voices[shot.Next];
        shot.Next = (shot.Next + 1) % shot.Voices.Length;
        Raylib.SetSoundVolume(voice, volume);
        Raylib.SetSoundPitch(voice, pitch);
        Raylib.PlaySound(voice);
    }

    public void StartLoop(int id, SoundEffect effect, float volume, float pitch) =>
        // Started for real by the next Update, which also covers loops asked for before the device was ready.
        _loops[id] = TakeLoopVoice(effect.Name, volume, pitch);

    LoopVoice TakeLoopVoice(string effect, float volume, float pitch)
    {
        if (!_freeLoops.TryPop(out LoopVoice? voice)) voice = new LoopVoice();
        voice.Effect = effect;
        voice.Volume = volume;
        voice.Pitch = pitch;
        voice.Playing = false;
        return voice;
    }

    public void SetLoop(int id, float volume, float pitch)
    {
        if (!_loops.TryGetValue(id, out LoopVoice? loop)) return;
        loop.Volume = volume;
        loop.Pitch = pitch;
        if (loop.Playing && _loopSources.TryGetValue(loop.Effect, out LoopSource? source)) Apply(source, loop);
    }

    public void StopLoop(int id)
    {
        if (!_loops.Remove(id, out LoopVoice? loop)) return;
        _freeLoops.Push(loop);
        if (!loop.Playing) return;
        if (_loopSources.TryGetValue(loop.Effect, out LoopSource? source)) Raylib.StopMusicStream(source.Music);
    }

    public void SetPaused(bool paused)
    {
        _gamePaused = paused;
        HoldLoops();
    }

    /// <summary>The host holds the game still (its window is away) or lets it go.</summary>
    public void SetHostPaused(bool paused)
    {
        if (_hostPaused == paused) return;
        _hostPaused = paused;
        HoldLoops();
    }

    void HoldLoops()
    {
        if (_state != Ready) return;
        bool paused = _gamePaused || _hostPaused;
        foreach (KeyValuePair<int, LoopVoice> pair in _loops)
        {
            if (!pair.Value.Playing || !_loopSources.TryGetValue(pair.Value.Effect, out LoopSource? source)) continue;
            if (paused) Raylib.PauseMusicStream(source.Music);
            else Raylib.ResumeMusicStream(source.Music);
        }
    }

    static void Apply(LoopSource source, LoopVoice loop)
    {
        Raylib.SetMusicVolume(source.Music, loop.Volume);
        Raylib.SetMusicPitch(source.Music, loop.Pitch);
    }

    public void Dispose()
    {
        // A worker still opening the device finishes first; it never takes long once the bank is made.
        _opening?.Wait(TimeSpan.FromSeconds(5));
        if (_state == Ready)
        {
            foreach (OneShot shot in _oneShots.Values)
            {
                for (int i = 1; i < shot.Voices.Length; i++) Raylib.UnloadSoundAlias(shot.Voices[i]);
                Raylib.UnloadSound(shot.Source);
            }
            foreach (LoopSource source in _loopSources.Values)
            {
                Raylib.UnloadMusicStream(source.Music);
                NativeMemory.Free(source.File);
            }
        }
        _oneShots.Clear();
        _loopSources.Clear();
        _loops.Clear();
        if (_deviceOpen) Raylib.CloseAudioDevice();
        _deviceOpen = false;
        _state = Silent;
    }
}
