using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Runtime;

/// <summary>Builds scenes by name: from scene files for the game, from code in tests.</summary>
public interface ISceneSource
{
    bool Exists(string name);

    /// <summary>Builds the scene's objects and components; no script runs until the runtime makes it live.</summary>
    Scene Build(GameRuntime runtime, string name, int buildIndex);
}
