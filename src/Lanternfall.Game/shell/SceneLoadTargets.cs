namespace Lanternfall.Game.Shell;

/// <summary>
/// The scenes the scripts load by name. The names are content/build.cfg's; a scene renamed there
/// is renamed here once.
/// </summary>
internal static class SceneLoadTargets
{
    /// <summary>The main menu, build index 0: where the game starts and every "main menu" button leads.</summary>
    public const string MainMenu = "level0";

    /// <summary>The first campaign's level menu.</summary>
    public const string LevelMenu = "MenuLevel";

    /// <summary>The first campaign's second level, which the first story interlude leads into.</summary>
    public const string SecondLevel = "level2";
}
