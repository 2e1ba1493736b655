using System.Globalization;
using Raylib_cs;
using Xunit.Abstractions;

namespace Lanternfall.Desktop.Tests.Window;

/// <summary>
/// The window's dark edges are drawn in two ways: by the pass that scales a smaller view up, and
/// at render scale 1 by the view itself as it is drawn (the lit surfaces, the particles and the
/// background colour each darken their own pixels). Both must leave the same picture. Story 4's
/// first view has lit furniture and the held pistol near its lower edge, sky through a window in
/// the middle.
/// </summary>
public sealed class VignetteWindowTests(ITestOutputHelper output) : IDisposable
{
    private const int Block = 80;

    private readonly string folder = Directory.CreateTempSubdirectory("lanternfall-vignette-").FullName;

    [WindowFact]
    public void The_view_is_darkened_alike_at_render_scale_1_and_when_scaled_up()
    {
        var straight = Blocks(Shoot("1"));
        var scaled = Blocks(Shoot("0.99"));
        var worst = 0;
        for (var i = 1; i < straight.Length; i++)
        {
            worst = Math.Abs(straight[i] - scaled[i]) > Math.Abs(straight[worst] - scaled[worst]) ? i : worst;
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"largest difference in block {worst}: {straight[worst]:0.0} at scale 1 against {scaled[worst]:0.0} scaled"));
        // Undarkened, a block at the edge is up to four times as bright; the two ways differ only by
        // rounding and by the scaled view's softer picture. Missing the view entirely (a far quad
        // drawn over it) would differ everywhere.
        Assert.True(Math.Abs(straight[worst] - scaled[worst]) < 4f, $"block {worst}: {straight[worst]:0.0} at scale 1 against {scaled[worst]:0.0} scaled");
    }

    private string Shoot(string scale)
    {
        var png = Path.Combine(folder, $"story4-{scale}.png");
        var (exit, _) = GameProcess.Run(folder, output, null, "--scene", "story4", "--screenshot", png, "--frames", "150", "--no-audio", "--render-scale", scale);
        Assert.Equal(0, exit);
        return png;
    }

    // The mean brightness (0 to 255, all channels) of each 80-pixel square of the picture.
    private static unsafe float[] Blocks(string png)
    {
        var image = Raylib.LoadImage(png);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            var across = image.Width / Block;
            var sums = new float[across * (image.Height / Block)];
            for (var y = 0; y < image.Height / Block * Block; y++)
            {
                for (var x = 0; x < across * Block; x++)
                {
                    var i = ((y * image.Width) + x) * 4;
                    sums[(y / Block * across) + (x / Block)] += pixels[i] + pixels[i + 1] + pixels[i + 2];
                }
            }
            return [.. sums.Select(s => s / (3f * Block * Block))];
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
