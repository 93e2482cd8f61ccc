using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hangar.Desktop.Platform;

/// <summary>
/// Hears every left-button press and release from the window system as it comes. raylib keeps only the button's state
/// at the end of each event poll, so a press and release within one poll (a quick click, a touchpad tap) leave no
/// trace in it; this chains a callback in front of raylib's own, through the GLFW built into raylib's library
/// (<see cref="RaylibGlfw"/>). When that library cannot be read, nothing is installed and the caller falls back to
/// raylib's per-frame edges.
/// </summary>
internal static unsafe class MouseButtonHook
{
    const int LeftButton = 0, Release = 0, Press = 1;

    static delegate* unmanaged<IntPtr, int, int, int, void> s_raylibCallback;
    static PointerEdgeQueue? s_edges;

    /// <summary>Installs the hook for the window raylib has open (call after it opened); false when it cannot be.</summary>
    public static bool Install(PointerEdgeQueue edges, out string? why)
    {
        if (!RaylibGlfw.TryGet(out var glfw, out why)) return false;
        var getCurrentContext = (delegate* unmanaged<IntPtr>)glfw[RaylibGlfw.GetCurrentContext];
        var setCallback = (delegate* unmanaged<IntPtr, delegate* unmanaged<IntPtr, int, int, int, void>, delegate* unmanaged<IntPtr, int, int, int, void>>)glfw[RaylibGlfw.SetMouseButtonCallback];
        IntPtr window = getCurrentContext();
        if (window == IntPtr.Zero) { why = "no window is current"; return false; }
        s_edges = edges;
        s_raylibCallback = setCallback(window, &OnButton);
        return true;
    }

    /// <summary>Stops recording (the window's callback goes with the window).</summary>
    public static void Detach() => s_edges = null;

    [UnmanagedCallersOnly]
    static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (s_raylibCallback != null) s_raylibCallback(window, button, action, mods);
        if (button == LeftButton && action is Press or Release) s_edges?.Add(action == Press, Raylib.GetMousePosition());
    }
}
