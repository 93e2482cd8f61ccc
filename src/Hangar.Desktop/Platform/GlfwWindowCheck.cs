using System.Runtime.InteropServices;

namespace Hangar.Desktop.Platform;

/// <summary>
/// Asks GLFW, in this process, for the window raylib is about to ask for: a hidden one with an OpenGL 3.3 core
/// context. raylib does not check that GLFW gave it a window before using it, so on a driver without OpenGL 3.3 its
/// InitWindow crashes; GLFW itself answers such a request with an error, which this turns into a sentence.
/// </summary>
internal static unsafe class GlfwWindowCheck
{
    const int Visible = 0x00020004, Samples = 0x0002100D;
    const int ContextVersionMajor = 0x00022002, ContextVersionMinor = 0x00022003;
    const int ForwardCompatible = 0x00022006, Profile = 0x00022008, CoreProfile = 0x00032001;
    const int ApiUnavailable = 0x00010006, VersionUnavailable = 0x00010007, FormatUnavailable = 0x00010009;

    /// <summary>
    /// True when the window can open; false with the reason when it cannot; null when GLFW cannot be reached here
    /// (the caller then needs another way to know). Call before the window opens, never beside it. On success GLFW
    /// stays initialised: raylib's own start then finds it so, and the graphics driver it loaded stays loaded.
    /// </summary>
    public static bool? CanOpenWindow(bool multisampled, out string? problem)
    {
        problem = null;
        if (!RaylibGlfw.TryGet(out var glfw, out _)) return null;
        var init = (delegate* unmanaged<int>)glfw[RaylibGlfw.Init];
        var terminate = (delegate* unmanaged<void>)glfw[RaylibGlfw.Terminate];
        var getError = (delegate* unmanaged<byte**, int>)glfw[RaylibGlfw.GetError];
        var defaultHints = (delegate* unmanaged<void>)glfw[RaylibGlfw.DefaultWindowHints];
        var hint = (delegate* unmanaged<int, int, void>)glfw[RaylibGlfw.WindowHint];
        var create = (delegate* unmanaged<int, int, byte*, IntPtr, IntPtr, IntPtr>)glfw[RaylibGlfw.CreateWindow];
        var destroy = (delegate* unmanaged<IntPtr, void>)glfw[RaylibGlfw.DestroyWindow];

        if (init() == 0)
        {
            problem = $"the window system could not be started ({Error(getError, out _)}).";
            return false;
        }
        // The same request raylib makes for a desktop OpenGL 3.3 build.
        defaultHints();
        hint(Visible, 0);
        if (multisampled) hint(Samples, 4);
        hint(ContextVersionMajor, 3);
        hint(ContextVersionMinor, 3);
        hint(Profile, CoreProfile);
        hint(ForwardCompatible, 0);
        byte* title = stackalloc byte[] { (byte)'H', 0 };
        string detail = "";
        int code = 0;
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            IntPtr window = create(1, 1, title, IntPtr.Zero, IntPtr.Zero);
            if (window != IntPtr.Zero)
            {
                destroy(window);
                return true;
            }
            detail = Error(getError, out code);
            if (IsMissingDriver(code)) break;
        }
        terminate();
        problem = IsMissingDriver(code)
            ? $"the display has no OpenGL 3.3 driver ({detail})."
            : $"the window system refused a window with OpenGL 3.3 ({detail}).";
        return false;
    }

    /// <summary>
    /// A driver without OpenGL 3.3 says so every time; anything else may be a heavily loaded machine's passing
    /// failure, worth one more try before the player is told the game cannot run.
    /// </summary>
    const int Attempts = 2;

    static bool IsMissingDriver(int code) => code is VersionUnavailable or ApiUnavailable or FormatUnavailable;

    static string Error(delegate* unmanaged<byte**, int> getError, out int code)
    {
        byte* description = null;
        code = getError(&description);
        return description == null ? $"error 0x{code:X}" : Marshal.PtrToStringUTF8((IntPtr)description) ?? $"error 0x{code:X}";
    }
}
