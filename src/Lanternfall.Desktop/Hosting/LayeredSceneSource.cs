using Lanternfall.Engine.Runtime;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Desktop.Hosting;

/// <summary>The scene files of content/ first, then the scenes built into the host (the demo and the benchmark).</summary>
public sealed class LayeredSceneSource(params ISceneSource[] layers) : ISceneSource
{
    public bool Exists(string name) => layers.Any(l => l.Exists(name));

    public Scene Build(GameRuntime runtime, string name, int buildIndex) =>
        (layers.FirstOrDefault(l => l.Exists(name)) ?? throw new SceneLoadException($"There is no scene named '{name}'."))
            .Build(runtime, name, buildIndex);
}
