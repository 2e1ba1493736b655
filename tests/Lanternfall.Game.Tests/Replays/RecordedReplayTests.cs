using System.Globalization;
using Lanternfall.Engine.Replays;
using Lanternfall.Game.Tests.Content;
using Lanternfall.Game.Tests.Shell;

namespace Lanternfall.Game.Tests.Replays;

/// <summary>
/// Runs played in a real window (tools/record-replays.sh: keys and mouse by xdotool, real frame
/// times) and committed with the end state the window reached: played again headless they must
/// reach it too, digest and all. A change of play shows here as a different end.
/// </summary>
[Collection(ShellCollection.Name)]
public sealed class RecordedReplayTests
{
    private static string Folder => Path.Combine(Path.GetDirectoryName(ShippedContent.Folder)!, "tests", "Lanternfall.Game.Tests", "Replays", "Recorded");

    public static TheoryData<string> Recorded()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Folder, "*" + ReplayFile.Extension).Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetFileNameWithoutExtension(file));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Recorded))]
    public void AWindowRunReplaysHeadlessToTheEndTheWindowReached(string name)
    {
        GameStatics.ResetForTests();
        var file = ReplayFile.Load(Path.Combine(Folder, name + ReplayFile.Extension));
        var mismatch = ReplayRunner.Mismatch(file.Header, ShippedContent.Folder);
        Assert.True(mismatch is null, $"{name}: {mismatch} Record the committed runs again with tools/record-replays.sh.");

        var playback = ReplayRunner.Open(ShippedContent.Folder, file);
        var (frame, digest) = ReplayRunner.PlayToEnd(playback, int.MaxValue).Last();
        var lines = new List<string> { string.Create(CultureInfo.InvariantCulture, $"digest {frame}: {digest:x16}") };
        lines.AddRange(ReplayRunner.EndState(playback.Runtime, playback.Frame));

        Assert.Equal(File.ReadAllLines(Path.Combine(Folder, name + ".expected")), lines);
        Assert.Empty(playback.Runtime.Log.Lines.Where(l => l.Level == Engine.Diagnostics.LogLevel.Error).Select(l => l.Text));
    }
}
