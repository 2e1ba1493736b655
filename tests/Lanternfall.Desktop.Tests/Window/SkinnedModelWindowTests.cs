using System.Globalization;
using Xunit.Abstractions;

namespace Lanternfall.Desktop.Tests.Window;

/// <summary>
/// The Flesh's skinned body drawn by the real window through raylib's model API: seen from the
/// side while it walks on the spot (scene model-flesh), three moments of its stride must show
/// the legs in different places, and the body must be there (lit, not the dark background), when
/// raylib skins it on the CPU and when the lit program's vertex stage does.
/// </summary>
public sealed class SkinnedModelWindowTests(ITestOutputHelper output) : IDisposable
{
    // Where the legs are in the 1280 x 720 picture: below the hips, above the floor's near edge.
    private const int LegsLeft = 440;
    private const int LegsRight = 880;
    private const int LegsTop = 330;
    private const int LegsBottom = 700;

    private readonly string folder = Directory.CreateTempSubdirectory("lanternfall-skinned-").FullName;

    // Skinning "cpu" (raylib's, in C) or "gpu" (the lit program's vertex stage).
    private byte[] Shoot(int frames, string skinning)
    {
        var png = Path.Combine(folder, $"walk{frames}-{skinning}.png");
        var environment = new Dictionary<string, string?> { ["LANTERNFALL_SKINNING"] = skinning };
        var (exitCode, log) = GameProcess.Run(folder, output, environment, "--scene", "model-flesh", "--screenshot", png, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--no-audio");
        Assert.Equal(0, exitCode);
        Assert.DoesNotContain("ERROR", log, StringComparison.Ordinal);
        return Screenshot.Rgba(png);
    }

    private static int Luma(byte[] pixels, int x, int y)
    {
        var i = ((y * 1280) + x) * 4;
        return ((pixels[i] * 3) + (pixels[i + 1] * 6) + pixels[i + 2]) / 10;
    }

    [WindowTheory]
    [InlineData("cpu")]
    [InlineData("gpu")]
    public void ThreeMomentsOfTheWalkShowTheLegsInDifferentPlaces(string skinning)
    {
        // A quarter, a half and three quarters of the 1.3 s stride at 60 frames a second.
        var moments = new[] { 20, 40, 59 }.Select(frames => Shoot(frames, skinning)).ToArray();
        foreach (var picture in moments)
        {
            var body = 0;
            for (var y = LegsTop; y < LegsBottom; y += 2)
            {
                for (var x = LegsLeft; x < LegsRight; x += 2)
                {
                    body += Luma(picture, x, y) > 45 ? 1 : 0;
                }
            }
            Assert.True(body > 800, $"only {body} lit samples where the legs should be");
        }
        for (var a = 0; a < moments.Length; a++)
        {
            for (var b = a + 1; b < moments.Length; b++)
            {
                var changed = 0;
                for (var y = LegsTop; y < LegsBottom; y += 2)
                {
                    for (var x = LegsLeft; x < LegsRight; x += 2)
                    {
                        changed += Math.Abs(Luma(moments[a], x, y) - Luma(moments[b], x, y)) > 20 ? 1 : 0;
                    }
                }
                output.WriteLine($"moments {a} and {b}: {changed} samples changed");
                Assert.True(changed > 400, $"the legs barely moved between moments {a} and {b}: {changed} samples changed");
            }
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
