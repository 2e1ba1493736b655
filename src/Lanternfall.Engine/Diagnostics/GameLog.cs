namespace Lanternfall.Engine.Diagnostics;

/// <summary>
/// The debug log of one runtime. Scripts write plain lines; the engine writes warnings and the
/// errors of failing script steps. Keeps the most recent lines in memory for tests and the
/// on-screen error display.
/// </summary>
public sealed class GameLog
{
    private const int Kept = 2000;
    private readonly List<LogLine> lines = [];
    private readonly List<ILogSink> sinks = [];
    // The desktop host makes the runtime and reads the first scene on a worker while the window
    // opens on the main thread, and both write lines (raylib's among them) and add sinks.
    private readonly Lock gate = new();

    public IReadOnlyList<LogLine> Lines => lines;

    public int ErrorCount { get; private set; }

    public int WarningCount { get; private set; }

    public void AddSink(ILogSink sink)
    {
        lock (gate)
        {
            sinks.Add(sink);
        }
    }

    public void Info(string text) => Write(new LogLine(LogLevel.Info, text));

    public void Warning(string text) => Write(new LogLine(LogLevel.Warning, text));

    public void Error(string text) => Write(new LogLine(LogLevel.Error, text));

    public bool Contains(string fragment)
    {
        lock (gate)
        {
            foreach (var line in lines)
            {
                if (line.Text.Contains(fragment, StringComparison.Ordinal))
                {
                    return true;
                }
            }
            return false;
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            lines.Clear();
            ErrorCount = 0;
            WarningCount = 0;
        }
    }

    private void Write(LogLine line)
    {
        lock (gate)
        {
            WriteLocked(line);
        }
    }

    private void WriteLocked(LogLine line)
    {
        if (line.Level == LogLevel.Error)
        {
            ErrorCount++;
        }
        else if (line.Level == LogLevel.Warning)
        {
            WarningCount++;
        }
        if (lines.Count >= Kept)
        {
            lines.RemoveRange(0, Kept / 4);
        }
        lines.Add(line);
        foreach (var sink in sinks)
        {
            sink.Write(line);
        }
    }
}
