using System.Diagnostics;
using Hangar.Content;
using Hangar.Desktop;
using Hangar.Desktop.Rendering;
using Hangar.Desktop.Ui;
using Hangar.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Transform = Hangar.Engine.Transform;

namespace Hangar.Bench.Rendering.Frame;

/// <summary>
/// The game's renderer against <see cref="BareLoop"/> on the same frozen scene, in one window, in interleaved rounds
/// (so a neighbour's build slows both alike), then whole game frames (logic, scene, interface) per scene.
/// Run: LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1920x1400x24" dotnet run -c Release --project bench/Hangar.Bench -- frame-ratio
/// Options: --rounds N (5), --frames N per round (60), --width/--height (720×1280), --scenes a,b (physics-demo,level-mix),
/// --screenshots FOLDER (a picture of each side per scene).
/// </summary>
internal static class FrameRatioRun
{
    public const string Command = "frame-ratio";

    public static int Run(string[] args)
    {
        int rounds = IntOption(args, "--rounds", 5), frames = IntOption(args, "--frames", 60);
        int width = IntOption(args, "--width", 720), height = IntOption(args, "--height", 1280);
        string[] scenes = (Option(args, "--scenes") ?? $"{PhysicsDemoScene.Name},{LevelMixScene.Name}").Split(',');

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, "Hangar frame ratio");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("No window: run under xvfb-run -a."); return 2; }
        Console.WriteLine($"{width}×{height}, {rounds} rounds of {frames} frames, GL: {Rlgl.GetVersion()}, load: {Load()}");

        foreach (string name in scenes) MeasureScene(name, rounds, frames, width, height, args);
        Raylib.CloseWindow();
        Console.WriteLine($"load after: {Load()}");
        return 0;
    }

    static void MeasureScene(string name, int rounds, int frames, int width, int height, string[] args)
    {
        using var world = new World(new WorldOptions
        {
            Seed = 7, ScreenWidth = width, ScreenHeight = height,
            DataDirectory = Directory.CreateTempSubdirectory("hangar-bench-").FullName,
        });
        ContentScenes.Register(world.Scenes);
        world.Scenes.Register(LevelMixScene.Name, LevelMixScene.Build);
        using var renderer = new SceneRenderer();
        using var canvas = new CanvasRenderer(world);
        void Render()
        {
            Raylib.BeginDrawing();
            renderer.Draw(world);
            canvas.Draw();
            Raylib.EndDrawing();
        }
        world.Render = Render;
        world.LoadScene(name);
        for (int i = 0; i < 30; i++) world.Step(HeadlessHost.DefaultFrameTime);
        Camera camera = Camera.Main!;
        float aspect = (float)width / height;
        Light? light = world.ActiveScene.FindComponent<Light>();
        using var bare = new BareLoop(world.ActiveScene);
        Transform moving = SceneObject.Find(PlanePartNames.Propeller)!.Transform;
        int nudge = 0;

        (string Name, Action Frame)[] variants =
        [
            ("bare loop", () => bare.Draw(camera, aspect)),
            // A caster moving every frame (a part being dragged) makes the sun's map be drawn again, as the bare loop
            // does every frame: this is the like-for-like side.
            ("game renderer, a part moving", () => { Nudge(moving, ref nudge); Render(); }),
            ("game renderer, still scene", Render),
            ("bare loop, no shadows", () => { bare.Shadows = false; bare.Draw(camera, aspect); bare.Shadows = true; }),
            ("game renderer, no shadows", () => WithShadows(light, false, Render)),
            ("game renderer, no interface", () => { Raylib.BeginDrawing(); renderer.Draw(world); Raylib.EndDrawing(); }),
            ("clear and swap only", () => { Raylib.BeginDrawing(); Raylib.ClearBackground(Color.Gray); Raylib.EndDrawing(); }),
        ];
        if (Option(args, "--screenshots") is { } folder)
        {
            // One picture of each side, to see that both draw the same scene.
            Raylib.BeginDrawing();
            renderer.Draw(world);
            canvas.Draw();
            Screenshots.Save(Path.Combine(folder, $"{name}-game.png"), world.Log);
            Raylib.EndDrawing();
            bare.Draw(camera, aspect, () => Screenshots.Save(Path.Combine(folder, $"{name}-bare.png"), world.Log));
        }
        var ms = variants.Select(_ => new List<double>()).ToArray();
        for (int round = 0; round < rounds; round++)
            // Rotate the order so no variant always runs first.
            for (int k = 0; k < variants.Length; k++)
            {
                int v = (k + round) % variants.Length;
                ms[v].Add(Time(frames, variants[v].Frame));
            }
        var stepMs = new List<double>();
        for (int round = 0; round < rounds; round++) stepMs.Add(Time(frames, () => world.Step(HeadlessHost.DefaultFrameTime)));

        double b = Median(ms[0]), g = Median(ms[1]);
        Render();
        bool reused = renderer.ReusedShadowMap;
        Nudge(moving, ref nudge);
        Render();
        Console.WriteLine($"{name}: a still frame reuses the shadow map: {reused}; a moving one: {renderer.ReusedShadowMap}");
        Console.WriteLine($"{name}: {bare.DrawCount} meshes, {bare.VertexCount} vertices; the game made {renderer.DrawCalls} draws of {renderer.DrawnTriangles} triangles, {renderer.Culled} culled "
            + $"(shadow pass included), {renderer.DrawnParticles} particles, shadow box {renderer.ShadowExtent.X:F1}×{renderer.ShadowExtent.Y:F1} m");
        var perRound = ms[1].Zip(ms[0], (x, y) => x / y).ToList();
        // Each round's two sides ran back to back, so their ratio is the figure least moved by a neighbour's load.
        Console.WriteLine($"  ratio game/bare with shadows {Median(perRound):F2}× (median of rounds: {string.Join(", ", perRound.Select(r => r.ToString("F2")))})");
        for (int v = 0; v < variants.Length; v++)
            Console.WriteLine($"  {variants[v].Name,-28} {Median(ms[v]),6:F2} ms  ({Median(ms[v]) / b:F2}× bare)");
        double step = Median(stepMs);
        Console.WriteLine($"  whole game frame (logic, scene, interface) {step:F2} ms = {1000 / step:F0} fps");
    }

    /// <summary>Moves a transform a millimetre back and forth, a new place every frame.</summary>
    static void Nudge(Transform t, ref int frame)
    {
        t.Position += new Vec3((frame++ & 1) == 0 ? 0.001f : -0.001f, 0f, 0f);
    }

    static void WithShadows(Light? light, bool on, Action frame)
    {
        if (light == null) { frame(); return; }
        bool was = light.CastShadows;
        light.CastShadows = on;
        frame();
        light.CastShadows = was;
    }

    static double Time(int frames, Action frame)
    {
        frame(); // settle after switching
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) frame();
        return sw.Elapsed.TotalMilliseconds / frames;
    }

    static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
    }

    static string Load() => File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Trim() : "?";

    static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    static int IntOption(string[] args, string name, int fallback) => int.TryParse(Option(args, name), out int v) ? v : fallback;
}
