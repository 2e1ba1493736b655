namespace Lanternfall.Engine.App;

/// <summary>A clock that shows what it is told, so runs that read calendar time stay reproducible.</summary>
public sealed class FixedWallClock(DateTimeOffset now) : IWallClock
{
    /// <summary>The clock of headless runs that set none: 2026-01-01 00:00 UTC.</summary>
    public static readonly DateTimeOffset DefaultTime = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public FixedWallClock()
        : this(DefaultTime)
    {
    }

    public DateTimeOffset UtcNow { get; set; } = now.ToUniversalTime();

    public void Advance(TimeSpan by) => UtcNow += by;
}
