using Lanternfall.Engine.App;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Settings;

namespace Lanternfall.Engine.Runtime;

/// <summary>
/// What a host brings to the game's runtime: the pieces that differ between the window and a
/// headless test. Everything else (scenes, build settings, ad services, dialogs) the game's own
/// setup makes the same for both. The screen's size is set by the host every frame, and a sound
/// output is attached when the host has one (<see cref="Audio.AudioSystem.Attach"/>).
/// </summary>
public sealed record PlatformServices
{
    /// <summary>Null: a new log; the desktop makes its own first, since its settings store reports into it.</summary>
    public GameLog? Log { get; init; }

    /// <summary>Null: an in-memory store.</summary>
    public ISettingsStore? Settings { get; init; }

    public IInputSource? Input { get; init; }

    /// <summary>Null: addresses are only recorded, never launched.</summary>
    public IUrlOpener? UrlOpener { get; init; }

    /// <summary>Null: a fixed calendar clock.</summary>
    public IWallClock? WallClock { get; init; }

    public int RandomSeed { get; init; } = 1;

    /// <summary>The player's levels/ folder of level packs (in the game's data folder); null: no user levels.</summary>
    public string? LevelsFolder { get; init; }
}
