using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Lanternfall.Desktop.Tests.Window;

/// <summary>A run recorded in the real window plays again headless and in the window to the end the window reached.</summary>
public sealed partial class ReplayWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("lanternfall-replay-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void A_window_run_replays_headless_and_in_the_window_to_the_same_end()
    {
        var path = Path.Combine(folder, "run.lfreplay");
        // With --screenshot the window steps whether or not it has focus: window tests share one display.
        var shot = Path.Combine(folder, "shot.png");
        var (recorded, recording) = GameProcess.Run(folder, output, null, "--scene", "level1", "--screenshot", shot, "--frames", "90", "--no-audio", "--record", path);
        Assert.Equal(0, recorded);
        var digest = EndDigest().Match(recording);
        Assert.True(digest.Success, "The recording run did not log its end digest.");

        var (replayed, headless) = GameProcess.Run(folder, output, null, "replay", path, "--every", "30");
        Assert.Equal(0, replayed);
        Assert.Contains($"digest 90: {digest.Groups[1].Value}", headless, StringComparison.Ordinal);

        var (watched, window) = GameProcess.Run(folder, output, null, "replay", path, "--window", "--no-audio");
        Assert.Equal(0, watched);
        Assert.Contains("The replay ended at frame 90: scene: level1", window, StringComparison.Ordinal);
    }

    [GeneratedRegex("ends with digest ([0-9a-f]{16})")]
    private static partial Regex EndDigest();
}
