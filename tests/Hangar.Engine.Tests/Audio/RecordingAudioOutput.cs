/*
 * Lets tests read back what an audio system sent to its output. One-shots and pause calls are kept
 * in order, while the three loop methods share one dictionary, which holds the loops still running
 * with their latest settings.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Audio;

/// <summary>An audio output that hears nothing and writes down everything it was asked.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    public readonly List<(string Effect, float Volume, float Pitch)> Played = new();
    public readonly Dictionary<int, (string Effect, float Volume, float Pitch)> Loops = new();
    public readonly List<bool> PauseCalls = new();

    public void Play(SoundEffect effect, float volume, float pitch) => Played.Add((effect.Name, volume, pitch));
    /// <summary>
    /// Add throws on an id already present, so starting one loop twice fails the test.
    /// </summary>
    public void StartLoop(int id, SoundEffect effect, float volume, float pitch) => Loops.Add(id, (effect.Name, volume, pitch));
    public void SetLoop(int id, float volume, float pitch) => Loops[id] = (Loops[id].Effect, volume, pitch);
    public void StopLoop(int id) => Assert.True(Loops.Remove(id), $"loop {id} stopped twice or never started");
    public void SetPaused(bool paused) => PauseCalls.Add(paused);
}
