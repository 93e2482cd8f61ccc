using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hangar.Desktop.Tests.Rendering;

/// <summary>A small hidden raylib window in the test process itself, for tests that need a GL context.</summary>
public sealed partial class HiddenWindow : IDisposable
{
    HiddenWindow() { }

    public static HiddenWindow Open(string display)
    {
        // raylib reads the display from the C environment, which Environment.SetEnvironmentVariable does not change.
        if (OperatingSystem.IsLinux()) SetEnv("DISPLAY", display, 1);
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        // The other window tests start and stop X servers of their own alongside; while they do, the display can
        // refuse a connection for a moment, so a failed open is tried again before it counts.
        for (int attempt = 0; ; attempt++)
        {
            Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
            Raylib.InitWindow(64, 64, "Hangar test");
            if (Raylib.IsWindowReady()) return new HiddenWindow();
            if (attempt == 4) throw new InvalidOperationException($"No GL window on display {display}.");
            Thread.Sleep(200);
        }
    }

    public void Dispose() => Raylib.CloseWindow();

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
