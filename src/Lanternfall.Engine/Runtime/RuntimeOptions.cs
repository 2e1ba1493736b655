using Lanternfall.Engine.App;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Settings;

namespace Lanternfall.Engine.Runtime;

public sealed class RuntimeOptions
{
    public ISettingsStore? Settings { get; init; }

    public ISceneSource? Scenes { get; init; }

    public BuildSettings? Build { get; init; }

    public IInputSource? Input { get; init; }

    /// <summary>The log to write to; the host makes it first when the settings store needs it too.</summary>
    public GameLog? Log { get; init; }

    /// <summary>Opens outside addresses; by default they are only recorded, never launched.</summary>
    public IUrlOpener? UrlOpener { get; init; }

    /// <summary>Calendar time for records that carry a date; a fixed clock unless the host gives the real one.</summary>
    public IWallClock? WallClock { get; init; }

    public int RandomSeed { get; init; } = 1;

    /// <summary>The scene to go back to when a scene fails to load.</summary>
    public string MainMenuScene { get; init; } = "level0";
}
