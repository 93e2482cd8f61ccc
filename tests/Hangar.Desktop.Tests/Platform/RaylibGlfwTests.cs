using Hangar.Desktop.Platform;

namespace Hangar.Desktop.Tests.Platform;

public sealed class RaylibGlfwTests
{
    /// <summary>
    /// Without these the window check falls back to a child process (a slower start) and clicks to per-frame edges,
    /// with nothing else to show it: a raylib update that renames or drops one must fail here.
    /// </summary>
    [Fact]
    public void Every_glfw_function_the_game_calls_is_found_in_the_loaded_raylib_library()
    {
        if (!OperatingSystem.IsLinux() || System.Runtime.InteropServices.RuntimeInformation.ProcessArchitecture != System.Runtime.InteropServices.Architecture.X64) return;
        Assert.True(RaylibGlfw.TryGet(out var functions, out string? why), why);
        Assert.All(functions.Values, address => Assert.NotEqual(IntPtr.Zero, address));
        Assert.Contains(RaylibGlfw.CreateWindow, functions.Keys);
    }
}
