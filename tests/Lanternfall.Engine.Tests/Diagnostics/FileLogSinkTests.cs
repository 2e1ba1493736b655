/*
 * Checks that log messages reach a file on disk as they are made, that one earlier run is kept
 * beside it, and that an unusable folder costs only a warning. Each test attaches a sink to its
 * own GameLog, with paths under a temporary folder that is disposed after the test.
 */
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.Tests.Settings;

namespace Lanternfall.Engine.Tests.Diagnostics;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Lines_reach_the_file_as_they_are_written_and_the_previous_run_is_kept_once()
    {
        var logFolder = Path.Combine(folder.Path, "data", "lanternfall");
        var first = new GameLog();
        // Leaving this block ends the first run, so the next Attach to the same folder meets a
        // finished file, whose text ends up under the ".1" name.
        using (FileLogSink.Attach(first, logFolder))
        {
            first.Info("run one");
        }
        var second = new GameLog();
        using var sink = FileLogSink.Attach(second, logFolder);
        second.Info("Privacy Accepted");
        second.Warning("two\nlines");

        // Read while the sink is still open: nothing waits in a buffer.
        using var reader = new StreamReader(new FileStream(sink!.FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        Assert.Equal("Privacy Accepted\nWARNING: two\nlines\n", reader.ReadToEnd());
        Assert.Equal("run one\n", File.ReadAllText(sink.FilePath + ".1"));
        Assert.Equal(0, second.ErrorCount);
        Assert.Equal(1, second.WarningCount);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_gives_one_warning_and_no_file()
    {
        // A plain file stands where a parent folder is needed, so creating the folder below it has
        // to fail.
        var blocker = folder.File("blocker");
        File.WriteAllText(blocker, "");
        var log = new GameLog();

        var sink = FileLogSink.Attach(log, Path.Combine(blocker, "lanternfall"));
        log.Info("still running");

        Assert.Null(sink);
        Assert.Equal(1, log.WarningCount);
        // A null folder also yields no sink.
        Assert.Null(FileLogSink.Attach(new GameLog(), null));
    }
}
