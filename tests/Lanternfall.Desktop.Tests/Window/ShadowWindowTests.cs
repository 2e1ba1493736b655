using System.Globalization;
using Lanternfall.Desktop.Rendering;
using Lanternfall.Engine.Settings;
using Xunit.Abstractions;

namespace Lanternfall.Desktop.Tests.Window;

/// <summary>
/// The held flashlight's shadows in the real window (scene light-shadow: the torch in hand, a wall
/// 6 m off, a static post, two moving crates merged into one mesh and a skinned Flesh between). With shadows on, the wall is darker where
/// the post, the crate and the Flesh hide it from the torch than with them off, and as lit as before where
/// nothing does.
/// </summary>
public sealed class ShadowWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("lanternfall-shadow-").FullName;

    // Regions of the 1280 x 720 picture (left, top, right, bottom): the wall above and right of
    // the crate, the band on the wall right of the post, the wall just above the Flesh's head
    // (where its head's shadow falls), and open wall in the beam.
    private static readonly (int, int, int, int) BehindCrate = (420, 400, 515, 428);
    private static readonly (int, int, int, int) BehindPost = (818, 230, 852, 460);
    private static readonly (int, int, int, int) BehindFlesh = (662, 297, 688, 311);
    private static readonly (int, int, int, int) OpenWall = (470, 230, 600, 300);

    // Skinning "cpu" (raylib's) or "gpu" (the vertex stage, whose Flesh goes into the map through the skinned depth program).
    private byte[] Shoot(ShadowQuality quality, string scale, string skinning)
    {
        using (var settings = new FileSettingsStore(Path.Combine(folder, "settings.cfg"), _ => { }))
        {
            settings.SetInt(ShadowSettings.Key, quality switch { ShadowQuality.Off => 1, ShadowQuality.Low => 2, _ => 3 });
        }
        var png = Path.Combine(folder, $"{quality}-{scale}-{skinning}.png");
        var environment = new Dictionary<string, string?> { ["LANTERNFALL_SKINNING"] = skinning };
        var (exitCode, log) = GameProcess.Run(folder, output, environment, "--scene", "light-shadow", "--screenshot", png, "--frames", "10", "--render-scale", scale, "--no-audio");
        Assert.Equal(0, exitCode);
        Assert.DoesNotContain("casts no shadows", log, StringComparison.Ordinal);
        return Screenshot.Rgba(png);
    }

    private static double Luma(byte[] pixels, (int Left, int Top, int Right, int Bottom) region)
    {
        var sum = 0.0;
        var count = 0;
        for (var y = region.Top; y < region.Bottom; y++)
        {
            for (var x = region.Left; x < region.Right; x++)
            {
                var i = ((y * 1280) + x) * 4;
                sum += (pixels[i] * 0.3) + (pixels[i + 1] * 0.6) + (pixels[i + 2] * 0.1);
                count++;
            }
        }
        return sum / count;
    }

    [WindowTheory]
    [InlineData(ShadowQuality.Low, "1", "cpu")]
    [InlineData(ShadowQuality.High, "1", "cpu")]
    [InlineData(ShadowQuality.High, "1", "gpu")]
    // Drawn into the scaled view's own target: the map must hand the view back its target and viewport.
    [InlineData(ShadowQuality.High, "0.5", "cpu")]
    public void WhatStandsInTheBeamLeavesADarkerPatchOnTheWall(ShadowQuality quality, string scale, string skinning)
    {
        var off = Shoot(ShadowQuality.Off, scale, skinning);
        var on = Shoot(quality, scale, skinning);
        foreach (var (name, region) in new[] { ("crate", BehindCrate), ("post", BehindPost), ("Flesh", BehindFlesh), ("open wall", OpenWall) })
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: off {Luma(off, region):0.0}, {quality} {Luma(on, region):0.0}"));
        }
        Assert.True(Luma(off, BehindCrate) > 40, "the wall behind the crate is not in the beam");
        Assert.True(Luma(on, BehindCrate) < Luma(off, BehindCrate) * 0.4, "the crate (in a merged figure mesh) casts no shadow");
        Assert.True(Luma(on, BehindPost) < Luma(off, BehindPost) * 0.4, "the post (a static batch) casts no shadow");
        Assert.True(Luma(on, BehindFlesh) < Luma(off, BehindFlesh) * 0.4, "the Flesh (a skinned model) casts no shadow");
        Assert.InRange(Luma(on, OpenWall) - Luma(off, OpenWall), -2.0, 2.0);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
