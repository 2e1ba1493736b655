namespace Lanternfall.Engine.Runtime;

/// <summary>What a runtime is made from: the host's own pieces, and the game's scenes and build settings.</summary>
public sealed class RuntimeOptions
{
    /// <summary>The host's pieces (input, settings store, log, URL opener, calendar clock, seed); by default all stand-ins.</summary>
    public PlatformServices Platform { get; init; } = new();

    public ISceneSource? Scenes { get; init; }

    public BuildSettings? Build { get; init; }

    /// <summary>The scene to go back to when a scene fails to load.</summary>
    public string MainMenuScene { get; init; } = "level0";
}
