using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Runtime;
using Lanternfall.Engine.SceneFiles;
using Lanternfall.Engine.Scenes;
using Lanternfall.Game;
using Lanternfall.Game.Events;
using Lanternfall.Game.Shell;

namespace Lanternfall.Desktop;

/// <summary>
/// `lanternfall check`: validates the build settings, every scene under content/scenes and every
/// prefab under content/prefabs against the engine's and the game's classes, and every scene name
/// they give against the build order (content/scenes-in-progress.txt lists the few that are being
/// built). Prints one line per error and a summary; 0 when clean, 1 on any error.
/// </summary>
public static partial class CheckCommand
{
    public static int Run(string contentDirectory, TextWriter output)
    {
        var content = Path.GetFullPath(contentDirectory);
        output.WriteLine($"Checking {content}");
        if (!Directory.Exists(content))
        {
            output.WriteLine($"error: the content folder {content} does not exist");
            return 1;
        }
        var compiler = new SceneFileCompiler(content, [GameAssembly.Assembly]);
        var errors = new List<SceneError>();
        BuildSettingsFile.Read(Path.Combine(content, BuildSettingsFile.FileName), out var buildErrors);
        errors.AddRange(buildErrors);
        var scenes = Files(content, "scenes");
        var prefabs = Files(content, "prefabs");
        foreach (var scene in scenes)
        {
            var sceneErrors = new List<SceneError>();
            // Built as the check holds it: the scene names it writes are checked too, not only its prefabs.
            var built = compiler.BuildForCheck(new GameRuntime(), scene, sceneErrors);
            errors.AddRange(sceneErrors);
            if (sceneErrors.Count == 0 && PlayableWithoutPause(built))
            {
                errors.Add(new SceneError(scene, 1, 1, PauseMenuMissing));
            }
        }
        foreach (var prefab in prefabs)
        {
            errors.AddRange(compiler.ValidatePrefab(prefab));
        }
        var assets = CheckAssetFiles(content, errors);
        // A prefab's own faults also show up in every scene that uses it: print each once.
        var printed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var error in errors)
        {
            if (printed.Add(error.ToString()))
            {
                output.WriteLine(error.ToString());
            }
        }
        if (compiler.ScenesInProgressUsed.Count > 0)
        {
            output.WriteLine($"note: scenes being built (scenes-in-progress.txt), not yet in the build order: {string.Join(", ", compiler.ScenesInProgressUsed)}");
        }
        output.WriteLine($"{BuildSettingsFile.FileName}, {scenes.Count} scene(s), {prefabs.Count} prefab(s), {assets} font, picture, sound and model file(s): " +
                         (printed.Count == 0 ? "no errors" : $"{printed.Count} error(s)"));
        return printed.Count == 0 ? 0 : 1;
    }

    public const string PauseMenuMissing =
        "a scene with a player needs a pause menu (it restores the clock after a retry): place prefab \"prefabs/pause-menu.scene\" and set Pause:PauseMenu.LevelSound";

    /// <summary>
    /// A scene the player walks in must have a pause menu; menus and slideshows have none. The
    /// older immediate-mode pause (PauseScript, the sandbox's) counts when a PlayAnim starts the
    /// clock as the scene starts, as the pause menu does when it is created: a retry after dying
    /// must not come back to a stopped clock.
    /// </summary>
    private static bool PlayableWithoutPause(Scene scene) =>
        scene.FindComponents<FirstPersonPlayer>(includeInactive: true).Count > 0
        && scene.FindComponents<PauseMenu>(includeInactive: true).Count == 0
        && !(scene.FindComponents<PauseScript>(includeInactive: true).Count > 0
             && scene.FindComponents<PlayAnim>(includeInactive: true).Count > 0);

    private static List<string> Files(string content, string folder)
    {
        var root = Path.Combine(content, folder);
        if (!Directory.Exists(root))
        {
            return [];
        }
        return [.. Directory.EnumerateFiles(root, "*.scene", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(content, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)];
    }

    /// <summary>content/ beside the executable, else the nearest content/ with a build.cfg above the current folder.</summary>
    public static string? FindContent(string baseDirectory, string currentDirectory)
    {
        var beside = Path.Combine(baseDirectory, "content");
        if (File.Exists(Path.Combine(beside, BuildSettingsFile.FileName)))
        {
            return beside;
        }
        for (var dir = new DirectoryInfo(currentDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, BuildSettingsFile.FileName)))
            {
                return candidate;
            }
        }
        return null;
    }
}
