using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hangar.Desktop.Platform;

/// <summary>Who draws the frames: the OpenGL vendor, renderer and version of the open window, for the log.</summary>
internal static unsafe class GlInfo
{
    const uint Vendor = 0x1F00, Renderer = 0x1F01, Version = 0x1F02;

    /// <summary>"vendor, renderer, version", or a note that they could not be read. Call with the window open.</summary>
    public static string Describe()
    {
        try
        {
            // raylib's GL loader keeps the entry points as exported variables.
            IntPtr raylib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            if (!NativeLibrary.TryGetExport(raylib, "glad_glGetString", out IntPtr slot)) return "GL strings not available";
            var getString = *(delegate* unmanaged<uint, byte*>*)slot;
            if (getString == null) return "GL strings not available";
            return $"{Text(getString(Vendor))}, {Text(getString(Renderer))}, {Text(getString(Version))}";
        }
        catch (DllNotFoundException) { return "GL strings not available"; }
    }

    static string Text(byte* s) => s == null ? "?" : Marshal.PtrToStringUTF8((IntPtr)s) ?? "?";
}
