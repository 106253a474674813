using System.Runtime.InteropServices;
using PinRoll.Desktop.Input;

namespace PinRoll.Desktop.Tests.Input;

/// <summary>The window library's hidden functions are found in raylib's symbol table at the addresses the loader gave them.</summary>
public sealed class NativeSymbolsTests
{
    private static readonly string Library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void The_functions_found_lie_where_the_loader_put_the_library()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux() && File.Exists(Library), "raylib's Linux library is not next to the tests");
        var handle = NativeLibrary.Load(Library);

        var found = NativeSymbols.Find("libraylib", ["InitWindow", "CloseWindow"], ["glfwSetMouseButtonCallback", "glfwSetKeyCallback", "PollInputEvents"]);

        Assert.NotNull(found);
        // An exported function asked for by name is found at its exported address.
        Assert.Equal(NativeLibrary.GetExport(handle, "PollInputEvents"), found["PollInputEvents"]);
        Assert.NotEqual(found["glfwSetMouseButtonCallback"], found["glfwSetKeyCallback"]);
    }

    [Fact]
    public void A_library_that_is_not_loaded_yields_nothing()
    {
        Assert.Null(NativeSymbols.Find("libnothing-of-ours", ["InitWindow"], ["InitWindow"]));
    }

    [Theory]
    [InlineData("not a library at all")]
    [InlineData("\u007fELF")]
    public void A_file_that_is_no_symbol_table_yields_nothing(string text)
    {
        Assert.Null(NativeSymbols.ReadSymbols(System.Text.Encoding.ASCII.GetBytes(text), ["InitWindow"]));
    }
}
