using System.Runtime.InteropServices;
using PinRoll.Desktop.Input;

namespace PinRoll.Desktop.Tests.Input;

/// <summary>The window library's hidden functions are found in raylib's symbol table at the addresses the loader gave them.</summary>
public sealed class NativeSymbolsTests
{
    private static readonly string Library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void Every_symbol_read_from_the_file_is_moved_by_the_same_offset_as_the_loader_moved_the_exported_ones()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux() && File.Exists(Library), "raylib's Linux library is not next to the tests");
        string[] exported = ["InitWindow", "CloseWindow", "PollInputEvents"];
        var values = NativeSymbols.ReadSymbols(File.ReadAllBytes(Library), [.. exported, "glfwSetMouseButtonCallback", "glfwSetKeyCallback", "glfwGetCurrentContext"]);

        Assert.NotNull(values);
        Assert.Equal(6, values.Count);
        var handle = NativeLibrary.Load(Library);
        var offsets = exported.Select(name => NativeLibrary.GetExport(handle, name) - (nint)values[name]).Distinct();
        Assert.Single(offsets);
    }

    [Theory]
    [InlineData("not a library at all")]
    [InlineData("\u007fELF")]
    public void A_file_that_is_no_symbol_table_yields_nothing(string text)
    {
        Assert.Null(NativeSymbols.ReadSymbols(System.Text.Encoding.ASCII.GetBytes(text), ["InitWindow"]));
    }
}
