/*
 * Turns two text templates into a small playable level pack on disk. Write is the entry point: it
 * first refuses a folder that already has entries, then creates the folders, then saves the text
 * from PackFile as the pack's list and the constant Room as its only scene. FirstScene ties the
 * two together, since it is both the name in the list and the scene's file name. No state is kept
 * between calls.
 */
namespace Lanternfall.Game;

/// <summary>
/// The level pack `lanternfall new-pack` writes to start from: one lit room with the player, the
/// HUD, the pause menu, a line that says what to do, and a lit door at the far end whose exit
/// records the pack's progress and goes on to the pack's next scene (here: the main menu).
/// docs/level-making.md walks through it.
/// </summary>
public static class StarterPack
{
    /// <summary>
    /// Used for the entry under [scenes] and for the file name, so "room" gives scenes/room.scene.
    /// If the two differed, LevelPackCheck would report a listed scene that is not in the pack; it
    /// also rejects a name that a shipped scene has.
    /// </summary>
    public const string FirstScene = "room";

    /// <summary>Writes the pack into <paramref name="directory"/> (made if needed); refuses to write over a folder that has files.</summary>
    public static void Write(string directory, string name)
    {
        // Subfolders count as well as files, and Any stops at the first entry found. Testing
        // before anything is written leaves a refused folder untouched; a missing or empty folder
        // passes.
        if (Directory.Exists(directory) && Directory.EnumerateFileSystemEntries(directory).Any())
        {
            throw new IOException($"{directory} is not empty: a new pack goes into a new folder");
        }
        // Creates the pack folder and missing parents along with scenes, and accepts an existing
        // folder. It has to come before the writes, because File.WriteAllText does not create
        // folders.
        Directory.CreateDirectory(Path.Combine(directory, "scenes"));
        File.WriteAllText(Path.Combine(directory, "pack.cfg"), PackFile(name));
        File.WriteAllText(Path.Combine(directory, "scenes", FirstScene + ".scene"), Room);
    }

    /// <summary>
    /// Double quotes are dropped from the name because the value itself stands between quotes: My
    /// "Dark" Room becomes name = "My Dark Room".
    /// </summary>
    public static string PackFile(string name) => $"""
        # A level pack: its name and author as the main menu lists them, then its scenes in the
        # order they are played (each is scenes/NAME.scene in this folder).
        name = "{name.Replace("\"", "", StringComparison.Ordinal)}"
        author = "Someone"
        [scenes]
        {FirstScene}

        """;

    public const string Room = """
        // The starter pack's room: 8 x 12 metres, 3 high. The player starts at the south end and
        // walks to the lit door at the north end; standing at it with E held ends the scene.
        // Run `lanternfall --dev` and play it from Play, User levels: each save reloads it.

        // The level's sound; the pause menu quiets it.
        object level-sound "Level Sound" {
            component AudioSource {
                Clip = "gen:drone"
                Group = Music
                Loop = true
                PlayOnCreate = true
                Volume = 0.4
            }
        }

        // Every level places these three: the HUD, the player (its fade points at the HUD's) and
        // the pause menu (Escape or Tab).
        prefab hud "prefabs/hud.scene"
        prefab player "prefabs/player.scene" {
            position = (0, 0, -4.5)
            Player:FirstPersonPlayer.levelLoadFadeObj = @hud/Fade
        }
        prefab pause "prefabs/pause-menu.scene" {
            Pause:PauseMenu.LevelSound = @level-sound
        }

        // The room: a floor (its top at y = 0), four walls and a ceiling lamp.
        prefab floor "prefabs/floor.scene" {
            position = (0, -0.1, 0)
            scale = (8, 0.2, 12)
        }
        prefab wall-north "prefabs/wall.scene" {
            position = (0, 1.5, 6.1)
            scale = (8.4, 3, 0.2)
        }
        prefab wall-south "prefabs/wall.scene" {
            position = (0, 1.5, -6.1)
            scale = (8.4, 3, 0.2)
        }
        prefab wall-east "prefabs/wall.scene" {
            position = (4.1, 1.5, 0)
            scale = (0.2, 3, 12)
        }
        prefab wall-west "prefabs/wall.scene" {
            position = (-4.1, 1.5, 0)
            scale = (0.2, 3, 12)
        }
        prefab lamp "prefabs/ceiling-lamp.scene" {
            position = (0, 3, 0)
        }

        // The goal the player can see: a lit doorway in the north wall.
        prefab doorway "prefabs/doorway.scene" {
            position = (0, 0, 5.95)
        }

        // The exit in front of the door: the volume is where the player stands to leave. The
        // prompt shows while they stand in it; PackExit goes on to the pack's next scene.
        prefab exit "prefabs/fade-exit.scene" {
            position = (0, 1.25, 4.6)
            Exit:BoxCollider.Size = (3, 2.5, 2.4)
            add Exit component PackExit {
                animator = @exit
            }
            add Exit component ReachHint {
                hint = @hud/Prompt
                message = "Hold E to leave"
            }
        }

        // What to do, said once in words as the level starts.
        object goal-line "Goal" {
            component UiRect {
                Anchor = Top
                Offset = (0, 60)
                Size = (900, 40)
            }
            component Text {
                Content = "Walk to the lit door and hold E."
                FontSize = 26
                Alignment = MiddleCenter
                Color = #F4E4C4
            }
        }
        """;
}
