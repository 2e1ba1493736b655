using Lanternfall.Engine.Settings;

namespace Lanternfall.Game.Shell;

/// <summary>
/// The three campaign tracks and the story count in the settings store, and the rules every
/// mirror class applies. Each unlocking class keeps its own process-wide mirror of one track; the
/// mirror is the guard of its writes, so the store is read only when a mirror is loaded.
/// </summary>
internal static class ProgressTracks
{
    public const string First = "Level";
    public const string Second = "LevelNew";
    public const string Third = "LevelNew2";

    /// <summary>How many level buttons the story menus list.</summary>
    public const string StoryCount = "level";

    public const int FirstDefault = 1;
    public const int SecondDefault = 16;
    public const int ThirdDefault = 21;

    /// <summary>Takes the stored track into the mirror; an absent key leaves the mirror as it is.</summary>
    public static void LoadMirror(ISettingsStore store, string key, ref int mirror)
    {
        if (store.HasKey(key))
        {
            mirror = store.GetInt(key);
        }
    }

    /// <summary>
    /// Raises the mirror to <paramref name="level"/> unless the level is below it, then writes the
    /// level to the store. A mirror can be stale (another class raised the store since it was
    /// loaded), so the write is skipped when the store already holds more: earned progress is never
    /// taken back. Returns true when the mirror accepted the level, whether or not the store changed.
    /// </summary>
    public static bool Raise(ISettingsStore store, string key, ref int mirror, int level)
    {
        if (level < mirror)
        {
            return false;
        }
        mirror = level;
        if (!store.HasKey(key) || store.GetInt(key) <= level)
        {
            store.SetInt(key, level);
        }
        return true;
    }

    /// <summary>
    /// A finished story level opens the next one: the count becomes at least
    /// <paramref name="levelNumber"/> + 1, provided the player had reached that level; replaying
    /// an earlier level never lowers it.
    /// </summary>
    public static void AdvanceStoryCount(ISettingsStore store, int levelNumber, int nextLevel)
    {
        var stored = store.GetInt(StoryCount, 0);
        if (stored >= levelNumber && stored < nextLevel)
        {
            store.SetInt(StoryCount, nextLevel);
        }
    }

    /// <summary>Every mirror back to its default. Tests only: the game never resets a mirror.</summary>
    internal static void ResetMirrorsForTests()
    {
        ButtonSettings.releasedLevelStatic = FirstDefault;
        SlideButton.releasedLevelStatic = FirstDefault;
        LevelEndNextMM.releasedLevelStatic = FirstDefault;
        ButtonSettings1.releasedLevelStatic1 = SecondDefault;
        LevelEndNextMM1.releasedLevelStatic1 = SecondDefault;
        ButtonSettings2.releasedLevelStatic2 = ThirdDefault;
        LevelEndNextMM2.releasedLevelStatic2 = ThirdDefault;
        EndUnlockLevel.releasedLevelStatic = FirstDefault;
        EnterUnlockLevel.releasedLevelStatic = FirstDefault;
        EndAutoUnlockLevel.releasedLevelStatic = FirstDefault;
    }
}
