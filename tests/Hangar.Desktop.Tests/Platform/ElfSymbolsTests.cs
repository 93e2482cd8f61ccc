/*
 * Checks ElfSymbols.FindFunctions on the raylib library under the tests' output folder and on
 * input that is no library. A name that is not found is left out of the result, and a damaged or
 * missing file gives an empty result, not an exception.
 */
using Hangar.Desktop.Platform;

namespace Hangar.Desktop.Tests.Platform;

public sealed class ElfSymbolsTests
{
    static readonly string Raylib = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void The_shipped_raylib_library_names_its_exports_and_its_built_in_glfw_functions()
    {
        var found = ElfSymbols.FindFunctions(Raylib, ["PollInputEvents", "glfwSetMouseButtonCallback", "glfwGetCurrentContext", "NoSuchFunction"]);
        // NoSuchFunction must be absent. Ordinal sorting makes the comparison independent of the
        // dictionary's order and puts the capital P before the small g.
        Assert.Equal(["PollInputEvents", "glfwGetCurrentContext", "glfwSetMouseButtonCallback"], found.Keys.Order(StringComparer.Ordinal));
        Assert.All(found.Values, v => Assert.True(v > 0x1000, $"offset {v:x}"));
    }

    [Theory]
    // not an ELF file
    [InlineData("plain text")]
    // an ELF header cut short
    [InlineData("\u007fELF\u0002\u0001")]
    // no file at all
    [InlineData(null)]
    public void A_file_that_is_not_a_whole_library_gives_no_symbols(string? content)
    {
        using var folder = new TempDir("hangar-elf-");
        string path = Path.Combine(folder.Path, "lib.so");
        if (content != null) File.WriteAllText(path, content);
        Assert.Empty(ElfSymbols.FindFunctions(path, ["PollInputEvents"]));
    }
}
