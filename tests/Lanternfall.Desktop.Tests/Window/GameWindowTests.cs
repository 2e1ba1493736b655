using System.Buffers.Binary;
using Raylib_cs;
using Xunit.Abstractions;

namespace Lanternfall.Desktop.Tests.Window;

/// <summary>
/// Runs the real `lanternfall` in a child process (<see cref="GameProcess"/>) and reads back its screenshot: the window opened, the scene was drawn and the HUD text is there.
/// </summary>
public sealed class GameWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("lanternfall-window-").FullName;

    private (int ExitCode, string Output) RunGame(params string[] args) => GameProcess.Run(folder, output, null, args);

    private byte[] Screenshot(int frames, out int width, string scene = "demo")
    {
        var png = Path.Combine(folder, $"out{frames}.png");
        var (exitCode, log) = RunGame("--scene", scene, "--screenshot", png, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--no-audio");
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
            width = image.Width;
            return Pixels(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static int Luma(byte[] pixels, int width, int x, int y)
    {
        var i = ((y * width) + x) * 4;
        return ((pixels[i] * 3) + (pixels[i + 1] * 6) + pixels[i + 2]) / 10;
    }

    private static int BrightPixels(byte[] pixels, int width, int x0, int y0, int x1, int y1, int threshold)
    {
        var count = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                count += Luma(pixels, width, x, y) > threshold ? 1 : 0;
            }
        }
        return count;
    }

    [WindowFact]
    public void TheDemoSceneDrawsItsLitViewAndSubtitle()
    {
        // After the scene's fade from black (2.5 s) has cleared.
        var pixels = Screenshot(180, out var width);
        int Luma(int x, int y) => GameWindowTests.Luma(pixels, width, x, y);
        {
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
            // The subtitle: light text on its dark band, bottom centre.
            var text = BrightPixels(pixels, width, 400, 655, 880, 695, 140);
            Assert.True(text > 300, $"only {text} bright pixels where the subtitle should be");
        }
    }

    [WindowFact]
    public void TheFadeOverlayCoversEverythingOnTheFirstFrame()
    {
        // Layer 14 is drawn last: on the first frame the opaque fade hides the view and the subtitle.
        var pixels = Screenshot(1, out var width);
        Assert.Equal(0, BrightPixels(pixels, width, 0, 0, 1000, 720, 12));
    }

    [WindowFact]
    public void OnAFirstStartTheTitlePosterAndTheConsentDialogAreDrawnOverTheMainMenu()
    {
        // Half a second in: the title card (2.5 s) is still up, the dialog over it.
        var pixels = Screenshot(30, out var width, "level0");
        int Count(int x0, int y0, int x1, int y1, Func<byte, byte, byte, bool> match)
        {
            var count = 0;
            for (var y = y0; y < y1; y++)
            {
                for (var x = x0; x < x1; x++)
                {
                    var i = ((y * width) + x) * 4;
                    count += match(pixels[i], pixels[i + 1], pixels[i + 2]) ? 1 : 0;
                }
            }
            return count;
        }

        // The poster's title in warm lamp light above the dialog, dimmed by the dialog's shade.
        var title = Count(290, 40, 990, 135, (r, g, b) => r > 55 && r > b + 30 && g > b + 10);
        Assert.True(title > 3000, $"only {title} warm pixels where the poster's title should be");
        // The dialog's Accept button, filled amber, and its light text on the dark panel.
        var accept = Count(770, 450, 958, 492, (r, g, b) => Math.Abs(r - 140) < 25 && Math.Abs(g - 92) < 25 && b < 70);
        Assert.True(accept > 5000, $"only {accept} amber pixels where Accept should be");
        var text = BrightPixels(pixels, width, 316, 240, 960, 330, 150);
        Assert.True(text > 1500, $"only {text} bright pixels where the dialog's text should be");
    }

    [WindowFact]
    public void TheTestRangeMonitorShowsTheSecurityCamerasLivePicture()
    {
        // The monitor on the divider wall, right of the corridor as the player starts. The
        // security camera looks down on the room, where the police light bar glows red and blue:
        // those colours on the monitor can only come from its picture, never from its plain face.
        var pixels = Screenshot(200, out var width, "testrange");
        var (red, blue) = (0, 0);
        for (var y = 270; y < 352; y++)
        {
            for (var x = 1000; x < 1156; x++)
            {
                var i = ((y * width) + x) * 4;
                var (r, g, b) = (pixels[i], pixels[i + 1], pixels[i + 2]);
                red += r > g + 40 && r > b + 40 ? 1 : 0;
                blue += b > r + 40 && b > g + 30 ? 1 : 0;
            }
        }
        Assert.True(red > 5 && blue > 5, $"{red} red and {blue} blue pixels on the monitor: the police light is not in its picture");
    }

    private static unsafe byte[] Pixels(Image image)
    {
        var bytes = new byte[image.Width * image.Height * 4];
        new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
        return bytes;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
