using System.Reflection;
using Lanternfall.Engine.Runtime;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.SceneFiles;

/// <summary>
/// The scenes of the player's level packs (levels/FOLDER/ in the game's data folder), by the name
/// FOLDER/SCENE. A pack's files are read from its own folder first and the shipped content second,
/// so its scenes place every shipped prefab; nothing is read outside the two. A scene that is not
/// in its pack file, or that has the name of a shipped scene, does not exist here.
/// </summary>
public sealed class PackSceneSource(string levelsFolder, string contentDirectory, IEnumerable<Assembly>? scriptAssemblies = null) : ISceneSource
{
    /// <summary>More folders than anyone keeps; a levels/ folder with thousands is not listed whole.</summary>
    public const int MaxPacks = 200;

    private readonly Assembly[] assemblies = [.. scriptAssemblies ?? []];

    public string LevelsFolder { get; } = Path.GetFullPath(levelsFolder);

    public string ContentDirectory { get; } = Path.GetFullPath(contentDirectory);

    /// <summary>The pack folders, by name; none when levels/ does not exist.</summary>
    public IReadOnlyList<string> PackFolders()
    {
        try
        {
            return Directory.Exists(LevelsFolder)
                ? [.. Directory.EnumerateDirectories(LevelsFolder).Take(MaxPacks).Order(StringComparer.Ordinal)]
                : [];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>Reads its files from the pack's folder first, then from the shipped content.</summary>
    public SceneFileCompiler CompilerFor(LevelPack pack) => new(ContentDirectory, assemblies, pack.Directory);

    /// <summary>True when a shipped scene has this name: a pack may not use it.</summary>
    public bool ShipsScene(string scene) => File.Exists(Path.Combine(ContentDirectory, FileSceneSource.PathOf(scene)));

    /// <summary>The pack a scene name of this source belongs to, with the scene's own name; null for any other name.</summary>
    public (LevelPack Pack, string Scene)? Resolve(string sceneName)
    {
        var slash = sceneName.IndexOf('/', StringComparison.Ordinal);
        if (slash <= 0)
        {
            return null;
        }
        var folder = sceneName[..slash];
        var scene = sceneName[(slash + 1)..];
        if (!LevelPack.IsValidName(folder) || !LevelPack.IsValidName(scene) || ShipsScene(scene))
        {
            return null;
        }
        var directory = Path.Combine(LevelsFolder, folder);
        if (!Directory.Exists(directory) || LevelPack.Read(directory, []) is not { } pack || !pack.Scenes.Contains(scene))
        {
            return null;
        }
        return ContentFile.Exists(pack.Directory, FileSceneSource.PathOf(scene)) ? (pack, scene) : null;
    }

    public bool Exists(string name) => Resolve(name) is not null;

    public Scene Build(GameRuntime runtime, string name, int buildIndex)
    {
        if (Resolve(name) is not { } found)
        {
            throw new SceneLoadException($"There is no scene named '{name}'.");
        }
        var file = FileSceneSource.PathOf(found.Scene);
        var errors = new List<SceneError>();
        Scene scene;
        try
        {
            scene = CompilerFor(found.Pack).Build(runtime, file, name, -1, errors);
        }
        catch (Exception ex) when (ex is not SceneLoadException)
        {
            throw new SceneLoadException($"{found.Pack.Folder}/{file} could not be built: {ex.GetType().Name}: {ex.Message}");
        }
        if (errors.Count > 0)
        {
            throw new SceneLoadException($"{errors.Count} error(s) in {found.Pack.Folder}/{file}:\n{string.Join('\n', errors)}", scene.SourceFiles);
        }
        return scene;
    }
}
