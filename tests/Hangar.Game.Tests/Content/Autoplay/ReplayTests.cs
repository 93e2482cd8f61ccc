/*
 * Records an autoplay of the level to a temporary file, then replays the loaded recording in a
 * window of the same size and in one of another shape, comparing the final assembly step and a
 * hash of every part's vertex colours. Level builds the game alike for recording and replay, with
 * the seed and repeatable physics set before the scene loads. RecordAutoplay stores each frame's
 * time, screen size and input, and Replay applies those frames to a fresh world without any
 * autoplayer. The recording must be finished and its writer closed before it is loaded.
 */
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Hangar.Content;
using Hangar.Content.Autoplay;
using Hangar.Engine;
using Scripts;
using Scripts.Assembly;
using Scripts.Enums;
using Scripts.Spray;
using Services;

namespace Hangar.Game.Tests.Content.Autoplay;

/// <summary>A recorded autoplay of the level, replayed: the same build step and the same paint, byte for byte, in any window.</summary>
public sealed class ReplayTests : IDisposable
{
    const int Seed = 11;
    /// <summary>
    /// xUnit makes a new instance for each test, so the file name is unique to that test. Dispose
    /// deletes the file, and File.Delete accepts one that was never written.
    /// </summary>
    readonly string _file = Path.Combine(Path.GetTempPath(), $"hangar-replay-{Guid.NewGuid():N}.jsonl");

    public void Dispose()
    {
        ServicesManager.UseServices(null, null);
        File.Delete(_file);
    }

    /// <summary>
    /// The caller owns the returned game and must dispose it.
    /// </summary>
    static TestGame Level(int width, int height, int seed)
    {
        ServicesManager.UseServices(null, null);
        var game = new TestGame(screenWidth: width, screenHeight: height, seed: seed);
        ContentScenes.Register(game.World.Scenes);
        game.World.GetSystem<PhysicsWorld>().Repeatable = true;
        game.Host.LoadScene(LevelScene.Name);
        return game;
    }

    /// <summary>Every part of the assembled plane by name, with a hash of its vertex colours.</summary>
    static SortedDictionary<string, string> Paint()
    {
        // Ordinal order lists the parts alike in every run. Add throws on a repeated name, so two
        // parts cannot hide behind one entry.
        var paint = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (SprayablePart part in Component.FindObjectOfType<AssemblyPlane>()!.GetComponentsInChildren<SprayablePart>())
        {
            Mesh mesh = part.GetComponent<MeshFilter>()!.SharedMesh!;
            // Hashes the raw bytes of the colours, so a change in one channel of one vertex
            // already makes the runs differ.
            paint.Add(part.Name, Convert.ToHexString(SHA256.HashData(MemoryMarshal.AsBytes(mesh.Colors))));
        }
        return paint;
    }

    (AssemblyStep Step, SortedDictionary<string, string> Paint) RecordAutoplay(int width, int height)
    {
        using TestGame game = Level(width, height, Seed);
        var autoplay = new Autoplayer(game.World);
        using (InputRecordingWriter writer = InputRecordingWriter.Create(_file, new RecordingHeader(LevelScene.Name, Seed, width, height)))
        {
            for (int i = 0; i < 60 * 60 * 6 && !autoplay.ReachedEnding && !autoplay.Stuck; i++)
            {
                autoplay.Feed(game.Host.FrameTime);
                // Captured after the feed and before the step, so the frame holds exactly the
                // input that this step uses. Capturing after the step would pair the input with
                // the wrong frame.
                writer.Write(new RecordedFrame(game.Host.FrameTime, game.World.ScreenWidth, game.World.ScreenHeight, game.World.Input.Capture()));
                game.Host.Step();
            }
            // A little of the ending too, so the last frames are not the autoplay's.
            for (int i = 0; i < 30; i++)
            {
                writer.Write(new RecordedFrame(game.Host.FrameTime, game.World.ScreenWidth, game.World.ScreenHeight, game.World.Input.Capture()));
                game.Host.Step();
            }
            writer.Finish();
        }
        Assert.True(autoplay.ReachedEnding, autoplay.StuckReport);
        // The plane was painted: most of its vertices are no longer the unpainted white.
        int painted = 0, all = 0;
        foreach (SprayablePart part in Component.FindObjectOfType<AssemblyPlane>()!.GetComponentsInChildren<SprayablePart>())
            foreach (Rgba8 c in part.GetComponent<MeshFilter>()!.SharedMesh!.Colors)
            {
                all++;
                // Compared in the mesh's own 8-bit form, so rounding of the initial colour does
                // not count as paint.
                if (c != LevelScene.InitialPlaneColor.ToRgba8()) painted++;
            }
        // More than half must have changed, or two unpainted planes could match and the replay
        // would prove little.
        Assert.True(painted > all / 2, $"{painted} of {all} vertices painted");
        return (GameManager.instance.CurrentAssemblyStep, Paint());
    }

    static (AssemblyStep Step, SortedDictionary<string, string> Paint) Replay(InputRecording recording, int width, int height)
    {
        using TestGame game = Level(width, height, recording.Header.Seed);
        foreach (RecordedFrame frame in recording.Frames)
        {
            frame.ApplyTo(game.World);
            // Steps by the recorded frame time, not the host's, so the simulation advances by the
            // same amounts as in the recording.
            game.World.Step(frame.FrameTime);
        }
        return (GameManager.instance.CurrentAssemblyStep, Paint());
    }

    [Fact]
    public void A_replayed_autoplay_ends_in_the_same_step_with_the_same_paint_in_its_own_window_and_in_another()
    {
        var recorded = RecordAutoplay(720, 1280);
        Assert.Equal(AssemblyStep.Done, recorded.Step);
        Assert.True(recorded.Paint.Count >= 5);

        InputRecording recording = InputRecording.Load(_file);
        // The seed and window size must survive the file, as Replay takes its seed from this
        // header.
        Assert.Equal(new RecordingHeader(LevelScene.Name, Seed, 720, 1280), recording.Header);

        var same = Replay(recording, 720, 1280);
        Assert.Equal(recorded.Step, same.Step);
        Assert.Equal(recorded.Paint, same.Paint);

        // A landscape window: the recording's size rules, so the replay plays out the same.
        var other = Replay(recording, 1280, 720);
        Assert.Equal(recorded.Step, other.Step);
        Assert.Equal(recorded.Paint, other.Paint);
    }
}
