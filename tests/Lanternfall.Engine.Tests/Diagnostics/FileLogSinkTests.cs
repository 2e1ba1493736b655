/*
 * Checks that a log sink writes each line to its file at once, keeps the previous run's file, and
 * gives up with a single warning when the folder or the disk fails. Attach opens a file in a
 * folder and returns null when it cannot, while Over takes a ready stream, which lets
 * FullDiskStream fail at a chosen byte. One more test repeats the failure on a small mounted disk.
 */
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.Tests.Settings;

namespace Lanternfall.Engine.Tests.Diagnostics;

public sealed class FileLogSinkTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees another's files.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Lines_reach_the_file_as_they_are_written_and_the_previous_run_is_kept_once()
    {
        // The test creates neither of these levels itself; attaching has to.
        var logFolder = Path.Combine(folder.Path, "data", "lanternfall");
        var first = new GameLog();
        // The first sink is disposed before the second is attached, so run one is finished when
        // its file becomes the ".1" copy.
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
        // The reader shares for writing as well, because the sink still holds the file open. Info
        // lines carry no prefix, and a line break inside a message is kept as it is.
        Assert.Equal("Privacy Accepted\nWARNING: two\nlines\n", reader.ReadToEnd());
        Assert.Equal("run one\n", File.ReadAllText(sink.FilePath + ".1"));
        Assert.Equal(0, second.ErrorCount);
        // The one warning is the test's own, so keeping the old file added none.
        Assert.Equal(1, second.WarningCount);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_gives_one_warning_and_no_file()
    {
        // A plain file where a parent folder should be makes creating the folder fail.
        var blocker = folder.File("blocker");
        File.WriteAllText(blocker, "");
        var log = new GameLog();

        var sink = FileLogSink.Attach(log, Path.Combine(blocker, "lanternfall"));
        log.Info("still running");

        Assert.Null(sink);
        Assert.Equal(1, log.WarningCount);
        Assert.Null(FileLogSink.Attach(new GameLog(), null));
    }

    [Fact]
    public void A_stream_that_fails_like_a_full_disk_stops_the_file_with_one_warning_and_closes_quietly()
    {
        var log = new GameLog();
        // "first line" and its newline take 11 bytes and fit in 12; the next line needs 22 more,
        // and 11 + 22 = 33 is refused.
        var stream = new FullDiskStream(room: 12);
        // Failures are reported to the same log that feeds this sink, so the count of 1 below also
        // shows that the warning does not set off another.
        var sink = FileLogSink.Over(stream, "lanternfall.log", log.Warning);
        log.AddSink(sink);

        log.Info("first line");
        log.Info("this one does not fit");
        log.Info("nor this");
        // The stream's flush throws from here on, so this passes only if the sink swallows the
        // failure while closing.
        sink.Dispose();

        Assert.Equal("first line\n", stream.Written);
        Assert.Equal(1, log.WarningCount);
        Assert.Contains(log.Lines, l => l.Text.Contains("could not be written (No space left on device)", StringComparison.Ordinal));
        Assert.True(stream.Closed);
    }

    [SmallDiskFact]
    public void A_log_on_a_disk_that_fills_during_play_keeps_its_lines_and_closes_at_quit_without_throwing()
    {
        using var disk = SmallDisk.Mount(64);
        var log = new GameLog();
        var sink = FileLogSink.Attach(log, disk.Path)!;
        log.Info("before the disk filled");
        disk.Fill();
        // More than a buffer's worth after the disk is full, so nothing can hide in one.
        for (var i = 0; i < 200; i++)
        {
            log.Info($"line {i} of a disk that is full");
        }

        sink.Dispose();

        Assert.StartsWith("before the disk filled\n", File.ReadAllText(sink.FilePath), StringComparison.Ordinal);
        Assert.Equal(1, log.WarningCount);
    }

    /// <summary>Takes <c>room</c> bytes, then refuses every write as a full disk does, at the write and at every flush after.</summary>
    private sealed class FullDiskStream(int room) : Stream
    {
        private readonly MemoryStream kept = new();
        /// <summary>
        /// Bytes refused so far. It never goes down, so after one refusal every flush fails too.
        /// </summary>
        private int pending;

        public string Written => System.Text.Encoding.UTF8.GetString(kept.ToArray());

        public bool Closed { get; private set; }

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => kept.Length;

        public override long Position { get => kept.Length; set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count)
        {
            // A write is taken whole or not at all, and one that ends exactly at room still fits.
            if (kept.Length + count > room)
            {
                pending += count;
                throw new IOException("No space left on device");
            }
            kept.Write(buffer, offset, count);
        }

        public override void Flush()
        {
            if (pending > 0)
            {
                throw new IOException("No space left on device");
            }
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            // Set before the flush, which throws once bytes were refused, so a test can still see
            // that closing was attempted.
            Closed = true;
            Flush();
            base.Dispose(disposing);
        }
    }
}
