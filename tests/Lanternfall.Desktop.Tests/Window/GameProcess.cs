using System.Diagnostics;
using Xunit.Abstractions;

namespace Lanternfall.Desktop.Tests.Window;

/// <summary>
/// Runs the real `lanternfall` in a child process (raylib wants the process's main thread), with
/// its settings and log in the given folder, and returns its exit code and everything it
/// printed.
/// </summary>
internal static class GameProcess
{
    /// <summary>
    /// How long a game run may take before the test gives up on it. Generous: the window tests'
    /// games start side by side on a machine that may have only eight cores, each drawing in
    /// software under Xvfb, and a run that is slow is not a run that failed. Only a hang waits
    /// this long.
    /// </summary>
    public static readonly TimeSpan ExitWithin = TimeSpan.FromSeconds(180);

    /// <summary>Waits for <paramref name="process"/> to exit within <see cref="ExitWithin"/>; kills it and fails the test if it does not.</summary>
    public static void WaitForExit(Process process)
    {
        if (!process.WaitForExit(ExitWithin))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The game did not exit within {ExitWithin.TotalSeconds:0} s.");
        }
    }

    public static (int ExitCode, string Output) Run(string folder, ITestOutputHelper output, IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "lanternfall.dll");
        Assert.True(File.Exists(game), $"lanternfall.dll is not beside the tests at {game}");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(game);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        start.ArgumentList.Add("--settings");
        start.ArgumentList.Add(Path.Combine(folder, "settings.cfg"));
        start.Environment["XDG_DATA_HOME"] = folder;
        // The variable would win over --settings: never let a developer's own setting in.
        start.Environment.Remove("LANTERNFALL_SETTINGS");
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        WaitForExit(process);
        var text = stdout.Result + stderr.Result;
        output.WriteLine(text);
        return (process.ExitCode, text);
    }

    /// <summary>What the game has written to its log in <paramref name="folder"/> so far ("" before it has one).</summary>
    public static string LogText(string folder)
    {
        var path = Path.Combine(folder, "lanternfall", "lanternfall.log");
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(stream).ReadToEnd();
        }
        catch (IOException)
        {
            return "";
        }
    }

    /// <summary>
    /// Waits (a real window, so real time) until the game's log in <paramref name="folder"/> has
    /// the line. The time is an upper bound for a loaded machine, not how long it should take.
    /// </summary>
    public static bool WaitForLog(string folder, string line, double seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            if (LogText(folder).Contains(line, StringComparison.Ordinal))
            {
                return true;
            }
            Thread.Sleep(50);
        }
        return false;
    }
}
