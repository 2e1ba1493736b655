/*
 * Checks that a failing level leaves one replay file behind and that old files are cleared out.
 * Both tests run the shipped level1 headless with a FailureReplays writing to a temporary folder.
 * Play steps the host and hands each frame to the recorder, Fail causes one of three failures
 * between frames, and the tests then read the folder, the log and the replay.
 */
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Replays;
using Lanternfall.Game.Shell;
using Lanternfall.Game.Tests.Content;
using Lanternfall.Game.Tests.Shell;

namespace Lanternfall.Game.Tests.Replays;

/// <summary>A level that goes wrong leaves its replay beside the log, once per level and reason, and the log says where.</summary>
[Collection(ShellCollection.Name)]
public sealed class FailureReplaysTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so this unique folder holds the files of that
    /// case alone, which the single-file check relies on.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "lanternfall-failures-" + Guid.NewGuid().ToString("N"));

    public FailureReplaysTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("died")]
    [InlineData("mission-failed")]
    [InlineData("error")]
    public void AFailedLevelWritesItsReplayOnceAndTheLogSaysWhere(string reason)
    {
        GameStatics.ResetForTests();
        var host = ShippedContent.Host();
        var failures = new FailureReplays(host.Runtime, folder);
        host.Start("level1");
        Play(host, failures, 90);

        Fail(host, reason);
        Play(host, failures, 30);

        var file = Assert.Single(Directory.GetFiles(folder));
        Assert.EndsWith($"-level1-{reason}{ReplayFile.Extension}", file, StringComparison.Ordinal);
        Assert.Contains(host.Runtime.Log.Lines, l => l.Text.Contains(file, StringComparison.Ordinal) && l.Text.Contains("bug report", StringComparison.Ordinal));
        var replay = ReplayFile.Parse(File.ReadAllBytes(file));
        Assert.Equal("level1", replay.Header.StartScene);
        // 90 frames before the failure and the one that shows it make 91, with up to two more
        // allowed. The 30 frames played afterwards would bring it to about 120 if recording ran on
        // into the saved file.
        Assert.InRange(replay.FrameCount, 91, 93);
        Assert.Null(ReplayRunner.Mismatch(replay.Header, ShippedContent.Folder));
    }

    [Fact]
    public void OnlyTheNewestReplaysAreKept()
    {
        GameStatics.ResetForTests();
        var host = ShippedContent.Host();
        var failures = new FailureReplays(host.Runtime, folder);
        host.Start("level1");
        var written = new List<string>();
        // Three saves more than the limit, so the three oldest files must be gone at the end.
        for (var i = 0; i < FailureReplays.Kept + 3; i++)
        {
            Play(host, failures, 2);
            written.Add(failures.Save("asked")!);
        }

        // Both sides are sorted because the folder listing has no promised order.
        Assert.Equal(written.TakeLast(FailureReplays.Kept).Order(StringComparer.Ordinal), Directory.GetFiles(folder).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// AfterFrame has to follow each step, since the recorder is told of frames only through this
    /// call.
    /// </summary>
    private static void Play(HeadlessHost host, FailureReplays failures, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            failures.AfterFrame();
        }
    }

    private static void Fail(HeadlessHost host, string reason)
    {
        switch (reason)
        {
            case "died":
                host.Scene.FindWithTag(FirstPersonKit.PlayerTag)!.GetComponent<FirstPersonPlayer>()!.ApplyDamage(1000f);
                break;
            case "mission-failed":
                // The search includes inactive objects and the first hit is switched on. A level
                // without this component fails on the index.
                host.Scene.FindComponents<MissionFailedNew>(includeInactive: true)[0].GameObject.SetActive(true);
                break;
            default:
                host.Runtime.Log.Error("Something broke.");
                break;
        }
    }
}
