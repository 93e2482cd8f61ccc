using BenchmarkDotNet.Attributes;
using Hangar.Content;
using Hangar.Engine;

namespace Hangar.Bench.Level;

/// <summary>
/// One headless frame of the level: during the intro flight (timeline, kinematic parts, exhaust smoke, camera
/// blends) and once the crash has settled (parts asleep on the bench, the workshop's lamp and fan moving, the
/// repair button showing). The settled frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBenchmark
{
    const float FrameTime = 1f / 60f;

    World _flying = null!, _settled = null!;

    [GlobalSetup]
    public void Setup()
    {
        _flying = Load();
        for (int i = 0; i < 90; i++) _flying.Step(FrameTime);
        _settled = Load();
        for (int i = 0; i < 60 * 14; i++) _settled.Step(FrameTime);
    }

    static World Load()
    {
        string data = Path.Combine(Path.GetTempPath(), "hangar-bench-" + Guid.NewGuid().ToString("N"));
        var world = new World(new WorldOptions { DataDirectory = data, ScreenWidth = 720, ScreenHeight = 1280 });
        ContentScenes.Register(world.Scenes);
        world.LoadScene(LevelScene.Name);
        return world;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _flying.Dispose();
        _settled.Dispose();
    }

    // The flight lasts a few seconds of frames: keep the plane in the air by replaying the timeline from an
    // earlier moment (a restart, not a wrap, so the crash signal never fires). Each replay rebuilds the graph once
    // every 150 frames, which shows in the allocation figure.
    [Benchmark(Description = "intro flight frame")]
    public void Flying()
    {
        TimelinePlayer intro = _flying.ActiveScene.FindComponent<TimelinePlayer>()!;
        if (intro.Time > 4f)
        {
            intro.Stop();
            intro.Time = 1.5f;
            intro.Play();
        }
        _flying.Step(FrameTime);
    }

    [Benchmark(Description = "settled frame after the crash")]
    public void Settled() => _settled.Step(FrameTime);
}
