/*
 * Records one short play of level1 in memory, then feeds it, whole or damaged, to the replay
 * command and checks the exit code and the text it prints. The good bytes are made once and
 * shared, so each bad kind is derived from a copy or a re-encoding of them. The helper that runs
 * the command puts the bytes in a temporary file, captures both output streams and removes the
 * file afterwards.
 */
using System.Diagnostics;
using Lanternfall.Desktop.Cli;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Replays;
using Lanternfall.Game;

namespace Lanternfall.Desktop.Tests.Replays;

/// <summary>`lanternfall replay`: a good file plays to its end state; every kind of bad file is one clear line and exit code 1.</summary>
public sealed class ReplayCommandTests
{
    /// <summary>
    /// Recorded on first use and then the same array for every test, so nobody may write into it:
    /// clone before changing a byte.
    /// </summary>
    private static readonly Lazy<byte[]> Recorded = new(() =>
    {
        var host = new HeadlessHost(p => GameSetup.Create(RepoContent.Folder, p));
        host.Start("level1");
        host.Input.SetAxis("Vertical", 1f);
        host.Step(90);
        return host.Runtime.Recorder!.ToBytes();
    });

    [Fact]
    public void AGoodReplayPrintsItsDigestsAndEndState()
    {
        var (code, output, errors) = Run(Recorded.Value, ["--every", "30"]);

        // The error text is the assertion's message, so a failing run shows why the replay was
        // refused.
        Assert.True(code == 0, errors);
        Assert.Contains("digest 30: ", output, StringComparison.Ordinal);
        Assert.Contains("digest 90: ", output, StringComparison.Ordinal);
        Assert.Contains("scene: level1", output, StringComparison.Ordinal);
        Assert.Contains("frame: 90", output, StringComparison.Ordinal);
        Assert.Contains("player: (", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first string picks the damage in Bad, the second is a part of the expected error line. A
    /// kind without a case in Bad gets no file at all.
    /// </summary>
    public static TheoryData<string, string> BadFiles() => new()
    {
        { "empty", "the file is empty" },
        { "garbage", "this is not a Lanternfall replay" },
        { "truncated", "the file is truncated" },
        { "format version", "format version 9" },
        { "game version", "recorded by version 0.0.1-old" },
        { "content", "recorded over other content" },
        { "damaged frame", "a frame has parts this game does not know" },
        { "missing", "cannot be read" },
        { "a folder", "cannot be read" },
        { "no name", "cannot be read" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadReplayIsRefusedWithAClearMessage(string kind, string message)
    {
        // Null lets Run pick a fresh name. For "missing" nothing is written there, so the command
        // meets a path that does not exist.
        var (code, output, errors) = Run(Bad(kind), path: kind switch
        {
            "a folder" => Path.GetTempPath(),
            "no name" => "",
            _ => null,
        });

        Assert.Equal(1, code);
        Assert.Contains(message, errors, StringComparison.Ordinal);
        Assert.DoesNotContain("digest", output, StringComparison.Ordinal);
    }

    private static byte[]? Bad(string kind)
    {
        var good = Recorded.Value;
        var file = ReplayFile.Parse(good);
        var frames = file.Frames().Select(f => f.Clone()).ToList();
        switch (kind)
        {
            case "empty":
                return [];
            case "garbage":
                // The cast keeps the low byte: 0, 37, 74 and so on, with i = 7 giving 259 - 256 =
                // 3. The bytes are the same on every run.
                return [.. Enumerable.Range(0, 300).Select(i => (byte)(i * 37))];
            case "truncated":
                return good[..^3];
            case "format version":
                var other = (byte[])good.Clone();
                // Bytes 4 and 5 hold the version, low byte first, so 9 and 0 read as the 9 the
                // message names.
                other[4] = 9;
                other[5] = 0;
                return other;
            case "game version":
                return ReplayFile.Encode(file.Header with { GameVersion = "0.0.1-old" }, frames);
            case "content":
                var digest = (byte[])file.Header.ContentDigest.Clone();
                // Flipping all eight bits changes the byte whatever it was, so the digest cannot
                // match by chance.
                digest[0] ^= 0xFF;
                return ReplayFile.Encode(file.Header with { ContentDigest = digest }, frames);
            case "damaged frame":
                var damaged = (byte[])good.Clone();
                // The last frame is one flags byte (nothing changed); make it flags no recorder writes (1 << 14).
                damaged[^1] = 0x80;
                // Seven bits a byte, lowest first: 0x80, 0x80, 0x01 is 0 + 0 + (1 << 14) = 16384.
                damaged = [.. damaged, 0x80, 0x01];
                return damaged;
            default:
                return null;
        }
    }

    private static (int Code, string Output, string Errors) Run(byte[]? bytes, string[]? extra = null, string? path = null)
    {
        extra ??= [];
        path ??= Path.Combine(Path.GetTempPath(), "lanternfall-replay-" + Guid.NewGuid().ToString("N") + ReplayFile.Extension);
        try
        {
            // Writing to a folder or an empty path would throw here, before the command could
            // report it.
            if (bytes is not null && path.Length > 0 && !Directory.Exists(path))
            {
                File.WriteAllBytes(path, bytes);
            }
            var parsed = CommandLineParser.Parse(["replay", path, .. extra]);
            var output = new StringWriter();
            var errors = new StringWriter();
            var code = ReplayCommand.Run(parsed.Options!, Stopwatch.StartNew(), output, errors, RepoContent.Folder);
            return (code, output.ToString(), errors.ToString());
        }
        finally
        {
            // File.Delete ignores a file that is not there, but throws on a folder or an empty
            // path.
            if (path.Length > 0 && !Directory.Exists(path))
            {
                File.Delete(path);
            }
        }
    }
}
