/*
 * Records the calls made to an audio output: its methods append to lists in call order, while a
 * dictionary holds the loops running now, keyed by id. A loop must be started before it is set or
 * stopped, because both look its id up.
 */
using Hangar.Engine;

namespace Hangar.Game.Tests.Content.Sound;

/// <summary>An audio output that hears nothing and writes down what it was asked, with the frame it was asked in.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    public readonly List<(string Effect, float Volume, float Pitch, int Frame)> Played = new();
    public readonly Dictionary<int, (string Effect, float Volume, float Pitch)> Loops = new();
    public readonly List<string> LoopsStarted = new();
    public readonly List<string> LoopsStopped = new();
    public readonly List<bool> PauseCalls = new();

    public void Play(SoundEffect effect, float volume, float pitch) => Played.Add((effect.Name, volume, pitch, World.Current.Clock.FrameCount));

    public void StartLoop(int id, SoundEffect effect, float volume, float pitch)
    {
        // Add throws if the id is still running, so a loop started twice fails the test.
        Loops.Add(id, (effect.Name, volume, pitch));
        LoopsStarted.Add(effect.Name);
    }

    /// <summary>
    /// The call carries no effect name, so it is kept from the entry being replaced.
    /// </summary>
    public void SetLoop(int id, float volume, float pitch) => Loops[id] = (Loops[id].Effect, volume, pitch);

    public void StopLoop(int id)
    {
        // The name has to be read before the entry goes.
        LoopsStopped.Add(Loops[id].Effect);
        Loops.Remove(id);
    }

    public void SetPaused(bool paused) => PauseCalls.Add(paused);

    public bool IsLooping(string effect) => Loops.Values.Any(l => l.Effect == effect);

    public int Count(string effect) => Played.Count(p => p.Effect == effect);
}
