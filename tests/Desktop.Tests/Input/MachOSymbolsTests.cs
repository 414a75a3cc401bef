using Cashworks.Desktop.Input;

namespace Cashworks.Desktop.Tests.Input;

/// <summary>The symbol tables of raylib's macOS libraries, read here from the files the package ships.</summary>
public sealed class MachOSymbolsTests
{
    static byte[] Library(string platform) =>
        File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "runtimes", platform, "native", "libraylib.dylib"));

    // The values as `llvm-nm` lists them for the libraries of Raylib-cs 7.0.2: InitWindow is
    // exported, the GLFW functions are local symbols.
    [Theory]
    [InlineData("osx-arm64", 0x8c2c0L, 0x11d4e0L, 0x120834L)]
    [InlineData("osx-x64", 0x9d340L, 0x152210L, 0x155c30L)]
    public void Local_and_exported_functions_are_read_from_the_library_file(string platform, long initWindow, long getCurrentContext, long setMouseButtonCallback)
    {
        var values = MachOSymbols.Values(Library(platform), ["InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback"]);
        Assert.NotNull(values);
        Assert.Equal(new[] { initWindow, getCurrentContext, setMouseButtonCallback }, values);
    }

    [Fact]
    public void A_name_that_is_not_there_or_a_file_of_another_kind_finds_nothing()
    {
        var arm = Library("osx-arm64");
        Assert.Null(MachOSymbols.Values(arm, ["InitWindow", "noSuchFunctionAnywhere"]));
        // Names are whole: a prefix of a symbol is not it.
        Assert.Null(MachOSymbols.Values(arm, ["glfwSetMouseButton"]));
        Assert.False(MachOSymbols.Is(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so"))));
        Assert.Null(MachOSymbols.Values(new byte[64], ["InitWindow"]));
        Assert.False(ElfSymbols.Is(arm));
    }
}
