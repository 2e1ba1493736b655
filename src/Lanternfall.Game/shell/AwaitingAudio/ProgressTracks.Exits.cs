/*
 * Sets three exit classes' static mirrors back to FirstDefault, as statics outlive scenes and
 * tests.
 */
namespace Lanternfall.Game.Shell;

internal static partial class ProgressTracks
{
    static partial void ResetExitMirrorsForTests()
    {
        // Only memory changes here; the settings store is not written.
        EndUnlockLevel.releasedLevelStatic = FirstDefault;
        EnterUnlockLevel.releasedLevelStatic = FirstDefault;
        EndAutoUnlockLevel.releasedLevelStatic = FirstDefault;
    }
}
