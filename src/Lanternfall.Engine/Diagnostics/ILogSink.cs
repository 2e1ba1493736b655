namespace Lanternfall.Engine.Diagnostics;

/// <summary>Where log lines go besides memory: the console, a file.</summary>
public interface ILogSink
{
    void Write(LogLine line);
}
