using System.Globalization;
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
        int rounds = Options.Int(args, "--rounds", 5), frames = Options.Int(args, "--frames", 60);
        int width = Options.Int(args, "--width", 720), height = Options.Int(args, "--height", 1280);
        string[] scenes = (Options.Text(args, "--scenes") ?? $"{PhysicsDemoScene.Name},{LevelMixScene.Name}").Split(',');

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, "Hangar frame ratio");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("No window: run under xvfb-run -a."); return 2; }
        Console.WriteLine($"{width}×{height}, {rounds} rounds of {frames} frames, GL: {Rlgl.GetVersion()}, load: {Options.Load()}");

        foreach (string name in scenes) MeasureScene(name, rounds, frames, width, height, args);
        Raylib.CloseWindow();
        Console.WriteLine($"load after: {Options.Load()}");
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
            ("game renderer, a part moving", () => { FrameTiming.Nudge(moving, ref nudge); Render(); }),
            ("game renderer, still scene", Render),
            ("bare loop, no shadows", () => { bare.Shadows = false; bare.Draw(camera, aspect); bare.Shadows = true; }),
            ("bare loop, scene only", () => { bare.DrawsPicture = false; bare.Draw(camera, aspect); bare.DrawsPicture = true; }),
            ("game renderer, no shadows", () => FrameTiming.WithShadows(light, false, Render)),
            ("game renderer, no interface", () => { Raylib.BeginDrawing(); renderer.Draw(world); Raylib.EndDrawing(); }),
            ("clear and swap only", () => { Raylib.BeginDrawing(); Raylib.ClearBackground(Color.Gray); Raylib.EndDrawing(); }),
        ];
        if (Options.Text(args, "--screenshots") is { } folder)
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
                ms[v].Add(FrameTiming.Time(frames, variants[v].Frame));
            }
        var stepMs = new List<double>();
        for (int round = 0; round < rounds; round++) stepMs.Add(FrameTiming.Time(frames, () => world.Step(HeadlessHost.DefaultFrameTime)));

        double b = FrameTiming.Median(ms[0]), g = FrameTiming.Median(ms[1]);
        Render();
        bool reused = renderer.ReusedShadowMap;
        FrameTiming.Nudge(moving, ref nudge);
        Render();
        Console.WriteLine($"{name}: a still frame reuses the shadow map: {reused}; a moving one: {renderer.ReusedShadowMap}");
        Console.WriteLine($"{name}: {bare.DrawCount} meshes, {bare.VertexCount} vertices; the game made {renderer.DrawCalls} draws of {renderer.DrawnTriangles} triangles, {renderer.Culled} culled "
            + $"(shadow pass included), {renderer.DrawnParticles} particles, shadow box {renderer.ShadowExtent.X:F1}×{renderer.ShadowExtent.Y:F1} m");
        var perRound = ms[1].Zip(ms[0], (x, y) => x / y).ToList();
        // Each round's two sides ran back to back, so their ratio is the figure least moved by a neighbour's load.
        Console.WriteLine($"  ratio game/bare with shadows {FrameTiming.Median(perRound):F2}× (median of rounds: {string.Join(", ", perRound.Select(r => r.ToString("F2", CultureInfo.InvariantCulture)))})");
        for (int v = 0; v < variants.Length; v++)
            Console.WriteLine($"  {variants[v].Name,-28} {FrameTiming.Median(ms[v]),6:F2} ms  ({FrameTiming.Median(ms[v]) / b:F2}× bare)");
        double step = FrameTiming.Median(stepMs);
        Console.WriteLine($"  whole game frame (logic, scene, interface) {step:F2} ms = {1000 / step:F0} fps");
    }
}
