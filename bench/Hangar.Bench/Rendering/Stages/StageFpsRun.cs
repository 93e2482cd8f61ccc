using System.Globalization;
using Hangar.Bench.Rendering.Frame;
using Hangar.Content;
using Hangar.Desktop;
using Hangar.Desktop.Rendering;
using Hangar.Desktop.Ui;
using Hangar.Engine;
using Raylib_cs;
using Scripts.Campaign;
using Services;
using Color = Raylib_cs.Color;
using Transform = Hangar.Engine.Transform;

namespace Hangar.Bench.Rendering.Stages;

/// <summary>
/// The real level in the window, through the game's renderer, at each of its stages, in portrait and landscape:
/// whole game frames (logic, scene, interface) and a breakdown of the drawing, in interleaved rounds so a
/// neighbour's load slows every variant alike. Run:
/// LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1920x1400x24" dotnet run -c Release --project bench/Hangar.Bench -- stage-fps
/// Options: --rounds N (5), --frames N per round (60), --sizes 720x1280,1280x720, --stages title,intro,assembly,glue,spray,ending, --levels 1-5 or 1,3 (the campaign's planes; --level N for one; 1), --screenshots FOLDER (a picture of each stage).
/// </summary>
internal static class StageFpsRun
{
    public const string Command = "stage-fps";
    /// <summary>The game's sun map's side, for the texel size.</summary>
    const int SunMapSize = 1024;

    public static int Run(string[] args)
    {
        int rounds = Options.Int(args, "--rounds", 5), frames = Options.Int(args, "--frames", 60);
        (int Width, int Height)[] sizes = Options.Sizes(args);
        LevelStage[] stages = LevelStages.Chosen(args);
        string? folder = Options.Text(args, "--screenshots");
        int[]? levels = Levels(Options.Text(args, "--levels") ?? Options.Text(args, "--level") ?? "1");
        if (levels == null) { Console.Error.WriteLine("--levels takes numbers from 1, as 1,3 or 1-5."); return 2; }
        if (folder != null) Directory.CreateDirectory(folder);

        Console.WriteLine($"{rounds} rounds of {frames} frames, levels {string.Join(",", levels)}, load: {Options.Load()}");
        var summary = new List<string>();
        // Stage and size down, level across: each stage's whole frame over the bare loop's.
        var ratios = new Dictionary<(string Stage, string Size), Dictionary<int, double>>();
        // The same over the bare loop's scene only (no interface, no particles).
        var sceneRatios = new Dictionary<(string Stage, string Size), Dictionary<int, double>>();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        bool open = false;
        foreach ((int width, int height) in sizes)
        {
            // One window for every size, resized: a shared virtual screen may refuse a second connection later on.
            if (!open || !Resize(width, height))
            {
                if (open) Raylib.CloseWindow();
                Raylib.InitWindow(width, height, "Hangar stage fps");
                if (!Raylib.IsWindowReady())
                {
                    Console.Error.WriteLine($"No window for {width}×{height}: run under xvfb-run -a (the virtual screen may have gone away part-way).");
                    // What was measured before still counts.
                    Report(summary, ratios, sceneRatios, levels);
                    return 2;
                }
                open = true;
            }
            Console.WriteLine($"{width}×{height}, GL: {Rlgl.GetVersion()}");
            foreach (int level in levels)
                foreach (LevelStage stage in stages)
                {
                    (string line, double ratio, double sceneOnly) = Measure(stage, rounds, frames, width, height, folder, level);
                    summary.Add(levels.Length > 1 ? $"level {level}  {line}" : line);
                    var key = (stage.Name, $"{width}×{height}");
                    if (!ratios.TryGetValue(key, out Dictionary<int, double>? row)) ratios[key] = row = new();
                    row[level] = ratio;
                    if (!sceneRatios.TryGetValue(key, out Dictionary<int, double>? sceneRow)) sceneRatios[key] = sceneRow = new();
                    sceneRow[level] = sceneOnly;
                }
        }
        if (open) Raylib.CloseWindow();
        Report(summary, ratios, sceneRatios, levels);
        return 0;
    }

