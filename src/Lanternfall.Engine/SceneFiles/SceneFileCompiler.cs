using System.Reflection;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Runtime;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.SceneFiles;

/// <summary>
/// Turns scene and prefab files under a content folder into scenes. Components are found by class
/// name in the engine and in <c>scriptAssemblies</c>. Every problem is collected, not just the
/// first: a file with a syntax error stops at it, every other kind of error lets the rest be checked.
/// </summary>
public sealed class SceneFileCompiler
{
    private readonly TypeDirectory types;

    /// <remarks><paramref name="packDirectory"/>: a level pack's folder, read before the content folder (see <see cref="PackSceneSource"/>).</remarks>
    public SceneFileCompiler(string contentDirectory, IEnumerable<Assembly>? scriptAssemblies = null, string? packDirectory = null)
    {
        ContentDirectory = Path.GetFullPath(contentDirectory);
        PackDirectory = packDirectory is null ? null : Path.GetFullPath(packDirectory);
        types = new TypeDirectory(scriptAssemblies ?? []);
    }

    public string ContentDirectory { get; }

    public string? PackDirectory { get; }

    /// <summary>
    /// The folder a content path is read from: the pack's when the pack has something at that path
    /// (a link too, which the reader then refuses when it leads out of the pack), else content/.
    /// </summary>
    internal string RootOf(string file)
    {
        if (PackDirectory is { } pack)
        {
            var inPack = new FileInfo(Path.Combine(pack, file));
            if (inPack.Exists || inPack.LinkTarget is not null)
            {
                return pack;
            }
        }
        return ContentDirectory;
    }

    /// <summary>
    /// Builds the scene file <paramref name="file"/> (a path under content/, like "scenes/sandbox.scene")
    /// into a new, not yet live scene. Problems go to <paramref name="errors"/>; with any, the scene is
    /// incomplete and must not be used.
    /// </summary>
    public Scene Build(GameRuntime runtime, string file, string sceneName, int buildIndex, List<SceneError> errors) =>
        Build(runtime, file, sceneName, buildIndex, errors, null);

    private Scene Build(GameRuntime runtime, string file, string sceneName, int buildIndex, List<SceneError> errors, KnownSceneNames? names)
    {
        var scene = new Scene(runtime, sceneName, buildIndex);
        var compilation = new Compilation(this, types, runtime, errors, names);
        var before = errors.Count;
        compilation.ExpandScene(file);
        compilation.BuildInto(scene);
        compilation.CheckPlayer();
        SortByPlace(errors, before);
        scene.SourceFiles = compilation.Sources;
        return scene;
    }

    /// <summary>
    /// Builds a scene as `lanternfall check` holds it: everything a load checks, and also every
    /// scene name it writes against the build order and the rules of a playable level (one
    /// player, switched on). No script runs.
    /// </summary>
    public Scene BuildForCheck(GameRuntime runtime, string file, List<SceneError> errors) =>
        Build(runtime, file, Path.GetFileNameWithoutExtension(file), -1, errors, NamesForCheck(errors));

    /// <summary>Checks a scene file by building it into a scratch runtime; no script runs.</summary>
    public IReadOnlyList<SceneError> ValidateScene(string file)
    {
        var errors = new List<SceneError>();
        BuildForCheck(new GameRuntime(), file, errors);
        return errors;
    }

    /// <summary>Checks a prefab file on its own: one root object, and everything a scene file must satisfy.</summary>
    public IReadOnlyList<SceneError> ValidatePrefab(string file)
    {
        var errors = new List<SceneError>();
        var runtime = new GameRuntime();
        var compilation = new Compilation(this, types, runtime, errors, NamesForCheck(errors));
        compilation.ExpandPrefabAlone(file);
        compilation.BuildInto(new Scene(runtime, Path.GetFileNameWithoutExtension(file)));
        SortByPlace(errors, 0);
        return errors;
    }

    // Found in build order (objects, then fields); read best file by file, top to bottom.
    private static void SortByPlace(List<SceneError> errors, int from)
    {
        var sorted = errors.Skip(from).OrderBy(e => e.File, StringComparer.Ordinal).ThenBy(e => e.Line).ThenBy(e => e.Column).ToList();
        errors.RemoveRange(from, errors.Count - from);
        errors.AddRange(sorted);
    }

    /// <summary>The name the host loads an asset by: its path, or for a file of the pack, <see cref="PackAsset"/>'s name for it.</summary>
    internal string AssetName(string path) =>
        PackDirectory is { } pack && RootOf(path) == pack ? PackAsset.Name(Path.GetFileName(pack), path) : path;

    internal string FullPath(string file) => Path.Combine(RootOf(file), file);

    private readonly Dictionary<(string, AssetFileCheck.Kind), string?> assetProblems = [];

    /// <summary>Why the game would not decode this content file as <paramref name="kind"/>; each file is read once per compiler.</summary>
    internal string? AssetProblem(string path, AssetFileCheck.Kind kind)
    {
        if (!assetProblems.TryGetValue((path, kind), out var problem))
        {
            try
            {
                problem = AssetFileCheck.Problem(path, ContentFile.ReadBytes(RootOf(path), path), kind);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                problem = ex.Message;
            }
            assetProblems[(path, kind)] = problem;
        }
        return problem;
    }

    private readonly Dictionary<string, ModelInfo?> models = new(StringComparer.Ordinal);

    /// <summary>
    /// What a model file holds, read once per compiler, or null when the file cannot be read as
    /// one (<see cref="AssetProblem"/> then says why). Unlike pictures and sounds a model is read
    /// at every load, not only by a check: the game's clips and bounds come from it.
    /// </summary>
    internal ModelInfo? Model(string path)
    {
        if (!models.TryGetValue(path, out var info))
        {
            try
            {
                info = ModelInfo.Read(ContentFile.ReadBytes(RootOf(path), path));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                info = null;
                assetProblems[(path, AssetFileCheck.Kind.Model)] = ex.Message;
            }
            models[path] = info;
        }
        return info;
    }

    private KnownSceneNames? sceneNames;
    private bool sceneNamesLoaded;

    /// <summary>Names referred to by the files checked so far that are on the scenes-in-progress list.</summary>
    public IReadOnlyCollection<string> ScenesInProgressUsed => sceneNames?.InProgressUsed ?? [];

    // Read once per compiler; the list's own faults go with the first file checked.
    private KnownSceneNames? NamesForCheck(List<SceneError> errors)
    {
        if (!sceneNamesLoaded)
        {
            sceneNamesLoaded = true;
            sceneNames = KnownSceneNames.Load(ContentDirectory, errors);
        }
        return sceneNames;
    }

    /// <summary>A path under content/ that stays inside it: relative, forward slashes, no "..".</summary>
    internal static bool IsSafeContentPath(string path) =>
        path.Length > 0 && !Path.IsPathRooted(path) && !path.Contains('\\', StringComparison.Ordinal) &&
        !path.Split('/').Any(segment => segment is ".." or "." or "");
}
