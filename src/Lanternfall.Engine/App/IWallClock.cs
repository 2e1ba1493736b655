namespace Lanternfall.Engine.App;

/// <summary>
/// Real calendar time, for the few records that must carry it (the consent record's timestamp).
/// Nothing that decides how the game plays reads it: that runs on the runtime's stepped time.
/// The desktop host gives the system clock; tests and headless runs a <see cref="FixedWallClock"/>.
/// </summary>
public interface IWallClock
{
    DateTimeOffset UtcNow { get; }
}
