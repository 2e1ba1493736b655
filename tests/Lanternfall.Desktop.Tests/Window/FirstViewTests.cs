using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Xunit.Abstractions;

namespace Lanternfall.Desktop.Tests.Window;

/// <summary>
/// Every shipped level opened in the real window: once its fade from black has cleared, the
/// first view must not be near-black. A player who sees nothing cannot find the way on.
/// </summary>
public sealed class FirstViewTests(ITestOutputHelper output) : IDisposable
{
    // A level passes when at least this share of the view (below the mission text, above the
    // HUD line) is brighter than the darkest shadows: enough for the room and its way on to show.
    private const float LitShare = 0.10f;
    private const int Dark = 16;

    private readonly string folder = Directory.CreateTempSubdirectory("lanternfall-firstview-").FullName;

    [WindowTheory]
    [InlineData("level1")]
    [InlineData("level2")]
    [InlineData("level3")]
    [InlineData("level4")]
    [InlineData("level5")]
    [InlineData("level6")]
    [InlineData("level7")]
    [InlineData("level8")]
    [InlineData("level16")]
    [InlineData("level17")]
    [InlineData("level18")]
    [InlineData("level20")]
    [InlineData("ChristmasSpecial")]
    [InlineData("level21")]
    [InlineData("level22")]
    [InlineData("level23")]
    [InlineData("level24")]
    [InlineData("level25")]
    [InlineData("story1")]
    [InlineData("story2")]
    [InlineData("story3")]
    [InlineData("story4")]
    public void TheFirstViewAfterTheFadeIsNotNearBlack(string level)
    {
        var png = Shoot(level);
        var image = Raylib.LoadImage(png);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var share = LitShareOf(image);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{level}: {share:P1} of the view above {Dark}"));
            Assert.True(share >= LitShare, string.Create(CultureInfo.InvariantCulture, $"{level} opens near-black: only {share:P1} of the view is above {Dark} of 255"));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private string Shoot(string level)
    {
        var png = Path.Combine(folder, level + ".png");
        var game = Path.Combine(AppContext.BaseDirectory, "lanternfall.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { game, "--scene", level, "--screenshot", png, "--frames", "150", "--no-audio", "--settings", Path.Combine(folder, "settings.cfg") })
        {
            start.ArgumentList.Add(arg);
        }
        start.Environment["XDG_DATA_HOME"] = folder;
        start.Environment.Remove("LANTERNFALL_SETTINGS");
        using (var process = Process.Start(start)!)
        {
            var log = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail("The game did not exit within 60 s.");
            }
            output.WriteLine(log.Result + errors.Result);
            Assert.Equal(0, process.ExitCode);
        }
        return png;
    }

    private static unsafe float LitShareOf(Image image)
    {
        var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
        var lit = 0;
        var total = 0;
        var top = image.Height * 110 / 720;
        var bottom = image.Height * 620 / 720;
        for (var y = top; y < bottom; y += 4)
        {
            for (var x = 0; x < image.Width; x += 4)
            {
                var i = ((y * image.Width) + x) * 4;
                var luma = ((pixels[i] * 3) + (pixels[i + 1] * 6) + pixels[i + 2]) / 10;
                lit += luma > Dark ? 1 : 0;
                total++;
            }
        }
        return (float)lit / total;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
