using System.Globalization;
using Raylib_cs;

namespace Hangar.BarePlane;

/// <summary>
/// Draws meshes written by the bench (<see cref="MeshDump"/>) with a 1024² sun map for a number of frames, the plain
/// raylib way, then says how long the first frame took from launch: `BarePlane DUMP FRAMES WIDTH HEIGHT [SHOT.png]`
/// (the last frame saved there, to compare its picture with the game's).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length is not (4 or 5))
        {
            Console.Error.WriteLine("Usage: BarePlane DUMP FRAMES WIDTH HEIGHT [SHOT.png]");
            return 1;
        }
        int frames = int.Parse(args[1], CultureInfo.InvariantCulture);
        int width = int.Parse(args[2], CultureInfo.InvariantCulture), height = int.Parse(args[3], CultureInfo.InvariantCulture);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, "Bare plane");
        if (!Raylib.IsWindowReady()) return 2;
        // Unloaded before the window closes: the GL objects die with its context.
        using (var scene = new BareScene(MeshDump.Read(args[0])))
            for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
            {
                scene.Draw();
                if (i == frames - 1 && args.Length == 5) Raylib.TakeScreenshot(args[4]);
                if (i == 0) Console.WriteLine($"first-frame-ms {LaunchClock.MillisecondsSinceLaunch().ToString("F0", CultureInfo.InvariantCulture)}");
            }
        Raylib.CloseWindow();
        return 0;
    }
}
