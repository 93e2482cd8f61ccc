using System.Runtime.InteropServices;

namespace Hangar.Desktop.Rendering;

/// <summary>The few GL 1.1 entry points raylib has no call for, found in the system's GL library; null when missing.</summary>
internal static unsafe class GlEntryPoints
{
    public static void* Find(string name)
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (string library in libraries)
            if (NativeLibrary.TryLoad(library, out IntPtr handle) && NativeLibrary.TryGetExport(handle, name, out IntPtr address))
                return (void*)address;
        return null;
    }
}
