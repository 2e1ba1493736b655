/*
 * Pins how RenderScale picks the 3D view's scale and turns it into pixels. Choose takes the
 * command line's value first, then the stored setting, then a default based on the renderer's
 * name, and ViewSize applies the scale to the window. Settings live in memory, one store per case,
 * so nothing carries over.
 */
using Lanternfall.Desktop.Rendering;
using Lanternfall.Engine.Settings;

namespace Lanternfall.Desktop.Tests.Rendering;

public sealed class RenderScaleTests
{
    /// <summary>
    /// This name and the Radeon one below both contain "LLVM", so matching on that word alone would
    /// take a real GPU for software.
    /// </summary>
    private const string Llvmpipe = "llvmpipe (LLVM 15.0.6, 256 bits)";
    private const string Gpu = "NVIDIA GeForce RTX 3060/PCIe/SSE2";

    [Theory]
    [InlineData(Llvmpipe, RenderScale.SoftwareDefault)]
    [InlineData("softpipe", RenderScale.SoftwareDefault)]
    [InlineData("Mesa Software Rasterizer", RenderScale.SoftwareDefault)]
    [InlineData(Gpu, 1f)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", 1f)]
    [InlineData(null, 1f)]
    public void WithoutAChoiceTheRendererDecides(string? renderer, float expected) =>
        Assert.Equal(expected, RenderScale.Choose(null, new MemorySettingsStore(), renderer));

    [Fact]
    public void TheCommandLineBeatsTheSettingWhichBeatsTheRenderer()
    {
        var settings = new MemorySettingsStore();
        settings.SetFloat(RenderScale.Key, 0.6f);
        Assert.Equal(0.6f, RenderScale.Choose(null, settings, Gpu));
        Assert.Equal(0.6f, RenderScale.Choose(null, settings, Llvmpipe));
        Assert.Equal(0.9f, RenderScale.Choose(0.9f, settings, Llvmpipe));
    }

    /// <summary>
    /// Zero, negative and NaN values count as no choice and fall through to the renderer's default,
    /// while positive ones are clamped: 0.01 to Min, 4 to Max.
    /// </summary>
    [Theory]
    [InlineData(0f, RenderScale.SoftwareDefault)]
    [InlineData(-1f, RenderScale.SoftwareDefault)]
    [InlineData(float.NaN, RenderScale.SoftwareDefault)]
    [InlineData(0.01f, RenderScale.Min)]
    [InlineData(4f, RenderScale.Max)]
    public void AStoredValueOutOfRangeIsClampedOrIgnored(float stored, float expected)
    {
        var settings = new MemorySettingsStore();
        settings.SetFloat(RenderScale.Key, stored);
        Assert.Equal(expected, RenderScale.Choose(null, settings, Llvmpipe));
    }

    /// <summary>
    /// 1280 x 720 at 0.75 gives 960 x 540. A 1 x 1 window at 0.25 would round to 0, so each side is
    /// held at 1 or more, even for a 0 x 0 window.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.75f, 960, 540)]
    [InlineData(1920, 1080, 0.6f, 1152, 648)]
    [InlineData(1, 1, 0.25f, 1, 1)]
    [InlineData(0, 0, 0.5f, 1, 1)]
    public void TheViewSizeIsRoundedAndNeverEmpty(int width, int height, float scale, int expectedWidth, int expectedHeight) =>
        Assert.Equal((expectedWidth, expectedHeight), RenderScale.ViewSize(width, height, scale));
}
