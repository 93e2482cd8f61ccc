/*
 * Tests reachability by opening a connection to the X server through libX11 and closing it at
 * once, after cheaper checks; problem is null exactly when the answer is true.
 */
using System.Runtime.InteropServices;

namespace Hangar.Desktop.Platform;

/// <summary>
/// Checks that an X display can be reached before raylib tries: raylib crashes instead of failing when there is none.
/// </summary>
internal static partial class DisplayProbe
{
    public static bool CanOpenWindow(out string? problem)
    {
        problem = null;
        // Systems other than Linux pass without a test.
        if (!OperatingSystem.IsLinux()) return true;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = "no display is set (DISPLAY is empty; on a machine without a screen, run under xvfb-run -a).";
            return false;
        }
        try
        {
            // A null name makes Xlib read DISPLAY itself, so the display tried is the one named in
            // the message below.
            IntPtr handle = XOpenDisplay(null);
            if (handle == IntPtr.Zero)
            {
                problem = $"the display {display} cannot be reached (on a machine without a screen, run under xvfb-run -a).";
                return false;
            }
            XCloseDisplay(handle);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // The import binds on its first call, so a missing library surfaces here as an
            // exception.
            problem = "the X11 client library (libX11.so.6) is not installed.";
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
