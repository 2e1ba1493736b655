/*
 * Entry point behind the executable: it parses the arguments, runs the one tool they name, or
 * starts the game when they name none. Every path returns the process exit code, with 2 for a line
 * that cannot be acted on. The tools return from inside the switch, so the desktop host is created
 * only for play. One stopwatch, started before parsing, is handed on to whichever of the replay
 * and the host runs.
 */
using System.Diagnostics;
using System.Reflection;
using Lanternfall.Desktop.Cli;
using Lanternfall.Desktop.Hosting;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.Platform;
using Raylib_cs;

namespace Lanternfall.Desktop;

/// <summary>The `lanternfall` command: parses the options and starts the game or a tool.</summary>
internal static class CommandLine
{
    /// <summary>
    /// Printed to standard output for --help and to standard error after a refused line. The
    /// defaults and ranges quoted here are set elsewhere, such as the 60 frames in the parser and
    /// the digest interval in LaunchOptions, so a change there must be repeated in this text.
    /// </summary>
    public const string Usage = """
        Usage: lanternfall [options]
               lanternfall check [--content DIR]
               lanternfall check --pack DIR [--content DIR]
               lanternfall new-pack NAME [--into DIR]
               lanternfall replay FILE [--every N] [--window] [--no-audio]

          (no options)        start at the main menu
          --scene NAME        start in the scene NAME
          --windowed          play in a window (1280 x 720, resizable)
          --fullscreen        play full screen (F11 or Alt+Enter toggles)
          --screenshot FILE   run at a fixed 1/60 s per frame, save the last frame as a PNG, exit
          --frames N          frames to run before exiting (default 60 with --screenshot)
          --no-audio          play without sound
          --dev               reload the running level whenever one of its scene or prefab
                              files is saved (errors show in the window; the last good level
                              keeps running)
          --settings PATH     keep settings in PATH instead of the configuration folder
          --render-scale X    draw the 3D view at X (0.25 to 1) of the window's size and scale
                              it up (default: the RenderScale setting, else 0.5 on a
                              software renderer and 1 on a GPU)
          --record FILE       write the run's replay to FILE when the game ends
          --bench-scene       start the built-in benchmark level
          --fps-report N      measure the real frame rate over N frames, print it, exit
          check               validate every scene, prefab, font, picture and sound under
                              content/ and exit (1 on errors)
          --content DIR       (with check) the content folder to validate
          check --pack DIR    check the level pack in DIR as the game would load it
          new-pack NAME       write a small working level pack to start from into the
                              user levels folder (or into DIR/NAME with --into DIR)
          replay FILE         play a replay headless at full speed; print the world's digest
                              every N frames (--every, default 60) and the end state; 1 when
                              the file is bad or was made by another version or content
          --window            (with replay) watch it in the window at real speed: Space
                              pauses, Right steps a frame while paused, F holds fast forward
          --help              show this help
          --version           show the version
          --write-icon FILE   save the game's icon (256 x 256) as a PNG and exit (for desktop menus)
        """;

    public static int Run(string[] args)
    {
        var clock = Stopwatch.StartNew();
        var parsed = CommandLineParser.Parse(args);
        // A parse result holds either options or an error, so Error is set whenever this pattern
        // fails.
        if (parsed.Options is not { } options)
        {
            Console.Error.WriteLine(parsed.Error);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        switch (options.Command)
        {
            case LaunchCommand.Help:
                Console.WriteLine(Usage);
                var folder = DataLocation.Resolve();
                Console.WriteLine(folder is null ? "Log file: none (no data folder found)." : $"Log file: {Path.Combine(folder, FileLogSink.FileName)}");
                return 0;
            case LaunchCommand.Version:
                Console.WriteLine($"lanternfall {Version()}");
                return 0;
            case LaunchCommand.WriteIcon:
                // IconPath cannot be null here, because the parser sets it in the same step as the
                // WriteIcon command; PackName is paired with NewPack in the same way.
                return WriteIcon(options.IconPath!);
            case LaunchCommand.Check:
                // An explicit --content wins and skips the search. A pack check needs the game's
                // content folder as well, so this is settled before the two kinds of check part
                // ways.
                var content = options.ContentDir ?? CheckCommand.FindContent(AppContext.BaseDirectory, Directory.GetCurrentDirectory());
                if (content is null)
                {
                    Console.Error.WriteLine("No content/ folder with a build.cfg beside the executable or above the current folder; give one with --content DIR.");
                    return 2;
                }
                return options.PackDir is { } pack ? CheckCommand.RunPack(pack, content, Console.Out) : CheckCommand.Run(content, Console.Out);
            case LaunchCommand.Replay:
                return ReplayCommand.Run(options, clock);
            case LaunchCommand.NewPack:
                return CheckCommand.NewPack(options.PackName!, options.PackDir, Console.Out);
        }
        // Only Play gets this far, since it has no case above. The using declaration encloses the
        // try, so the host is not yet disposed when the catch block asks it to save the crash
        // replay.
        using var host = new DesktopHost(options, clock);
        try
        {
            return host.Run();
        }
        catch (Exception)
        {
            host.SaveCrashReplay();
            // A bare throw keeps the original stack trace and lets the failure go on to the caller
            // after the replay is saved.
            throw;
        }
    }

    // The same picture the window shows, at a size desktop menus pick up. Drawing it needs no
    // window: raylib's image functions work on the CPU.
    private static int WriteIcon(string path)
    {
        // Set before the picture is drawn and exported, so that raylib's informational log lines
        // stay out of the command's output.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var icon = Pictures.Lantern(IconSize);
        try
        {
            if (!Raylib.ExportImage(icon, path))
            {
                Console.Error.WriteLine($"Could not write the icon to {path}.");
                return 1;
            }
        }
        finally
        {
            // The image's pixels are native memory that the garbage collector does not free; the
            // finally block releases them on the failed export's early return too.
            Raylib.UnloadImage(icon);
        }
        return 0;
    }

    /// <summary>
    /// Width and height in pixels; the usage text states the same size.
    /// </summary>
    private const int IconSize = 256;

    /// <summary>
    /// Drops the build metadata after the plus sign: "1.4.0+abc" gives "1.4.0". Without the
    /// attribute the whole chain yields null, and "0.0.0" is returned.
    /// </summary>
    internal static string Version() =>
        typeof(CommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.0";
}
