using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Replays;
using Lanternfall.Game.Tests.Content;
using Lanternfall.Game.Tests.Shell;

namespace Lanternfall.Game.Tests.Replays;

/// <summary>
/// Every campaign level played by a bot through the player's controls, recorded by the game's
/// always-on recorder, and played again from the file alone: every digest and the end state must
/// be the recording's, and an input changed at one frame must show from that frame on.
/// </summary>
[Collection(ShellCollection.Name)]
public sealed class ReplayDeterminismTests
{
    private const int Frames = 720;
    private const int Every = 30;

    public static TheoryData<string> CampaignLevels()
    {
        var data = new TheoryData<string>();
        foreach (var scene in ShippedContent.Build().Scenes.Where(IsCampaignLevel))
        {
            data.Add(scene);
        }
        return data;
    }

    private static bool IsCampaignLevel(string scene) =>
        (scene.StartsWith("level", StringComparison.Ordinal) && scene != "level0") || scene.StartsWith("story", StringComparison.Ordinal);

    [Theory]
    [MemberData(nameof(CampaignLevels))]
    public void ALevelsRunReplaysToTheSameDigestsAndEndState(string level)
    {
        var (bytes, digests, end) = Record(level);

        var replayed = Replay(bytes);

        Assert.Equal(digests, replayed.Digests);
        Assert.Equal(end, replayed.End);
    }

    [Fact]
    public void AReplayWithOneInputChangedGoesItsOwnWayFromThatFrameOn()
    {
        var (bytes, digests, _) = Record("level1");
        var file = ReplayFile.Parse(bytes);
        var frames = file.Frames().Select(f => f.Clone()).ToList();
        var changed = frames[299];
        changed.Axes.RemoveAll(a => a.Key == "Mouse X");
        changed.Axes.Add(new("Mouse X", 6f));
        changed.Axes.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));

        var perturbed = Replay(ReplayFile.Encode(file.Header, frames));

        Assert.Equal(digests.Count, perturbed.Digests.Count);
        for (var i = 0; i < digests.Count; i++)
        {
            var (frame, digest) = digests[i];
            if (frame < 300)
            {
                Assert.Equal(digest, perturbed.Digests[i].Digest);
            }
            else
            {
                Assert.True(digest != perturbed.Digests[i].Digest, $"The changed replay still agrees at frame {frame}.");
            }
        }
    }

    /// <summary>
    /// The bot's hand: after the level's fade-in hold it walks forward, sweeps the view left and
    /// right, fires every half second and holds Use now and then, all through the controls, so
    /// the recording holds everything that moved the player.
    /// </summary>
    private static (byte[] Bytes, List<(int Frame, ulong Digest)> Digests, List<string> End) Record(string level)
    {
        GameStatics.ResetForTests();
        var host = ShippedContent.Host();
        host.Start(level);
        var digests = new List<(int, ulong)>();
        for (var frame = 1; frame <= Frames; frame++)
        {
            Drive(host, frame);
            host.Step();
            if (frame % Every == 0)
            {
                digests.Add((frame, WorldDigest.Of(host.Runtime)));
            }
        }
        var recorder = host.Runtime.Recorder!;
        Assert.Equal(Frames, recorder.FrameCount);
        return (recorder.ToBytes(), digests, ReplayRunner.EndState(host.Runtime, Frames));
    }

    private static void Drive(HeadlessHost host, int frame)
    {
        if (frame < 60)
        {
            return;
        }
        host.Input.SetAxis("Vertical", frame % 200 < 150 ? 1f : 0f);
        host.Input.MoveAxis("Mouse X", frame % 120 < 60 ? 1.5f : -1.2f);
        if (frame % 30 == 0)
        {
            host.Input.Tap("Fire");
        }
        if (frame % 90 < 20)
        {
            host.Input.Hold("Use");
        }
        else
        {
            host.Input.Release("Use");
        }
    }

    private static (List<(int Frame, ulong Digest)> Digests, List<string> End) Replay(byte[] bytes)
    {
        GameStatics.ResetForTests();
        var file = ReplayFile.Parse(bytes);
        Assert.Null(ReplayRunner.Mismatch(file.Header, ShippedContent.Folder));
        var playback = ReplayRunner.Open(ShippedContent.Folder, file);
        var digests = ReplayRunner.PlayToEnd(playback, Every);
        return (digests, ReplayRunner.EndState(playback.Runtime, playback.Frame));
    }
}
