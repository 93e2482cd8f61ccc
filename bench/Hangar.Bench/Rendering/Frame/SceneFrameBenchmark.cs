using BenchmarkDotNet.Attributes;
using Hangar.Content;
using Hangar.Desktop.Rendering;
using Hangar.Desktop.Ui;
using Hangar.Engine;
using Raylib_cs;

namespace Hangar.Bench.Rendering.Frame;

/// <summary>
/// One presented frame of a frozen scene at 720×1280: the game's renderer (scene and interface) against the bare
/// raylib loop on the same meshes (the baseline, so the Ratio column is the figure to watch). Needs a display:
/// LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1920x1400x24" dotnet run -c Release --project bench/Hangar.Bench -- --filter '*SceneFrame*'
/// Each side runs in its own process here; for both in one window, interleaved, use the frame-ratio command.
/// </summary>
public class SceneFrameBenchmark
{
    World _world = null!;
    SceneRenderer _renderer = null!;
    CanvasRenderer _canvas = null!;
    BareLoop _bare = null!;
    Camera _camera = null!;

    [Params(PhysicsDemoScene.Name, LevelMixScene.Name)]
    public string Scene = PhysicsDemoScene.Name;

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitWindow(720, 1280, "bench");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("No display: run under xvfb-run -a.");
        _world = new World(new WorldOptions
        {
            Seed = 7, ScreenWidth = 720, ScreenHeight = 1280,
            DataDirectory = Directory.CreateTempSubdirectory("hangar-bench-").FullName,
        });
        ContentScenes.Register(_world.Scenes);
        _world.Scenes.Register(LevelMixScene.Name, LevelMixScene.Build);
        _renderer = new SceneRenderer();
        _canvas = new CanvasRenderer(_world);
        _world.LoadScene(Scene);
        for (int i = 0; i < 30; i++) _world.Step(HeadlessHost.DefaultFrameTime);
        _camera = Camera.Main!;
        _bare = new BareLoop(_world.ActiveScene);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _bare.Dispose();
        _canvas.Dispose();
        _renderer.Dispose();
        _world.Dispose();
        Raylib.CloseWindow();
    }

    [Benchmark(Baseline = true, Description = "bare raylib loop")]
    public void Bare() => _bare.Draw(_camera, 720f / 1280f);

    [Benchmark(Description = "game renderer")]
    public void Game()
    {
        Raylib.BeginDrawing();
        _renderer.Draw(_world);
        _canvas.Draw();
        Raylib.EndDrawing();
    }
}
