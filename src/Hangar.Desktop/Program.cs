using Hangar.Content;
using Hangar.Desktop.Platform;
using Hangar.Engine;

namespace Hangar.Desktop;

public static class Program
{
    public const int ExitBadArguments = 1;
    /// <summary>With --autoplay --exit-when-done: the autoplay did not reach the ending in its time.</summary>
    public const int ExitAutoplayStuck = 1;
    /// <summary>The game cannot run here: no window can open, or no data folder can be had.</summary>
    public const int ExitCannotRun = 2;
    /// <summary>The run went through but the screenshot asked for could not be written.</summary>
    public const int ExitScreenshotFailed = 4;

    public static int Main(string[] args)
    {
        // The filter runs before the teardown unwinds, while the world's log file is still open.
        try { return Play(args); }
        catch (Exception e) when (CrashReport.Record(e, World.CurrentOrNull?.Log, Console.Error)) { return CrashReport.ExitCrashed; }
    }

    static int Play(string[] args)
    {
        StartupPhases.Begin();
        MallocArenas.UseOne();
        if (args is [WindowProbe.Flag]) return WindowProbe.RunInChild();
        DesktopOptions? options = DesktopOptions.Parse(args, out string? error);
        if (options == null)
        {
            Console.Error.WriteLine($"Hangar: {error} Try --help.");
            return ExitBadArguments;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine($"Hangar {GameVersion.Text}");
            return 0;
        }
        if (options.Help)
        {
            var scenes = new SceneRegistry();
            ContentScenes.Register(scenes);
            Console.WriteLine(DesktopOptions.UsageWithScenes(scenes.Names, ContentScenes.Default));
            return 0;
        }
        // Before the first task: the pool's and the solver's threads, a few rather than one a core.
        WorkerThreads.Limit(WorkerThreads.Suggested(Environment.ProcessorCount));
        // A recording that cannot be played is refused before anything is made or written.
        InputRecording? replay = null;
        if (options.ReplayPath != null && !TryLoadReplay(options.ReplayPath, out replay)) return ExitCannotRun;
        // The window check loads the graphics driver beside the rest of start-up, the scene build included.
        WindowProbe.StartEarly(DesktopHost.Multisampled);
        string? dataFolder = DataFolderSetup.Prepare(options.DataDirectory, out string? dataError);
        if (dataFolder == null)
        {
            Console.Error.WriteLine($"Hangar: {dataError}");
            return ExitCannotRun;
        }

        Exception? cannotWrite = DataFolderCheck.Run(dataFolder);
        // The profile is written as the game closes; on a disk that takes nothing it would be left empty.
        if (cannotWrite == null) StartupJitProfile.Start(dataFolder);
        StartupPhases.Mark("data folder");
        using var world = new World(new WorldOptions
        {
            Seed = replay?.Header.Seed ?? options.Seed,
            DataDirectory = dataFolder,
            ScreenWidth = replay?.Header.ScreenWidth ?? options.Width ?? DesktopOptions.DefaultWidth,
            ScreenHeight = replay?.Header.ScreenHeight ?? options.Height ?? DesktopOptions.DefaultHeight,
        });
        world.CatchHookFailures = true;
        GameLog.Open(world.Log, dataFolder, toFile: cannotWrite == null);
        if (cannotWrite != null) world.Data.WriteFailed(cannotWrite, world.Log);
        Ui.FontSet.Preload(dataFolder);
        ContentScenes.Register(world.Scenes);
        StartupPhases.Mark("world and log");
        if (options.ClearData)
        {
            // A command run from a terminal: its one line of outcome belongs there, not only in the log file.
            world.Log.ConsoleLevel = LogLevel.Info;
            (GameplayConfiguration.instance ?? new GameplayConfiguration()).ClearAllGameFiles();
            return 0;
        }

        string scene = replay?.Header.Scene ?? options.Scene ?? ContentScenes.Default;
        if (!world.Scenes.Contains(scene))
        {
            Console.Error.WriteLine($"Hangar: there is no scene \"{scene}\". Scenes: {string.Join(", ", world.Scenes.Names.Order())}.");
            return ExitBadArguments;
        }

        if (options.Level is int level) Scripts.Campaign.CampaignProgress.StartAt(level - 1);
        // A recording replays the same only where physics steps the same in every process.
        if (replay != null || options.RecordPath != null) world.GetSystem<PhysicsWorld>().Repeatable = true;
        // The plane is the recording's, not the one the saved progress would choose.
        if (replay != null) world.GetSystem<Scripts.Campaign.CampaignSession>().Choose(replay.Header.Level);
        int levelIndex = options.RecordPath != null ? world.GetSystem<Scripts.Campaign.CampaignSession>().PeekLevelToPlay() : 0;
        world.LoadScene(scene);
        // The parts' hulls are sampled on worker threads while the window opens.
        world.TryGetSystem<PhysicsWorld>()?.SampleHullsAhead();
        StartupPhases.Mark("scene");
        // The sounds are made on a worker once the first frame is on screen; the window's host plays them.
        using var host = new DesktopHost(world, options) { Replay = replay, Sounds = ContentSounds.Recipes };
        if (!host.OpenWindow(out string? windowError))
        {
            Console.Error.WriteLine($"Hangar: cannot open the game window: {windowError}");
            return ExitCannotRun;
        }
        StartupPhases.Mark("window");
        if (options.RecordPath != null && !host.StartRecording(options.RecordPath, new RecordingHeader(scene, options.Seed, 0, 0, levelIndex), out string? recordError))
        {
            Console.Error.WriteLine($"Hangar: cannot record to {options.RecordPath}: {recordError}");
            return ExitCannotRun;
        }
        using var canvas = new Ui.CanvasRenderer(world);
        host.DrawOverlays += canvas.Draw;
        host.Run();
        host.FinishRecording();
        world.Log.Info($"Memory: {MemoryReport.Describe()}.");
        if (host.AutoplayExitCode is ExitAutoplayStuck) return ExitAutoplayStuck;
        return host.ScreenshotFailed ? ExitScreenshotFailed : 0;
    }

    static bool TryLoadReplay(string path, out InputRecording? recording)
    {
        try
        {
            recording = InputRecording.Load(path);
            var scenes = new SceneRegistry();
            ContentScenes.Register(scenes);
            if (scenes.Contains(recording.Header.Scene)) return true;
            Console.Error.WriteLine($"Hangar: cannot replay {path}: it plays the scene \"{recording.Header.Scene}\", which this game does not have.");
            recording = null;
            return false;
        }
        catch (RecordingException e)
        {
            Console.Error.WriteLine($"Hangar: cannot replay {path}: {e.Message}.");
            recording = null;
            return false;
        }
    }
}
