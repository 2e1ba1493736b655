using Lanternfall.Desktop.Rendering;
using Lanternfall.Engine.Settings;

namespace Lanternfall.Desktop.Tests.Rendering;

public sealed class ShadowSettingsTests
{
    private const string Llvmpipe = "llvmpipe (LLVM 15.0.6, 256 bits)";
    private const string Gpu = "NVIDIA GeForce RTX 3060/PCIe/SSE2";

    [Theory]
    // Nothing stored, or "Auto": the renderer decides; a software rasteriser keeps its frame rate.
    [InlineData(null, Llvmpipe, ShadowQuality.Off)]
    [InlineData(null, Gpu, ShadowQuality.High)]
    [InlineData(null, null, ShadowQuality.High)]
    [InlineData(0, Llvmpipe, ShadowQuality.Off)]
    [InlineData(0, Gpu, ShadowQuality.High)]
    // The player's choice wins on either renderer.
    [InlineData(1, Gpu, ShadowQuality.Off)]
    [InlineData(2, Gpu, ShadowQuality.Low)]
    [InlineData(2, Llvmpipe, ShadowQuality.Low)]
    [InlineData(3, Llvmpipe, ShadowQuality.High)]
    // A value this build does not know (a later build's, or a hand edit) is "Auto", never an error.
    [InlineData(7, Llvmpipe, ShadowQuality.Off)]
    [InlineData(-1, Gpu, ShadowQuality.High)]
    public void TheStoredChoiceWinsElseTheRendererDecides(int? stored, string? renderer, ShadowQuality expected)
    {
        var settings = new MemorySettingsStore();
        if (stored is { } value)
        {
            settings.SetInt(ShadowSettings.Key, value);
        }
        Assert.Equal(expected, ShadowSettings.Read(settings, renderer));
    }

    [Fact]
    public void AFloatUnderTheKeyReadsAsNoChoice()
    {
        var settings = new MemorySettingsStore();
        settings.SetFloat(ShadowSettings.Key, 3f);
        Assert.Equal(ShadowQuality.Off, ShadowSettings.Read(settings, Llvmpipe));
    }

    [Fact]
    public void ResettingTheOptionsForgetsTheChoice()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(ShadowSettings.Key, 3);
        GameOptions.ResetAll(settings);
        Assert.False(settings.HasKey(ShadowSettings.Key));
    }
}
