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
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("The game did not exit within 60 s.");
        }
        var text = stdout.Result + stderr.Result;
        output.WriteLine(text);
        return (process.ExitCode, text);
    }
}
