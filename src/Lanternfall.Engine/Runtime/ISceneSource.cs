using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Runtime;

/// <summary>Builds scenes by name: from scene files for the game, from code in tests.</summary>
public interface ISceneSource
{
    bool Exists(string name);

    /// <summary>Builds the scene's objects and components; no script runs until the runtime makes it live.</summary>
    Scene Build(GameRuntime runtime, string name, int buildIndex);
}

/// <summary>Scenes built by delegates registered by name; the test host's source.</summary>
public sealed class CodeSceneSource : ISceneSource
{
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);

    public CodeSceneSource Add(string name, Action<Scene> build)
    {
        builders[name] = build;
        return this;
    }

    public bool Exists(string name) => builders.ContainsKey(name);

    public Scene Build(GameRuntime runtime, string name, int buildIndex)
    {
        var scene = new Scene(runtime, name, buildIndex);
        builders[name](scene);
        return scene;
    }
}

/// <summary>Raised when a scene cannot be built: unknown name, broken file.</summary>
public sealed class SceneLoadException(string message) : Exception(message);
