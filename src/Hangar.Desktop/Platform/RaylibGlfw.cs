using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hangar.Desktop.Platform;

/// <summary>
/// The GLFW functions built into raylib's library. raylib does not export them, so they are found through the
/// library's symbol table (<see cref="ElfSymbols"/>), once per run. Linux x64 only; elsewhere, or when the file on
/// disk is not the library loaded, there are none and callers keep to raylib's own calls.
/// </summary>
internal static unsafe class RaylibGlfw
{
    public const string Init = "glfwInit", Terminate = "glfwTerminate", GetError = "glfwGetError",
        DefaultWindowHints = "glfwDefaultWindowHints", WindowHint = "glfwWindowHint",
        CreateWindow = "glfwCreateWindow", DestroyWindow = "glfwDestroyWindow",
        GetCurrentContext = "glfwGetCurrentContext", SetMouseButtonCallback = "glfwSetMouseButtonCallback";

    static readonly string[] s_names =
        [Init, Terminate, GetError, DefaultWindowHints, WindowHint, CreateWindow, DestroyWindow, GetCurrentContext, SetMouseButtonCallback];

    static readonly Lock s_lock = new();
    static Dictionary<string, IntPtr>? s_functions;
    static string? s_why;

    [StructLayout(LayoutKind.Sequential)]
    struct DlInfo
    {
        public IntPtr FileName, FileBase, SymbolName, SymbolAddress;
    }

    /// <summary>The address of every GLFW function named here, or false with why they cannot be had.</summary>
    public static bool TryGet(out IReadOnlyDictionary<string, IntPtr> functions, out string? why)
    {
        lock (s_lock)
        {
            if (s_functions == null && s_why == null) s_functions = Find(out s_why);
            functions = s_functions ?? new Dictionary<string, IntPtr>();
            why = s_why;
            return s_functions != null;
        }
    }

    static Dictionary<string, IntPtr>? Find(out string? why)
    {
        why = null;
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64)
        {
            why = "only read on Linux x64";
            return null;
        }
        try
        {
            IntPtr raylib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            IntPtr poll = NativeLibrary.GetExport(raylib, nameof(Raylib.PollInputEvents));
            if (!WhereLoaded(poll, out string? path, out IntPtr loadBase)) { why = "dladdr found no file"; return null; }
            var offsets = ElfSymbols.FindFunctions(path!, [nameof(Raylib.PollInputEvents), .. s_names]);
            // The file read must be the library running: its export sits where the symbol table says.
            if (!offsets.TryGetValue(nameof(Raylib.PollInputEvents), out ulong pollOffset) || loadBase + (nint)pollOffset != poll)
            {
                why = $"{path} does not match the loaded library";
                return null;
            }
            var found = new Dictionary<string, IntPtr>();
            foreach (string name in s_names)
            {
                if (!offsets.TryGetValue(name, out ulong offset))
                {
                    why = $"{path} has no {name}";
                    return null;
                }
                found[name] = loadBase + (nint)offset;
            }
            return found;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            why = e.Message;
            return null;
        }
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
