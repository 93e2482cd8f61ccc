using Hangar.Content;
using Hangar.Desktop.Platform;
using Hangar.Engine;

namespace Hangar.Desktop;

public static class Program
{
    public const int ExitBadArguments = 1;
    public const int ExitNoWindow = 2;

    public static int Main(string[] args)
    {
        if (args is [WindowProbe.Flag]) return WindowProbe.RunInChild();
        DesktopOptions? options = DesktopOptions.Parse(args, out string? error);
        if (options == null)
        {
            Console.Error.WriteLine($"Hangar: {error} Try --help.");
            return ExitBadArguments;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        using var world = new World(new WorldOptions
        {
            Seed = options.Seed,
            DataDirectory = options.DataDirectory,
            ScreenWidth = options.Width ?? DesktopOptions.DefaultWidth,
            ScreenHeight = options.Height ?? DesktopOptions.DefaultHeight,
        });
        world.Log.WriteToConsole = true;
        world.CatchHookFailures = true;
        world.Log.OpenFile(Path.Combine(world.Data.Path, "hangar.log"));
        ContentScenes.Register(world.Scenes);
        if (options.ClearData)
        {
            (GameplayConfiguration.instance ?? new GameplayConfiguration()).ClearAllGameFiles();
            return 0;
        }

        string scene = options.Scene ?? ContentScenes.Default;
        if (!world.Scenes.Contains(scene))
        {
            Console.Error.WriteLine($"Hangar: there is no scene \"{scene}\". Scenes: {string.Join(", ", world.Scenes.Names.Order())}.");
            return ExitBadArguments;
        }

        using var host = new DesktopHost(world, options);
        if (!host.OpenWindow(out string? windowError))
        {
            Console.Error.WriteLine($"Hangar: cannot open the game window: {windowError}");
            return ExitNoWindow;
        }
        using var canvas = new Ui.CanvasRenderer(world);
        host.DrawOverlays += canvas.Draw;
        world.LoadScene(scene);
        host.Run();
        return 0;
    }
}
