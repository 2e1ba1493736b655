using System.Diagnostics;
using System.Globalization;
using Lanternfall.Desktop.Cli;
using Lanternfall.Desktop.Demo;
using Lanternfall.Desktop.Hosting;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.Replays;
using Lanternfall.Game;

namespace Lanternfall.Desktop;

/// <summary>
/// `lanternfall replay FILE`: checks the file, then plays it headless at full speed and prints
/// the world's digest every N frames and the end state, or opens it in the window. A file that
/// cannot be played (bad, or from another version or content) is a message and exit code 1.
/// </summary>
internal static class ReplayCommand
{
    public static int Run(LaunchOptions options, Stopwatch clock) => Run(options, clock, Console.Out, Console.Error);

    public static int Run(LaunchOptions options, Stopwatch clock, TextWriter output, TextWriter errors, string? contentFolder = null)
    {
        var path = options.ReplayPath!;
        var content = contentFolder ?? CheckCommand.FindContent(AppContext.BaseDirectory, Directory.GetCurrentDirectory());
        if (content is null)
        {
            errors.WriteLine("No content/ folder with a build.cfg beside the executable or above the current folder.");
            return 1;
        }
        ReplayFile file;
        try
        {
            file = ReplayFile.Load(path);
        }
        catch (ReplayFormatException ex)
        {
            errors.WriteLine($"{path} cannot be replayed: {ex.Message}.");
            return 1;
        }
        if (ReplayRunner.Mismatch(file.Header, content) is { } mismatch)
        {
            errors.WriteLine($"{path}: {mismatch} The replay was not played.");
            return 1;
        }
        if (options.ReplayInWindow)
        {
            using var host = new DesktopHost(options, clock, file);
            return host.Run();
        }
        return PlayHeadless(path, file, content, options.DigestEvery, output, errors);
    }

    private static int PlayHeadless(string path, ReplayFile file, string content, int every, TextWriter output, TextWriter errors)
    {
        var log = new GameLog();
        var frame = 0;
        try
        {
            var playback = ReplayRunner.Open(content, file, BuiltInScenes.Source(), log);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{path}: version {file.Header.GameVersion}, {file.FrameCount} frames from '{file.Header.StartScene}', the last scene from frame {file.Header.LevelStartFrame}"));
            foreach (var (at, digest) in ReplayRunner.PlayToEnd(playback, every))
            {
                frame = at;
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"digest {at}: {digest:x16}"));
            }
            foreach (var line in ReplayRunner.EndState(playback.Runtime, playback.Frame))
            {
                output.WriteLine(line);
            }
        }
        catch (Exception ex)
        {
            // A script's failure is the game's to report and play on; what reaches here stopped
            // the game itself, and the replay is how a developer meets it again.
            errors.WriteLine($"{path}: the game stopped near frame {frame}: {ex.GetType().Name}: {ex.Message}");
            return 1;
        }
        foreach (var line in log.Lines.Where(l => l.Level == LogLevel.Error))
        {
            errors.WriteLine($"log: {line.Text}");
        }
        return 0;
    }
}
