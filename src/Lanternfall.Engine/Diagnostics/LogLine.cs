/*
 * Pairs a level with raw text; both sinks write ToString, which prefixes warnings and errors.
 */
namespace Lanternfall.Engine.Diagnostics;

public readonly record struct LogLine(LogLevel Level, string Text)
{
    public override string ToString() => Level switch
    {
        LogLevel.Warning => "WARNING: " + Text,
        LogLevel.Error => "ERROR: " + Text,
        _ => Text,
    };
}
