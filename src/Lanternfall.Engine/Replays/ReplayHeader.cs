using Lanternfall.Engine.Settings;

namespace Lanternfall.Engine.Replays;

/// <summary>
/// What a run needs besides its frames to be played again: the game's version, the content it
/// read (paths and one digest over them), the settings store as the run found it, the random
/// seed and the first scene. <see cref="LevelStartFrame"/> is the frame the last scene began at,
/// so a viewer can skip to the level a bug report is about.
/// </summary>
public sealed record ReplayHeader
{
    public required string GameVersion { get; init; }

    public required int Seed { get; init; }

    /// <summary>The scene loaded before the first frame; empty when the run began with none.</summary>
    public required string StartScene { get; init; }

    public int LevelStartFrame { get; init; }

    /// <summary>Content paths (relative, '/'-separated, in ordinal order) the digest covers.</summary>
    public required IReadOnlyList<string> ContentFiles { get; init; }

    /// <summary>SHA-256 over <see cref="ContentFiles"/>, see <see cref="ReplayContent.Digest"/>.</summary>
    public required byte[] ContentDigest { get; init; }

    /// <summary>Every entry of the settings store when the run began, in ordinal key order.</summary>
    public required IReadOnlyList<KeyValuePair<string, SettingValue>> Settings { get; init; }
}
