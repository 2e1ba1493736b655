/*
 * Builds a fresh scene on each request by running the delegate stored under its name.
 */
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Runtime;

/// <summary>Scenes built by delegates registered by name; the test host's source.</summary>
public sealed class CodeSceneSource : ISceneSource
{
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);

    public CodeSceneSource Add(string name, Action<Scene> build)
    {
        // Adding a name again replaces its earlier builder.
        builders[name] = build;
        return this;
    }

    public bool Exists(string name) => builders.ContainsKey(name);

    public Scene Build(GameRuntime runtime, string name, int buildIndex)
    {
        var scene = new Scene(runtime, name, buildIndex);
        // An unregistered name throws KeyNotFoundException here, so GameRuntime asks Exists first.
        builders[name](scene);
        return scene;
    }
}
