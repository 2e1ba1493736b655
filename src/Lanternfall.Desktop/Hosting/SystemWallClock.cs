using Lanternfall.Engine.App;

namespace Lanternfall.Desktop.Hosting;

/// <summary>The machine's own UTC clock: the host is the one place that may read it.</summary>
internal sealed class SystemWallClock : IWallClock
{
    public DateTimeOffset UtcNow => DateTimeOffset.UtcNow;
}
