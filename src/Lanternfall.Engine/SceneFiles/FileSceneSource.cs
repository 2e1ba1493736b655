using System.Reflection;
using Lanternfall.Engine.Runtime;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.SceneFiles;

/// <summary>
/// The game's scenes: content/scenes/NAME.scene, built by <see cref="SceneFileCompiler"/>. A file
/// with errors is not built: <see cref="Build"/> throws a <see cref="SceneLoadException"/> that
/// lists every error, one per line, and the runtime goes back to the main menu.
/// </summary>
public sealed class FileSceneSource(string contentDirectory, IEnumerable<Assembly>? scriptAssemblies = null) : ISceneSource
{
    public SceneFileCompiler Compiler { get; } = new(contentDirectory, scriptAssemblies);

    public static string PathOf(string sceneName) => $"scenes/{sceneName}.scene";

    public bool Exists(string name) =>
        SceneFileCompiler.IsSafeContentPath(PathOf(name)) && File.Exists(Compiler.FullPath(PathOf(name)));

    public Scene Build(GameRuntime runtime, string name, int buildIndex)
    {
        var errors = new List<SceneError>();
        Scene scene;
        try
        {
            scene = Compiler.Build(runtime, PathOf(name), name, buildIndex, errors);
        }
        catch (Exception ex) when (ex is not SceneLoadException)
        {
            // A fault of the loader itself must not stop the game: it goes back to the main menu like any broken scene.
            throw new SceneLoadException($"{PathOf(name)} could not be built: {ex.GetType().Name}: {ex.Message}");
        }
        if (errors.Count > 0)
        {
            throw new SceneLoadException($"{errors.Count} error(s) in {PathOf(name)}:\n{string.Join('\n', errors)}", scene.SourceFiles);
        }
        return scene;
    }
}
