using System.Buffers.Binary;
using System.Diagnostics;
using Raylib_cs;
using Xunit.Abstractions;

namespace Lanternfall.Desktop.Tests.Window;

/// <summary>
/// Runs the real `lanternfall` in a child process (raylib wants the process's main thread) and
/// reads back its screenshot: the window opened, the scene was drawn and the HUD text is there.
/// </summary>
public sealed class GameWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("lanternfall-window-").FullName;

    private (int ExitCode, string Output) RunGame(params string[] args)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "lanternfall.dll");
        Assert.True(File.Exists(game), $"lanternfall.dll is not beside the tests at {game}");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(game);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        start.ArgumentList.Add("--settings");
        start.ArgumentList.Add(Path.Combine(folder, "settings.cfg"));
        start.Environment["XDG_DATA_HOME"] = folder;
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("The game did not exit within 60 s.");
        }
        var text = stdout.Result + stderr.Result;
        output.WriteLine(text);
        return (process.ExitCode, text);
    }

    [WindowFact]
    public void TheDemoSceneRendersAndItsScreenshotShowsTheSceneAndTheHud()
    {
        var png = Path.Combine(folder, "out.png");
        var (exitCode, log) = RunGame("--scene", "demo", "--screenshot", png, "--frames", "60", "--no-audio");
        Assert.Equal(0, exitCode);
        Assert.DoesNotContain("ERROR", log, StringComparison.Ordinal);
        Assert.True(File.Exists(png));

        var header = File.ReadAllBytes(png).AsSpan(0, 24);
        Assert.True(header[..8].SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }), "not a PNG");
        Assert.Equal(1280, BinaryPrimitives.ReadInt32BigEndian(header[16..]));
        Assert.Equal(720, BinaryPrimitives.ReadInt32BigEndian(header[20..]));

        var image = Raylib.LoadImage(png);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = Pixels(image);
            int Luma(int x, int y)
            {
                var i = ((y * image.Width) + x) * 4;
                return (pixels[i] * 3 + pixels[i + 1] * 6 + pixels[i + 2]) / 10;
            }
            // The 3D view: many different shades, mostly dark, some lit.
            var shades = new HashSet<int>();
            var lit = 0;
            for (var y = 60; y < 700; y += 7)
            {
                for (var x = 0; x < 1280; x += 7)
                {
                    var l = Luma(x, y);
                    shades.Add(l);
                    lit += l > 40 ? 1 : 0;
                }
            }
            Assert.True(shades.Count > 40, $"only {shades.Count} shades in the view");
            Assert.True(lit > 200, $"only {lit} lit samples: the lights do not reach anything");
            // The debug line (scene name and frame rate) is light text on the dark top-left corner.
            var textPixels = 0;
            for (var y = 8; y < 32; y++)
            {
                for (var x = 10; x < 130; x++)
                {
                    textPixels += Luma(x, y) > 140 ? 1 : 0;
                }
            }
            Assert.True(textPixels > 40, $"only {textPixels} bright pixels where the HUD text should be");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static unsafe byte[] Pixels(Image image)
    {
        var bytes = new byte[image.Width * image.Height * 4];
        new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
        return bytes;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
