namespace Lanternfall.Engine.Diagnostics;

/// <summary>Writes log lines to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLine line) => Console.Error.WriteLine(line.ToString());
}
