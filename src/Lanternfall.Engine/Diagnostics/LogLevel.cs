/*
 * Ranks log lines by severity; GameLog counts Warning and Error, not Info.
 */
namespace Lanternfall.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
