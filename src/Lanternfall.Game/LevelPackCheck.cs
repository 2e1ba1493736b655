using Lanternfall.Engine.Runtime;
using Lanternfall.Engine.SceneFiles;

namespace Lanternfall.Game;

/// <summary>
/// Whether a level pack may be played, as `lanternfall check --pack` and the main menu's list of
/// user levels both judge it: its pack file, every scene it lists built as the check builds the
/// shipped ones (prefabs, fields, references, assets, one player, a pause menu), each of its own
/// prefabs, and every file in its folder: no link that leads out of it, no path a shipped file
/// has (a pack adds to the game, it never stands in for a part of it).
/// </summary>
public static class LevelPackCheck
{
    /// <summary>Files a pack may hold; a folder with more is not walked further.</summary>
    public const int MaxFiles = 2000;

    /// <summary>The problems, one line each (empty when the pack may be played), and the pack when its file could be read.</summary>
    public static IReadOnlyList<string> Check(PackSceneSource source, string directory, out LevelPack? pack)
    {
        var problems = new List<string>();
        pack = LevelPack.Read(directory, problems);
        CheckFiles(Path.GetFullPath(directory), source.ContentDirectory, problems);
        if (pack is null)
        {
            return problems;
        }
        var compiler = source.CompilerFor(pack);
        foreach (var scene in pack.Scenes)
        {
            var file = FileSceneSource.PathOf(scene);
            if (source.ShipsScene(scene))
            {
                problems.Add($"{LevelPack.FileName}: scene '{scene}' has the name of a shipped scene: give it a name of its own");
                continue;
            }
            var inPack = new FileInfo(Path.Combine(pack.Directory, file));
            if (!inPack.Exists && inPack.LinkTarget is null)
            {
                problems.Add($"{LevelPack.FileName}: scene '{scene}' is listed but {file} is not in the pack");
                continue;
            }
            var errors = new List<SceneError>();
            var built = compiler.BuildForCheck(new GameRuntime(), file, errors);
            problems.AddRange(errors.Select(e => e.ToString()));
            if (errors.Count == 0 && PlayableScene.LacksPause(built))
            {
                problems.Add($"{file}:1:1: {PlayableScene.PauseMenuMissing}");
            }
        }
        var prefabs = Path.Combine(pack.Directory, "prefabs");
        if (Directory.Exists(prefabs))
        {
            foreach (var prefab in Directory.EnumerateFiles(prefabs, "*.scene", SearchOption.AllDirectories).Take(MaxFiles).Order(StringComparer.Ordinal))
            {
                problems.AddRange(compiler.ValidatePrefab(Path.GetRelativePath(pack.Directory, prefab).Replace('\\', '/')).Select(e => e.ToString()));
            }
        }
        return [.. problems.Distinct(StringComparer.Ordinal)];
    }

    private static void CheckFiles(string root, string content, List<string> problems)
    {
        if (!Directory.Exists(root))
        {
            problems.Add($"the pack folder {root} does not exist");
            return;
        }
        var realRoot = new DirectoryInfo(root).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? root;
        var count = 0;
        var folders = new Stack<string>([root]);
        while (folders.Count > 0)
        {
            foreach (var entry in new DirectoryInfo(folders.Pop()).EnumerateFileSystemInfos())
            {
                if (++count > MaxFiles)
                {
                    problems.Add($"the pack holds more than {MaxFiles} files");
                    return;
                }
                var relative = Path.GetRelativePath(root, entry.FullName).Replace('\\', '/');
                if (entry.LinkTarget is not null)
                {
                    // A link may point inside the pack; one that leaves it would let a level read any file.
                    var target = entry.ResolveLinkTarget(returnFinalTarget: true)?.FullName;
                    if (target is null || !target.StartsWith(realRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                    {
                        problems.Add($"{relative}: a link that leads outside the pack folder (to {target ?? entry.LinkTarget}): refused");
                    }
                    continue;
                }
                if (entry is DirectoryInfo)
                {
                    folders.Push(entry.FullName);
                }
                else if (relative != LevelPack.FileName && File.Exists(Path.Combine(content, relative)))
                {
                    problems.Add($"{relative}: a shipped file has this path: give the pack's own file a name of its own");
                }
            }
        }
    }
}
