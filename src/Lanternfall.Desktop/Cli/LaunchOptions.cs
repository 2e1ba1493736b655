namespace Lanternfall.Desktop.Cli;

public enum LaunchCommand
{
    Play,
    Check,
    Help,
    Version,
    WriteIcon,
    NewPack,
    Replay,
}

/// <summary>What the command line asked for. Null fields mean "not given": the settings decide.</summary>
public sealed record LaunchOptions
{
    public LaunchCommand Command { get; init; } = LaunchCommand.Play;

    public string? Scene { get; init; }

    /// <summary>True for --fullscreen, false for --windowed, null when neither was given.</summary>
    public bool? Fullscreen { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to run before exiting (with --screenshot, the last one is saved); null runs until closed.</summary>
    public int? Frames { get; init; }

    public bool NoAudio { get; init; }

    /// <summary>For level makers: the running level reloads when one of its files is saved.</summary>
    public bool Dev { get; init; }

    public string? SettingsPath { get; init; }

    /// <summary>Start the built-in benchmark level instead of a scene.</summary>
    public bool BenchScene { get; init; }

    /// <summary>Measure the real frame rate over this many frames, print it and exit.</summary>
    public int? FpsReportFrames { get; init; }

    /// <summary>The 3D view's size as a fraction of the window's (0.25 to 1); null lets the settings and the GL renderer decide.</summary>
    public float? RenderScale { get; init; }

    /// <summary>Where --write-icon saves the window icon as a PNG.</summary>
    public string? IconPath { get; init; }

    /// <summary>The content folder for `check` (default: content/ beside the executable).</summary>
    public string? ContentDir { get; init; }

    /// <summary>`check --pack DIR`: the level pack to check; `new-pack NAME --into DIR`: the folder to write the pack into.</summary>
    public string? PackDir { get; init; }

    /// <summary>`new-pack NAME`: the new pack's folder name.</summary>
    public string? PackName { get; init; }

    /// <summary>With --record: where the run's replay is written when the game ends.</summary>
    public string? RecordPath { get; init; }

    /// <summary>The replay file `replay` plays.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>`replay` prints the world's digest after every this many frames.</summary>
    public int DigestEvery { get; init; } = 60;

    /// <summary>`replay --window`: play it in the window at real speed for a person to watch.</summary>
    public bool ReplayInWindow { get; init; }

    /// <summary>Frames run at a fixed 1/60 s so screenshots are the same on every machine.</summary>
    public bool FixedFrameTime => ScreenshotPath is not null;
}

/// <summary>The parse: options, or the message that explains why the line was refused.</summary>
public readonly record struct ParseResult(LaunchOptions? Options, string? Error)
{
    public static ParseResult Ok(LaunchOptions options) => new(options, null);

    public static ParseResult Fail(string error) => new(null, error);
}
