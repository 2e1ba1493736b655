using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Runtime;

/// <summary>Scene sources asked in order: the first that has a scene of the name builds it (content/ first, then a host's own built-in scenes).</summary>
public sealed class LayeredSceneSource(params ISceneSource[] layers) : ISceneSource
{
    public bool Exists(string name) => layers.Any(l => l.Exists(name));

    public Scene Build(GameRuntime runtime, string name, int buildIndex) =>
        (layers.FirstOrDefault(l => l.Exists(name)) ?? throw new SceneLoadException($"There is no scene named '{name}'."))
            .Build(runtime, name, buildIndex);
}
