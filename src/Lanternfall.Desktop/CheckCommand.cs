using Lanternfall.Engine.Runtime;
using Lanternfall.Engine.SceneFiles;
using Lanternfall.Game;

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
            if (sceneErrors.Count == 0 && PlayableScene.LacksPause(built))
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

    public const string PauseMenuMissing = PlayableScene.PauseMenuMissing;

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
