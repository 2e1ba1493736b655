using System.Globalization;
using Lanternfall.Desktop.Rendering;
using Raylib_cs;
using Xunit.Abstractions;

namespace Lanternfall.Desktop.Tests.Window;

/// <summary>
/// A level's static surfaces are drawn from one texture array, each vertex naming its picture:
/// the picture must be the one drawn with a texture a batch, surface for surface.
/// </summary>
public sealed class TextureArrayTests(ITestOutputHelper output) : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("lanternfall-layers-").FullName;

    // Level 16 has six pictures on its walls, floors and furniture and surfaces with none.
    [WindowFact]
    public void TheLevelLooksTheSameDrawnFromTheTextureArray()
    {
        var (layered, layeredLog) = Shoot("level16", useArray: true);
        var (single, singleLog) = Shoot("level16", useArray: false);
        Assert.Contains("share one texture array", layeredLog, StringComparison.Ordinal);
        Assert.DoesNotContain("share one texture array", singleLog, StringComparison.Ordinal);

        var (differing, largest) = Compare(layered, single);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{differing} pixels differ by more than 8 of 255; the most {largest}"));
        // Where two surfaces lie in one plane, which is drawn first may change with the batching:
        // a few pixels, never a wrong picture on a wall (which would be thousands).
        Assert.True(differing < 500, $"{differing} pixels differ: a surface shows another picture");
    }

    private (string Png, string Log) Shoot(string level, bool useArray)
    {
        var png = Path.Combine(folder, $"{level}-{useArray}.png");
        var environment = new Dictionary<string, string?> { [StaticBatches.NoLayersVariable] = useArray ? null : "1" };
        var (exit, log) = GameProcess.Run(folder, output, environment, "--scene", level, "--screenshot", png, "--frames", "150", "--no-audio");
        Assert.Equal(0, exit);
        return (png, log);
    }

    private static unsafe (int Differing, int Largest) Compare(string a, string b)
    {
        var first = Raylib.LoadImage(a);
        var second = Raylib.LoadImage(b);
        try
        {
            Raylib.ImageFormat(ref first, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageFormat(ref second, PixelFormat.UncompressedR8G8B8A8);
            Assert.Equal((first.Width, first.Height), (second.Width, second.Height));
            var p = new ReadOnlySpan<byte>(first.Data, first.Width * first.Height * 4);
            var q = new ReadOnlySpan<byte>(second.Data, second.Width * second.Height * 4);
            var differing = 0;
            var largest = 0;
            for (var i = 0; i < p.Length; i += 4)
            {
                var d = Math.Max(Math.Abs(p[i] - q[i]), Math.Max(Math.Abs(p[i + 1] - q[i + 1]), Math.Abs(p[i + 2] - q[i + 2])));
                largest = Math.Max(largest, d);
                differing += d > 8 ? 1 : 0;
            }
            return (differing, largest);
        }
        finally
        {
            Raylib.UnloadImage(first);
            Raylib.UnloadImage(second);
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
