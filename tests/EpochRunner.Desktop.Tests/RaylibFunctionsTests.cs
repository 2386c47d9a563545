/*
 * Checks that native functions can be located by name in the shipped raylib library.
 * RaylibFunctions.Find returns an address and says through its out text where it came from: an
 * export or the file's symbol table. ElfSymbols, which reads such a table from a file, is also
 * tried on damaged input.
 */
using System.Runtime.InteropServices;
using EpochRunner.Desktop.Platform;

namespace EpochRunner.Desktop.Tests;

public sealed class RaylibFunctionsTests
{
    [Fact]
    public void The_window_library_s_button_setter_is_found_in_the_shipped_raylib_and_a_missing_function_is_not()
    {
        // Elsewhere the library carries no table to read.
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64)
        {
            return;
        }

        var setter = RaylibFunctions.Find("glfwSetMouseButtonCallback", out var how);
        Assert.True(setter != 0, how);
        Assert.StartsWith("in the symbol table of ", how, StringComparison.Ordinal);

        Assert.Equal(0, RaylibFunctions.Find("glfwNoSuchFunction", out how));
        Assert.StartsWith("not exported, nor in the symbol table", how, StringComparison.Ordinal);

        // The runtime's own lookup supplies the address that Find must match for an exported
        // function.
        Assert.True(NativeLibrary.TryGetExport(NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null), "DrawCube", out var exported));
        Assert.Equal(exported, RaylibFunctions.Find("DrawCube", out how));
        Assert.Equal("exported by raylib", how);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4096)]
    public void A_file_that_is_not_an_elf_library_or_is_cut_short_has_no_functions(int shippedBytes)
    {
        using var temp = new TempFolder();
        var file = temp.File("library.so");
        var shipped = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        // Zero stands for 200 zero bytes; otherwise the real library is cut after that many bytes,
        // leaving its start valid.
        File.WriteAllBytes(file, shippedBytes == 0 ? new byte[200] : File.ReadAllBytes(shipped)[..shippedBytes]);

        Assert.Equal([0UL, 0UL], ElfSymbols.FindFunctions(file, "InitWindow", "glfwSetMouseButtonCallback"));
        // The same names are found in the whole library, so the zeros above come from the damage.
        Assert.DoesNotContain(0UL, ElfSymbols.FindFunctions(shipped, "InitWindow", "glfwSetMouseButtonCallback"));
    }
}
