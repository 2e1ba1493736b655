using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Scenes;
using Lanternfall.Game.Events;
using Lanternfall.Game.Shell;

namespace Lanternfall.Game;

/// <summary>A rule of a playable level that needs the game's classes: the check holds it for the shipped scenes and for level packs.</summary>
public static class PlayableScene
{
    public const string PauseMenuMissing =
        "a scene with a player needs a pause menu (it restores the clock after a retry): place prefab \"prefabs/pause-menu.scene\" and set Pause:PauseMenu.LevelSound";

    /// <summary>
    /// A scene the player walks in must have a pause menu; menus and slideshows have none. The
    /// older immediate-mode pause (PauseScript, the sandbox's) counts when a PlayAnim starts the
    /// clock as the scene starts, as the pause menu does when it is created: a retry after dying
    /// must not come back to a stopped clock.
    /// </summary>
    public static bool LacksPause(Scene scene) =>
        scene.FindComponents<FirstPersonPlayer>(includeInactive: true).Count > 0
        && scene.FindComponents<PauseMenu>(includeInactive: true).Count == 0
        && !(scene.FindComponents<PauseScript>(includeInactive: true).Count > 0
             && scene.FindComponents<PlayAnim>(includeInactive: true).Count > 0);
}
