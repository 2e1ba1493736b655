/*
 * Folds the arguments, left to right, into an immutable options record that each accepted option
 * replaces with a changed copy. The first argument that does not fit ends the parse with a
 * message, and no partial options are returned. The words check, new-pack and replay count only in
 * first place; replay has its own loop, while the other two match their argument counts directly.
 * Rules that involve two options wait until the main loop is done, because options may come in any
 * order.
 */
using System.Globalization;

namespace Lanternfall.Desktop.Cli;

/// <summary>Turns the arguments into <see cref="LaunchOptions"/>; touches nothing, so tests call it directly.</summary>
public static class CommandLineParser
{
    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the argument after the current option. It captures the loop's i, so a hit also
            // moves the loop past the value, while a miss returns null and leaves i alone.
            // Anything starting with two dashes counts as a miss: in "--scene --dev" the scene has
            // no value and the parse fails, rather than looking for a scene called --dev.
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return null;
                }
                return args[++i];
            }
            switch (arg)
            {
                // The guard limits the word to first place; later on the line it falls to the
                // default case and is refused as an unknown option.
                case "check" when i == 0:
                    options = options with { Command = LaunchCommand.Check };
                    // Three arguments are "check --pack DIR" and five add "--content DIR". The
                    // order is fixed: with --content ahead of --pack, none of the accepted shapes
                    // match and the line is refused further down.
                    if (args.Count is 3 or 5 && args[1] == "--pack")
                    {
                        if (args.Count == 5 && args[3] != "--content")
                        {
                            return ParseResult.Fail("check --pack DIR takes only --content DIR besides.");
                        }
                        return ParseResult.Ok(options with { PackDir = args[2], ContentDir = args.Count == 5 ? args[4] : null });
                    }
                    if (args.Count == 3 && args[1] == "--content")
                    {
                        return ParseResult.Ok(options with { ContentDir = args[2] });
                    }
                    // A lone argument without a leading dash is taken as the content folder, so
                    // "check DIR" means the same as "check --content DIR".
                    if (args.Count == 2 && !args[1].StartsWith('-'))
                    {
                        return ParseResult.Ok(options with { ContentDir = args[1] });
                    }
                    if (args.Count > 1)
                    {
                        return ParseResult.Fail("check takes no options besides --content DIR.");
                    }
                    // Reached only by a bare "check". The loop then ends, and ContentDir stays
                    // null, which makes the caller search for the content folder.
                    break;
                case "new-pack" when i == 0:
                    // The count is tested first, so args[1] and args[2] are read only when they
                    // exist. PackDir carries the --into folder here, not the pack's own folder.
                    if (args.Count is not (2 or 4) || args[1].StartsWith('-') || (args.Count == 4 && args[2] != "--into"))
                    {
                        return ParseResult.Fail("new-pack needs a name, and takes only --into DIR besides.");
                    }
                    return ParseResult.Ok(options with { Command = LaunchCommand.NewPack, PackName = args[1], PackDir = args.Count == 4 ? args[3] : null });
                case "replay" when i == 0:
                    return ParseReplay(args);
                case "--record":
                    if (Value() is not { } record)
                    {
                        return ParseResult.Fail("--record needs a file name.");
                    }
                    options = options with { RecordPath = record };
                    break;
                // Returns at once, so what follows is never looked at: "--help --bogus" shows the
                // help, while "--bogus --help" is refused.
                case "--help" or "-h":
                    return ParseResult.Ok(options with { Command = LaunchCommand.Help });
                case "--version":
                    return ParseResult.Ok(options with { Command = LaunchCommand.Version });
                case "--write-icon":
                    if (Value() is not { } iconPath)
                    {
                        return ParseResult.Fail("--write-icon needs a file name.");
                    }
                    // The option and its value make two arguments, so a count of 2 proves that
                    // nothing else stands before or after them.
                    return args.Count == 2
                        ? ParseResult.Ok(options with { Command = LaunchCommand.WriteIcon, IconPath = iconPath })
                        : ParseResult.Fail("--write-icon takes no other options.");
                case "--scene":
                    if (Value() is not { } scene)
                    {
                        return ParseResult.Fail("--scene needs a scene name.");
                    }
                    options = options with { Scene = scene };
                    break;
                case "--windowed":
                case "--fullscreen":
                    // Repeating the same flag is accepted; only a contradiction fails. After
                    // --windowed, already is false, and --fullscreen compares it with true.
                    if (options.Fullscreen is { } already && already != (arg == "--fullscreen"))
                    {
                        return ParseResult.Fail("--windowed and --fullscreen cannot both be given.");
                    }
                    options = options with { Fullscreen = arg == "--fullscreen" };
                    break;
                case "--screenshot":
                    if (Value() is not { } file)
                    {
                        return ParseResult.Fail("--screenshot needs a file name.");
                    }
                    options = options with { ScreenshotPath = file };
                    break;
                case "--frames":
                case "--fps-report":
                    // NumberStyles.None admits digits alone, so signs, spaces and separators are
                    // refused, as is a number too large for an int. Zero parses and is then caught
                    // by the lower bound.
                    if (Value() is not { } text || !int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count < 1)
                    {
                        return ParseResult.Fail($"{arg} needs a whole number of frames, 1 or more.");
                    }
                    options = arg == "--frames" ? options with { Frames = count } : options with { FpsReportFrames = count };
                    break;
                case "--no-audio":
                    options = options with { NoAudio = true };
                    break;
                case "--dev":
                    options = options with { Dev = true };
                    break;
                case "--bench-scene":
                    options = options with { BenchScene = true };
                    break;
                case "--render-scale":
                    // The range is written as a negated "inside" test so that NaN, which parses as
                    // a float, is refused too: every comparison with NaN is false. The invariant
                    // culture makes 0.5 read the same under every system language.
                    if (Value() is not { } scaleText
                        || !float.TryParse(scaleText, NumberStyles.Float, CultureInfo.InvariantCulture, out var scale)
                        || !(scale >= Rendering.RenderScale.Min && scale <= Rendering.RenderScale.Max))
                    {
                        return ParseResult.Fail("--render-scale needs a number from 0.25 to 1.");
                    }
                    options = options with { RenderScale = scale };
                    break;
                case "--settings":
                    if (Value() is not { } path)
                    {
                        return ParseResult.Fail("--settings needs a file path.");
                    }
                    options = options with { SettingsPath = path };
                    break;
                default:
                    return ParseResult.Fail($"Unknown option '{arg}'.");
            }
        }
        if (options.ScreenshotPath is not null && options.FpsReportFrames is not null)
        {
            return ParseResult.Fail("--screenshot and --fps-report cannot be combined.");
        }
        if (options.BenchScene && options.Scene is not null)
        {
            return ParseResult.Fail("--bench-scene and --scene cannot be combined.");
        }
        // A null frame count means run until closed, which would leave no last frame to save. The
        // default is filled in after the loop so that a --frames given later on the line still
        // wins; 60 frames at the fixed 1/60 s are one second of play.
        if (options.ScreenshotPath is not null && options.Frames is null)
        {
            options = options with { Frames = 60 };
        }
        return ParseResult.Ok(options);
    }

    // replay FILE [--every N] [--window]
    private static ParseResult ParseReplay(IReadOnlyList<string> args)
    {
        // The scan starts at index 1 because index 0 is the word replay itself. DigestEvery keeps
        // the record's default of 60 unless --every replaces it.
        var options = new LaunchOptions { Command = LaunchCommand.Replay };
        for (var i = 1; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--window":
                    options = options with { ReplayInWindow = true };
                    break;
                case "--no-audio":
                    options = options with { NoAudio = true };
                    break;
                // As the last argument, --settings fails this guard and, because of its dashes,
                // the file case as well, so it ends in the default refusal.
                case "--settings" when i + 1 < args.Count:
                    // Taken so a launcher that always names the settings file can start a replay;
                    // the replay plays with the settings it recorded and never touches this file.
                    options = options with { SettingsPath = args[++i] };
                    break;
                case "--every":
                    if (i + 1 >= args.Count || !int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out var every) || every < 1)
                    {
                        return ParseResult.Fail("--every needs a whole number of frames, 1 or more.");
                    }
                    options = options with { DigestEvery = every };
                    break;
                // Only the first bare argument becomes the replay file. Once ReplayPath is set, a
                // second one fails the guard and is refused by the default case.
                case var file when !file.StartsWith("--", StringComparison.Ordinal) && options.ReplayPath is null:
                    options = options with { ReplayPath = file };
                    break;
                default:
                    return ParseResult.Fail($"replay takes a file and --every N, --window or --no-audio, not '{args[i]}'.");
            }
        }
        return options.ReplayPath is null ? ParseResult.Fail("replay needs a replay file.") : ParseResult.Ok(options);
    }
}
