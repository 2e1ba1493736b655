using System.Globalization;
using Lanternfall.Engine.Settings;
using Xunit.Abstractions;

namespace Lanternfall.Desktop.Tests.Window;

/// <summary>
/// The pistol and the torch in their hands, drawn by the real window in level 1's first view at
/// the prefab camera's own field of view and at the widest the options allow: they must cover the
/// same pixels in both pictures (a wide view would otherwise pull them out towards the corners
/// and stretch the arms). The world behind them is free to differ.
/// </summary>
public sealed class HeldViewWindowTests(ITestOutputHelper output) : IDisposable
{
    // Where level 1's first view holds them at 65 degrees (fractions of the window): the pistol's
    // slide and grip, right of the middle, and the torch's head, low left.
    private static readonly (string Name, float Left, float Top, float Right, float Bottom)[] Held =
    [
        ("pistol", 0.61f, 0.61f, 0.73f, 0.80f),
        ("torch", 0.30f, 0.77f, 0.37f, 0.88f),
    ];

    private readonly string folder = Directory.CreateTempSubdirectory("lanternfall-heldview-").FullName;

    [WindowFact]
    public void TheHeldItemsCoverTheSamePixelsAtTheWidestFieldOfView()
    {
        var own = Shoot(65f);
        var wide = Shoot(GameOptions.FieldOfViewMax);
        foreach (var (name, left, top, right, bottom) in Held)
        {
            var (lit, changed, samples) = (0, 0, 0);
            for (var y = (int)(top * 720); y < bottom * 720; y += 2)
            {
                for (var x = (int)(left * 1280); x < right * 1280; x += 2)
                {
                    samples++;
                    lit += Luma(own, x, y) > 30 ? 1 : 0;
                    changed += Math.Abs(Luma(own, x, y) - Luma(wide, x, y)) > 25 ? 1 : 0;
                }
            }
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {lit} of {samples} lit at 65, {changed} changed at {GameOptions.FieldOfViewMax}"));
            Assert.True(lit > samples / 3, $"the {name} is not where level 1 holds it ({lit} of {samples} samples lit)");
            Assert.True(changed < samples / 8, $"the {name} moved at a wide field of view ({changed} of {samples} samples changed)");
        }
    }

    private byte[] Shoot(float fieldOfView)
    {
        var png = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"fov{fieldOfView}.png"));
        using (var store = new FileSettingsStore(Path.Combine(folder, "settings.cfg"), warning => Assert.Fail(warning)))
        {
            store.SetFloat(GameOptions.FieldOfView, fieldOfView);
            store.Flush();
        }
        var (exitCode, _) = GameProcess.Run(folder, output, null, "--scene", "level1", "--screenshot", png, "--frames", "150", "--no-audio");
        Assert.Equal(0, exitCode);
        return Screenshot.Rgba(png);
    }

    private static int Luma(byte[] pixels, int x, int y)
    {
        var i = ((y * 1280) + x) * 4;
        return ((pixels[i] * 3) + (pixels[i + 1] * 6) + pixels[i + 2]) / 10;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
