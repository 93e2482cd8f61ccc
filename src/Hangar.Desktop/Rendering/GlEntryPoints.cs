using System.Runtime.InteropServices;

namespace Hangar.Desktop.Rendering;

/// <summary>
/// The few GL entry points raylib has no call for, found in the system's GL library: the old ones it exports
/// directly, the newer ones through the platform's look-up. Null when the platform offers neither.
/// </summary>
internal static unsafe class GlEntryPoints
{
    public static void* Find(string name)
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (string library in libraries)
        {
            if (!NativeLibrary.TryLoad(library, out IntPtr handle)) continue;
            if (NativeLibrary.TryGetExport(handle, name, out IntPtr address)) return (void*)address;
            string lookUp = OperatingSystem.IsWindows() ? "wglGetProcAddress" : "glXGetProcAddressARB";
            if (OperatingSystem.IsMacOS() || !NativeLibrary.TryGetExport(handle, lookUp, out IntPtr getProc)) continue;
            IntPtr text = Marshal.StringToHGlobalAnsi(name);
            try
            {
                void* found = ((delegate* unmanaged<IntPtr, void*>)getProc)(text);
                if (found != null) return found;
            }
            finally { Marshal.FreeHGlobal(text); }
        }
        return null;
    }
}
