using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hangar.Desktop.Platform;

/// <summary>
/// Hears every left-button press and release from the window system as it comes. raylib keeps only the button's state
/// at the end of each event poll, so a press and release within one poll (a quick click, a touchpad tap) leave no
/// trace in it; this chains a callback in front of raylib's own, through the GLFW built into raylib's library. When
/// that library cannot be read, nothing is installed and the caller falls back to raylib's per-frame edges.
/// </summary>
internal static unsafe class MouseButtonHook
{
    const int LeftButton = 0, Release = 0, Press = 1;

    static delegate* unmanaged<IntPtr, int, int, int, void> s_raylibCallback;
    static PointerEdgeQueue? s_edges;

    [StructLayout(LayoutKind.Sequential)]
    struct DlInfo
    {
        public IntPtr FileName, FileBase, SymbolName, SymbolAddress;
    }

    /// <summary>Installs the hook for the window raylib has open (call after it opened); false when it cannot be.</summary>
    public static bool Install(PointerEdgeQueue edges, out string? why)
    {
        why = null;
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64)
        {
            why = "only read on Linux x64";
            return false;
        }
        try
        {
            IntPtr raylib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            IntPtr poll = NativeLibrary.GetExport(raylib, nameof(Raylib.PollInputEvents));
            if (!WhereLoaded(poll, out string? path, out IntPtr loadBase)) { why = "dladdr found no file"; return false; }
            var offsets = ElfSymbols.FindFunctions(path!, [nameof(Raylib.PollInputEvents), "glfwGetCurrentContext", "glfwSetMouseButtonCallback"]);
            // The file read must be the library running: its export sits where the symbol table says.
            if (!offsets.TryGetValue(nameof(Raylib.PollInputEvents), out ulong pollOffset) || loadBase + (nint)pollOffset != poll)
            {
                why = $"{path} does not match the loaded library";
                return false;
            }
            if (!offsets.TryGetValue("glfwGetCurrentContext", out ulong current) || !offsets.TryGetValue("glfwSetMouseButtonCallback", out ulong set))
            {
                why = $"{path} has no GLFW symbols";
                return false;
            }
            var getCurrentContext = (delegate* unmanaged<IntPtr>)(loadBase + (nint)current);
            var setCallback = (delegate* unmanaged<IntPtr, delegate* unmanaged<IntPtr, int, int, int, void>, delegate* unmanaged<IntPtr, int, int, int, void>>)(loadBase + (nint)set);
            IntPtr window = getCurrentContext();
            if (window == IntPtr.Zero) { why = "no window is current"; return false; }
            s_edges = edges;
            s_raylibCallback = setCallback(window, &OnButton);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            why = e.Message;
            return false;
        }
    }

    /// <summary>Stops recording (the window's callback goes with the window).</summary>
    public static void Detach() => s_edges = null;

    [UnmanagedCallersOnly]
    static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (s_raylibCallback != null) s_raylibCallback(window, button, action, mods);
        if (button == LeftButton && action is Press or Release) s_edges?.Add(action == Press, Raylib.GetMousePosition());
    }

    static bool WhereLoaded(IntPtr symbol, out string? path, out IntPtr loadBase)
    {
        path = null;
        loadBase = IntPtr.Zero;
        foreach (string lib in new[] { "libc.so.6", "libdl.so.2" })
        {
            if (!NativeLibrary.TryLoad(lib, out IntPtr handle) || !NativeLibrary.TryGetExport(handle, "dladdr", out IntPtr dladdr)) continue;
            DlInfo info;
            if (((delegate* unmanaged<IntPtr, DlInfo*, int>)dladdr)(symbol, &info) == 0 || info.FileName == IntPtr.Zero) return false;
            path = Marshal.PtrToStringUTF8(info.FileName);
            loadBase = info.FileBase;
            return path != null;
        }
        return false;
    }
}
