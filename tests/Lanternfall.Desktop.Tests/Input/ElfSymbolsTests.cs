using Lanternfall.Desktop.Input;

namespace Lanternfall.Desktop.Tests.Input;

public sealed class ElfSymbolsTests
{
    /// <summary>The shipped raylib library has the GLFW symbol the click hook needs; a file that is no ELF gives nothing.</summary>
    [Fact]
    public void FindsTheWindowLibrarysHiddenCallbackSetter()
    {
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        var symbols = ElfSymbols.Find(library, ["glfwSetMouseButtonCallback", "PollInputEvents"]);
        Assert.NotNull(symbols);
        Assert.All(symbols.Values, v => Assert.True(v > 0));
        Assert.Null(ElfSymbols.Find(library, ["noSuchSymbolAnywhere"]));

        var text = Path.GetTempFileName();
        try
        {
            File.WriteAllText(text, "not an elf file at all, just text that is long enough to have a header's worth of bytes");
            Assert.Null(ElfSymbols.Find(text, ["PollInputEvents"]));
        }
        finally
        {
            File.Delete(text);
        }
    }
}
