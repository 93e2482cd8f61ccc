using System.Globalization;
using Hangar.Content;
using Hangar.Desktop;
using Hangar.Desktop.Rendering;
using Hangar.Desktop.Ui;
using Hangar.Engine;
using Raylib_cs;
using Scripts.Campaign;
using Services;

namespace Hangar.Bench.Rendering.Stages;

/// <summary>
/// What the surface textures cost at each stage, more closely than stage-fps's one pair among fifteen variants: the
/// same frozen moment drawn with and without them in many short rounds, the two back to back in alternating order,
/// and each round's ratio kept, so a neighbour's load that shifts between rounds leaves the ratio alone. The whole
/// game frame is timed in the same rounds to say what share of it the textures take. Run:
/// LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1920x1400x24" dotnet run -c Release --project bench/Hangar.Bench -- texture-cost
/// Options: --rounds N (30), --frames N per round (10), --sizes 720x1280,1280x720, --stages title,intro,assembly,glue,spray,ending, --level N (1).
/// </summary>
internal static class TextureCostRun
{
    public const string Command = "texture-cost";

    /// <summary>Rounds that also time whole frames: fewer than a level's glue spots.</summary>
    const int WholeRounds = 10;

    public static int Run(string[] args)
    {
        int rounds = Options.Int(args, "--rounds", 30), frames = Options.Int(args, "--frames", 10);
        (int Width, int Height)[] sizes = Options.Sizes(args);
        LevelStage[] stages = LevelStages.Chosen(args);
        int level = Options.Int(args, "--level", 1);

        Console.WriteLine($"{rounds} rounds of {frames} frames, load: {Options.Load()}");
        Console.WriteLine($"{"stage",-30} {"size",-9} {"textured",9} {"plain",9} {"ratio",7} {"quartiles",15} {"whole",8} {"share",7} {"cpu",7}");
        foreach ((int width, int height) in sizes)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
            Raylib.InitWindow(width, height, "Hangar texture cost");
            if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("No window: run under xvfb-run -a."); return 2; }
            foreach (LevelStage stage in stages) Measure(stage, rounds, frames, width, height, level);
            Raylib.CloseWindow();
        }
        Console.WriteLine("textured, plain: the moment's drawing (scene and interface) with and without the surface textures, ms (medians);");
        Console.WriteLine("ratio: the median of the rounds' textured / plain (quartiles beside it); whole: the whole game frame, ms;");
        Console.WriteLine("share: (textured - plain) / whole, the part of the game's frame the textures take;");
        Console.WriteLine("cpu: the median of the rounds' textured / plain in processor time (all the renderer's threads), which a busy machine disturbs less.");
        Console.WriteLine($"load after: {Options.Load()}");
        return 0;
    }

    /// <summary>Wall and processor milliseconds per frame over <paramref name="frames"/> frames, after one to settle.</summary>
    static (double Wall, double Cpu) Time(int frames, Action frame)
    {
        frame();
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        TimeSpan cpu = self.TotalProcessorTime;
        var sw = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) frame();
        double wall = sw.Elapsed.TotalMilliseconds;
        self.Refresh();
        return (wall / frames, (self.TotalProcessorTime - cpu).TotalMilliseconds / frames);
    }

    static void Measure(LevelStage stage, int rounds, int frames, int width, int height, int level)
    {
        ServicesManager.UseServices(null, null);
        using var world = new World(new WorldOptions
        {
            Seed = 7, ScreenWidth = width, ScreenHeight = height,
            DataDirectory = Directory.CreateTempSubdirectory("hangar-bench-").FullName,
        });
        ContentScenes.Register(world.Scenes);
        using var renderer = new SceneRenderer();
        using var canvas = new CanvasRenderer(world);
        void Render()
        {
            Raylib.BeginDrawing();
            renderer.Draw(world);
            canvas.Draw();
            Raylib.EndDrawing();
        }
        void Plain() { renderer.DrawsTextures = false; Render(); renderer.DrawsTextures = true; }
        var driver = new StageDriver(world, Render);
        stage.BeforeLoad();
        world.GetSystem<CampaignSession>().Choose(level - 1);
        world.LoadScene(stage.Scene);
        stage.Reach(driver);
        stage.Keep(driver);
        int frameNumber = 0;
        void Whole() { stage.EachFrame(driver, frameNumber++); driver.Frame(); }
        Whole();
        Render();

        var textured = new List<double>();
        var plain = new List<double>();
        var whole = new List<double>();
        var ratios = new List<double>();
        var cpuRatios = new List<double>();
        for (int round = 0; round < rounds; round++)
        {
            // Whole frames play the moment on (a glue stroke uses up its spot): timed in the first rounds only, so any
            // number of rounds fits in a level; the drawings after them go on with the moment where it was left.
            if (round < WholeRounds)
            {
                stage.Keep(driver);
                whole.Add(Time(Math.Min(frames, stage.MaxFramesPerRound), Whole).Wall);
            }
            // The moment as the whole frames left it; each pair in the other order from the round before.
            (double Wall, double Cpu) t, p;
            if ((round & 1) == 0) { t = Time(frames, Render); p = Time(frames, Plain); }
            else { p = Time(frames, Plain); t = Time(frames, Render); }
            textured.Add(t.Wall);
            plain.Add(p.Wall);
            ratios.Add(t.Wall / p.Wall);
            cpuRatios.Add(t.Cpu / p.Cpu);
        }

        Render();
        int texturedDraws = renderer.TexturedDraws;
        double[] sorted = ratios.Order().ToArray();
        double q1 = sorted[sorted.Length / 4], q3 = sorted[sorted.Length * 3 / 4];
        double tm = FrameTiming.Median(textured), pm = FrameTiming.Median(plain), wm = FrameTiming.Median(whole);
        string quartiles = $"{q1:F3}-{q3:F3}";
        Console.WriteLine($"{stage.Name,-30} {width}x{height,-4} {tm,9:F2} {pm,9:F2} {FrameTiming.Median(ratios),7:F3} {quartiles,15} {wm,8:F2} {(tm - pm) / wm * 100,6:+0.0;-0.0}% {FrameTiming.Median(cpuRatios),7:F3}"
            + $"  ({texturedDraws} textured draws)");
    }
}
