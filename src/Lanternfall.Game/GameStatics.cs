using Lanternfall.Game.Missions;
using Lanternfall.Game.Shell;

namespace Lanternfall.Game;

/// <summary>
/// The game's process-wide state: the static fields the scripts keep on purpose (track mirrors,
/// mission counters). They live for the whole process, as the game expects; tests put them back to
/// their defaults with <see cref="ResetForTests"/> so that each test starts clean. The game itself
/// never calls it.
/// </summary>
public static class GameStatics
{
    /// <summary>
    /// Every process-wide static back to the value it has when its class is first used. A family
    /// of statics adds its own reset here (one line, as the track mirrors do); a test finds every
    /// mutable static field of the game and fails when this leaves one untouched.
    /// </summary>
    internal static void ResetForTests()
    {
        ProgressTracks.ResetMirrorsForTests();
        MissionCounters.ResetForTests();
    }
}
