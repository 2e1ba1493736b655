using System.Diagnostics;
using System.Globalization;
using Lanternfall.Engine.SceneFiles;
using Lanternfall.Engine.Settings;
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

    // In the alley of Outbreak's second level: the flashlit ground just ahead, and the lot at the
    // alley's far end, where the fog has all but swallowed the cars (fractions of the window).
    private static readonly Box NearGround = new(0.31f, 0.60f, 0.59f, 0.78f);
    private static readonly Box FarLot = new(0.43f, 0.465f, 0.57f, 0.555f);

    private readonly string folder = Directory.CreateTempSubdirectory("lanternfall-firstview-").FullName;

    /// <summary>
    /// Every scene of the build order that the player walks in (it places the player), so a new
    /// level is checked from the day it joins the build; menus and slide screens have no 3D view.
    /// </summary>
    public static TheoryData<string> Levels()
    {
        var scenes = BuildSettingsFile.Load(Path.Combine(RepoContent.Folder, BuildSettingsFile.FileName)).Scenes;
        return [.. scenes.Where(name => File.ReadAllText(Path.Combine(RepoContent.Folder, "scenes", name + ".scene")).Contains("\"prefabs/player.scene\"", StringComparison.Ordinal))];
    }

    [WindowTheory]
    [MemberData(nameof(Levels))]
    public void TheFirstViewAfterTheFadeIsNotNearBlack(string level)
    {
        var share = Measure(Shoot(level), LitShareOf);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{level}: {share:P1} of the view above {Dark}"));
        Assert.True(share >= LitShare, string.Create(CultureInfo.InvariantCulture, $"{level} opens near-black: only {share:P1} of the view is above {Dark} of 255"));
    }

    /// <summary>
    /// The brightness option is there to lift the dark a player cannot read, not to turn the fog
    /// grey: at its highest, what is near is clearly brighter and what the fog has taken stays as dark.
    /// </summary>
    [WindowFact]
    public void TheHighestBrightnessLiftsWhatIsNearAndLeavesTheFarFogDark()
    {
        var plain = Shoot("level2", brightness: 1f);
        var lifted = Shoot("level2", GameOptions.BrightnessMax);
        var (nearPlain, farPlain) = (Measure(plain, NearGround.MeanLuma), Measure(plain, FarLot.MeanLuma));
        var (nearLifted, farLifted) = (Measure(lifted, NearGround.MeanLuma), Measure(lifted, FarLot.MeanLuma));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"near {nearPlain:0.0} -> {nearLifted:0.0}, far {farPlain:0.0} -> {farLifted:0.0}"));
        Assert.True(nearLifted >= nearPlain + 15f, string.Create(CultureInfo.InvariantCulture, $"the near ground went only from {nearPlain:0.0} to {nearLifted:0.0}"));
        Assert.True(MathF.Abs(farLifted - farPlain) <= 4f, string.Create(CultureInfo.InvariantCulture, $"the far fog went from {farPlain:0.0} to {farLifted:0.0}: the option washes it out"));
    }

    private static T Measure<T>(string png, Func<Image, T> measure)
    {
        var image = Raylib.LoadImage(png);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            return measure(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The level's view after 150 frames, as a PNG; with a brightness, the settings file holds that option.</summary>
    private string Shoot(string level, float? brightness = null)
    {
        var name = brightness is { } b ? string.Create(CultureInfo.InvariantCulture, $"{level}-{b}") : level;
        var png = Path.Combine(folder, name + ".png");
        var settings = Path.Combine(folder, name + ".cfg");
        if (brightness is { } value)
        {
            using var store = new FileSettingsStore(settings, warning => Assert.Fail(warning));
            store.SetFloat(GameOptions.Brightness, value);
            store.Flush();
        }
        var game = Path.Combine(AppContext.BaseDirectory, "lanternfall.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { game, "--scene", level, "--screenshot", png, "--frames", "150", "--no-audio", "--settings", settings })
        {
            start.ArgumentList.Add(arg);
        }
        start.Environment["XDG_DATA_HOME"] = folder;
        start.Environment.Remove("LANTERNFALL_SETTINGS");
        using (var process = Process.Start(start)!)
        {
            var log = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            GameProcess.WaitForExit(process);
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

    private readonly record struct Box(float Left, float Top, float Right, float Bottom)
    {
        public unsafe float MeanLuma(Image image)
        {
            var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            var sum = 0f;
            var count = 0;
            for (var y = (int)(Top * image.Height); y < (int)(Bottom * image.Height); y += 2)
            {
                for (var x = (int)(Left * image.Width); x < (int)(Right * image.Width); x += 2)
                {
                    var i = ((y * image.Width) + x) * 4;
                    sum += ((pixels[i] * 3) + (pixels[i + 1] * 6) + pixels[i + 2]) / 10f;
                    count++;
                }
            }
            return sum / count;
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