    static void Report(List<string> summary, Dictionary<(string Stage, string Size), Dictionary<int, double>> ratios,
        Dictionary<(string Stage, string Size), Dictionary<int, double>> sceneRatios, int[] levels)
    {
        Console.WriteLine("whole game frame per stage:");
        foreach (string line in summary) Console.WriteLine("  " + line);
        Table("whole game frame over the bare loop, the same picture (goal: at most 1.00):", ratios, levels);
        Table("whole game frame over the bare loop's scene only (no interface, no particles):", sceneRatios, levels);
        Console.WriteLine($"load after: {Options.Load()}");
    }

    static void Table(string title, Dictionary<(string Stage, string Size), Dictionary<int, double>> ratios, int[] levels)
    {
        Console.WriteLine(title);
        Console.WriteLine($"| stage | size | {string.Join(" | ", levels.Select(l => $"level {l}"))} |");
        Console.WriteLine($"|---|---|{string.Concat(levels.Select(_ => "---|"))}");
        foreach (var ((stage, size), row) in ratios)
            Console.WriteLine($"| {stage} | {size} | {string.Join(" | ", levels.Select(l => row.TryGetValue(l, out double r) ? r.ToString("F2", CultureInfo.InvariantCulture) : "-"))} |");
    }

    /// <summary>"1,3" or "1-5" (from 1); null when it is neither.</summary>
    static int[]? Levels(string text)
    {
        var levels = new List<int>();
        foreach (string part in text.Split(','))
        {
            string[] ends = part.Split('-');
            if (ends.Length > 2 || !int.TryParse(ends[0], CultureInfo.InvariantCulture, out int from)
                || !int.TryParse(ends[^1], CultureInfo.InvariantCulture, out int to) || from < 1 || to < from) return null;
            for (int l = from; l <= to; l++) levels.Add(l);
        }
        return levels.Count > 0 ? levels.ToArray() : null;
    }

    /// <summary>Resizes the open window and lets the size settle; false when it did not take.</summary>
    static bool Resize(int width, int height)
    {
        Raylib.SetWindowSize(width, height);
        for (int i = 0; i < 10 && (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height); i++)
        {
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
        }
        return Raylib.GetScreenWidth() == width && Raylib.GetScreenHeight() == height
            && Raylib.GetRenderWidth() == width && Raylib.GetRenderHeight() == height;
    }

