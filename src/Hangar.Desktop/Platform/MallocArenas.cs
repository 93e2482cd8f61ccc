using System.Runtime.InteropServices;

namespace Hangar.Desktop.Platform;

/// <summary>
/// glibc gives each thread that allocates at the same time as another its own malloc arena, and an arena keeps what
/// is freed in it for itself: with the runtime's workers, the audio and the GL driver's threads that is several
/// megabytes the game never uses again. One arena for all of them, set before the game starts a thread of its own.
/// It takes effect only if no thread has yet needed a second arena (glibc fixes the limit then).
/// </summary>
internal static partial class MallocArenas
{
    const int ArenaMax = -8; // M_ARENA_MAX in malloc.h

    public static void UseOne()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = Mallopt(ArenaMax, 1); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { } // not glibc: its allocator, its rules
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int Mallopt(int param, int value);
}
