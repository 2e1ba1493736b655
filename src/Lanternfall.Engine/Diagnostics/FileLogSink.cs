using System.Text;

namespace Lanternfall.Engine.Diagnostics;

/// <summary>
/// Writes the debug log to <c>lanternfall.log</c> in the data folder. At start the previous
/// run's log becomes <c>lanternfall.log.1</c> (one run kept for a look after a crash), so the
/// files never grow across runs; within a run the log stops at <see cref="MaxBytes"/> with a
/// closing line. Each line is handed to the operating system as it is written, so a crash loses
/// nothing that was logged before it. A write the disk refuses (full, gone) stops the file with
/// one warning; nothing of it is left in a buffer for <see cref="Dispose"/> to fail on at quit.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "lanternfall.log";
    public const long MaxBytes = 4 * 1024 * 1024;

    private readonly StreamWriter writer;
    private readonly Action<string> warn;
    private long written;
    private bool stopped;

    private FileLogSink(string path, StreamWriter writer, Action<string> warn)
    {
        FilePath = path;
        this.writer = writer;
        this.warn = warn;
    }

    public string FilePath { get; }

    /// <summary>
    /// Opens the log file in <paramref name="folder"/> (created if missing) and adds the sink to
    /// <paramref name="log"/>. When there is no folder or it cannot be written, logs one warning
    /// and returns null: the game runs on without a log file.
    /// </summary>
    public static FileLogSink? Attach(GameLog log, string? folder)
    {
        if (string.IsNullOrEmpty(folder))
        {
            log.Warning("No data folder was found; the debug log is not written to a file.");
            return null;
        }
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(path))
            {
                File.Move(path, path + ".1", overwrite: true);
            }
            // No buffer in the file stream: the writer's own flush after each line is the write
            // to the disk, so a failed line fails there and is never retried.
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
            var sink = Over(stream, path, log.Warning);
            log.AddSink(sink);
            return sink;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The debug log file '{path}' could not be opened ({ex.Message}); the log is not written to a file.");
            return null;
        }
    }

    /// <summary>A sink over any stream (tests give one that fails like a full disk).</summary>
    internal static FileLogSink Over(Stream stream, string path, Action<string> warn) =>
        new(path, new StreamWriter(stream, new UTF8Encoding(false)), warn);

    public void Write(LogLine line)
    {
        if (stopped)
        {
            return;
        }
        var text = line.ToString();
        try
        {
            written += Encoding.UTF8.GetByteCount(text) + 1;
            if (written > MaxBytes)
            {
                stopped = true;
                writer.Write("(log file full: later lines are not written)\n");
                writer.Flush();
                return;
            }
            writer.Write(text);
            writer.Write('\n');
            writer.Flush();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // Stop first: the warning comes back through this sink.
            stopped = true;
            warn($"The debug log file '{FilePath}' could not be written ({ex.Message}); later lines stay in memory only.");
        }
    }

    /// <summary>
    /// Closes the file. Called at quit, after everything else is saved: a disk that refuses the
    /// last bytes costs those lines only, never the process (an exception here would abort the
    /// game on its way out).
    /// </summary>
    public void Dispose()
    {
        stopped = true;
        try
        {
            writer.Dispose();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
        }
    }
}