    static (string Line, double Ratio, double SceneOnly) Measure(LevelStage stage, int rounds, int frames, int width, int height, string? folder, int level)
    {
        ServicesManager.UseServices(null, null);
        using var world = new World(new WorldOptions
        {
            Seed = 7, ScreenWidth = width, ScreenHeight = height,
            DataDirectory = Directory.CreateTempSubdirectory("hangar-bench-").FullName,
        });
        ContentScenes.Register(world.Scenes);
        using var renderer = new SceneRenderer();
        using var renderer32 = new SceneRenderer(sixteenBitShadowMap: false);
        using var canvas = new CanvasRenderer(world);
        string? saveTo = null;
        void Render()
        {
            Raylib.BeginDrawing();
            renderer.Draw(world);
            canvas.Draw();
            if (saveTo != null) Screenshots.Save(saveTo, world.Log);
            saveTo = null;
            Raylib.EndDrawing();
        }
        var driver = new StageDriver(world, Render);
        stage.BeforeLoad();
        world.GetSystem<CampaignSession>().Choose(level - 1);
        world.LoadScene(stage.Scene);
        stage.Reach(driver);
        stage.Keep(driver);
        Light? light = world.ActiveScene.FindComponent<Light>();
        // A plain program draws the flying plane part by part, as it is built and as it breaks apart: the yardstick
        // takes its meshes from the parts, not from the one mesh the game draws them with in flight.
        Component.FindObjectOfType<FlightMesh>()?.Split();
        using var bare = new BareLoop(world.ActiveScene);
        using var bareOld = new BareLoop(world.ActiveScene, old: true);
        Camera camera = Camera.Main!;
        float aspect = (float)width / height;
        // A twin's propellers have names of their own: any part that turns will do.
        Transform moving = (SceneObject.Find(PlanePartNames.Propeller) ?? SceneObject.Find(PlanePartNames.PropellerRight))!.Transform;
        int nudge = 0;
        int frameNumber = 0, wholeFrames = 0, reusedMaps = 0, partlyReused = 0;

        (string Name, bool Whole, Action Frame)[] variants =
        [
            ("whole game frame", true, () =>
            {
                stage.EachFrame(driver, frameNumber++);
                driver.Frame();
                wholeFrames++;
                if (renderer.ReusedShadowMap) reusedMaps++;
                if (renderer.MovedShadowCasters > 0) partlyReused++;
            }),
            ("drawing, sun's map redrawn", false, () => { renderer.ForgetShadowMap(); Render(); }),
            ("drawing, sun's map kept", false, Render),
            // What a frame with a part in the hand draws: the still casters' map copied, one caster drawn on it.
            ("drawing, one caster moving", false, () => { FrameTiming.Nudge(moving, ref nudge); Render(); }),
            ("drawing, no shadows", false, () => FrameTiming.WithShadows(light, false, Render)),
            ("drawing, no interface", false, () => { Raylib.BeginDrawing(); renderer.Draw(world); Raylib.EndDrawing(); }),
            ("drawing, no particles", false, () => { renderer.DrawsParticles = false; Render(); renderer.DrawsParticles = true; }),
            ("clear and swap only", false, () => { Raylib.BeginDrawing(); Raylib.ClearBackground(Color.Gray); Raylib.EndDrawing(); }),
            ("bare loop (same picture)", false, () => bare.Draw(camera, aspect)),
            ("bare loop, old: 2048² map, nine taps, no culling", false, () => bareOld.Draw(camera, aspect)),
            // raylib's own four-byte depth map beside the game's two-byte one.
            ("drawing, 4-byte map kept", false, () => { Raylib.BeginDrawing(); renderer32.Draw(world); canvas.Draw(); Raylib.EndDrawing(); }),
            ("drawing, 4-byte map redrawn", false, () => { renderer32.ForgetShadowMap(); Raylib.BeginDrawing(); renderer32.Draw(world); canvas.Draw(); Raylib.EndDrawing(); }),
            ("drawing, all in full detail", false, () => { renderer.DrawsLowDetail = false; Render(); renderer.DrawsLowDetail = true; }),
            // Right after the full-detail one in every round, so both find the sun's map in the same state: the fair
            // side-by-side for the coarse ghosts (after a variant that forgets the map, "kept" redraws it).
            ("drawing, coarse ghosts", false, () => { renderer.DrawsLowDetail = true; Render(); }),
            // Right after the game's own drawing again: what the surface textures cost, the same map state.
            ("drawing, no surface textures", false, () => { renderer.DrawsTextures = false; Render(); renderer.DrawsTextures = true; }),
            // The yardstick before it drew the interface and the particles: its meshes and shadows only.
            ("bare loop, scene only", false, () => { bare.DrawsPicture = false; bare.Draw(camera, aspect); bare.DrawsPicture = true; }),
        ];

        driver.Frame();
        Render();
        bare.Draw(camera, aspect);
        int draws = renderer.DrawCalls, triangles = renderer.DrawnTriangles, culled = renderer.Culled, shaded = renderer.ShadedDraws, particles = renderer.DrawnParticles;
        int textured = renderer.TexturedDraws, textureBytes = renderer.TextureBytes, bareParticles = bare.DrawnParticles;
        Vec2 sunBox = renderer.ShadowExtent;

        var ms = variants.Select(_ => new List<double>()).ToArray();
        for (int round = 0; round < rounds; round++)
            // Rotate the order so no variant always runs first.
            for (int k = 0; k < variants.Length; k++)
            {
                int v = (k + round) % variants.Length;
                stage.Keep(driver);
                // The yardstick draws the moment the game is at (the plane's turn, the interface shown).
                bare.Capture();
                bareOld.Capture();
                ms[v].Add(FrameTiming.Time(variants[v].Whole ? Math.Min(frames, stage.MaxFramesPerRound) : frames, variants[v].Frame));
            }

        if (folder != null)
        {
            // The last whole frame as played (the sun's map kept or redrawn where casters moved), then the same
            // moment with the map drawn whole: the two pictures should match.
            stage.EachFrame(driver, frameNumber++);
            string plane = level == 1 ? "" : $"-level{level}";
            saveTo = Path.Combine(folder, $"{stage.Key}{plane}-{width}x{height}.png");
            driver.Frame();
            renderer.ForgetShadowMap();
            saveTo = Path.Combine(folder, $"{stage.Key}{plane}-{width}x{height}-whole-map.png");
            Render();
            // The yardstick's picture of the same moment, to set beside the game's.
            bare.Capture();
            bare.Draw(camera, aspect, () => Screenshots.Save(Path.Combine(folder, $"{stage.Key}{plane}-{width}x{height}-bare.png"), world.Log));
        }

        double M(int v) => FrameTiming.Median(ms[v]);
        double whole = M(0), bareMs = M(8), bareOldMs = M(9), clear = M(7), bareSceneMs = M(15);
        bool mostlyRedrawn = (reusedMaps + partlyReused) * 2 < wholeFrames;
        double drawing = mostlyRedrawn ? M(1) : M(2);
        Console.WriteLine($"{stage.Name}, {width}×{height}: {draws} draws of {triangles} triangles (sun's map pass included), {culled} culled, {shaded} sampling the sun's map, "
            + $"{particles} particles, {textured} textured ({textureBytes / 1024} KB of textures); the sun's box {sunBox.X:F1}×{sunBox.Y:F1} m ({sunBox.X * 1000 / SunMapSize:F0}×{sunBox.Y * 1000 / SunMapSize:F0} mm texels); the sun's map kept in {reusedMaps} and redrawn only where casters moved in {partlyReused} of {wholeFrames} whole frames; "
            + $"the bare loop {bare.DrawCount - bare.Culled} of {bare.DrawCount} meshes drawn ({bare.Culled} culled, {bare.TexturedCount} textured), {bareParticles} particles, {bare.InterfaceCount} interface commands");
        for (int v = 0; v < variants.Length; v++)
            Console.WriteLine($"  {variants[v].Name,-48} {M(v),6:F2} ms  {1000 / M(v),5:F0} fps  {M(v) / clear,5:F2}× clear-and-swap");
        Console.WriteLine($"  breakdown: logic {whole - drawing:F2}, sun's map pass {M(1) - M(2):F2} (with the still casters' map {M(3) - M(2):F2}), shadow look-ups in the main pass {M(2) - M(4):F2}, "
            + $"scene without interface {M(5) - clear:F2}, interface {M(2) - M(5):F2}, particles {M(2) - M(6):F2}, surface textures {M(13) - M(14):F2} ({(M(13) / M(14) - 1) * 100:+0.0;-0.0} %), clear and swap {clear:F2} ms");
        return ($"{stage.Name,-30} {width}×{height}  {whole,6:F2} ms = {1000 / whole,4:F0} fps  ({whole / bareMs:F2}× the bare loop, {whole / bareSceneMs:F2}× its scene only, {whole / bareOldMs:F2}× the old one, {whole / clear:F2}× clear-and-swap)",
            whole / bareMs, whole / bareSceneMs);
    }
}
