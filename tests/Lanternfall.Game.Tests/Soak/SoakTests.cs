/*
 * Runs the soak tool as a separate process against a small content folder written for each case,
 * once with a level that hangs and once with one that plays. The scene names SoakHangsHere, and
 * the tool loads that script from this test assembly through --scripts. Exit code and printed text
 * together decide the result.
 */
using System.Diagnostics;
using Lanternfall.Engine.Scenes;
using Xunit.Abstractions;

namespace Lanternfall.Game.Tests.Soak;

/// <summary>A script whose frame never ends, as a loop that waits for something that never comes.</summary>
public sealed class SoakHangsHere : Script
{
    /// <summary>
    /// Public because the scene file sets it by name; false lets the level play.
    /// </summary>
    public bool hang = true;

    protected internal override void OnUpdate()
    {
        // Volatile.Read fetches the field on each pass, so the loop cannot be optimised around a
        // value read once.
        while (Volatile.Read(ref hang))
        {
        }
    }
}

/// <summary>
/// The soak (tools/Lanternfall.Soak) against a level that hangs and one that plays: the first
/// fails as a hang, the second passes with its frame rate.
/// </summary>
public sealed class SoakTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so the two cases never share a folder; Dispose
    /// removes it.
    /// </summary>
    private readonly string content = Directory.CreateTempSubdirectory("lanternfall-soak-").FullName;

    public void Dispose() => Directory.Delete(content, recursive: true);

    [Theory]
    [InlineData(true, 1, "HANG: no frame for more than 1 s after frame 0 (scene 'level')")]
    [InlineData(false, 0, "level: ")]
    public void A_frame_that_never_ends_fails_the_soak_and_a_level_that_plays_passes(bool hang, int exitCode, string said)
    {
        Directory.CreateDirectory(Path.Combine(content, "scenes"));
        File.WriteAllText(Path.Combine(content, "build.cfg"), "[scenes]\nlevel\n[ads]\ngame_id = \"0\"\n[links]\nterms = \"https://a.example/t\"\nprivacy = \"https://a.example/p\"\ndeveloper = \"https://a.example/d\"\n");
        // Doubled braces come out as single ones, while the inner pair inserts true or false as
        // the scene format spells it.
        File.WriteAllText(Path.Combine(content, "scenes", "level.scene"), $"object h {{\n    component SoakHangsHere {{ hang = {(hang ? "true" : "false")} }}\n}}\n");

        // The hanging run is asked for 60 s, as long as Soak waits at most, so it can pass only if
        // the 1 s stall limit ends it early.
        var (code, text) = Soak("--content", content, "--scripts", typeof(SoakHangsHere).Assembly.Location, "--seconds", hang ? "60" : "1.5", "--stall", "1");

        Assert.Equal(exitCode, code);
        Assert.Contains(said, text, StringComparison.Ordinal);
        if (!hang)
        {
            Assert.Contains("frames a second min", text, StringComparison.Ordinal);
            Assert.Contains("soak: 1 level(s), 1.5 s each, 0 failed", text, StringComparison.Ordinal);
        }
    }

    private (int Code, string Text) Soak(params string[] args)
    {
        var soak = Path.Combine(AppContext.BaseDirectory, "lanternfall-soak.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(soak);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start)!;
        // Both streams are read while the process runs; a full pipe would block the tool and look
        // like a hang.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            // Kills the children too, so a hung run leaves no process behind when the test fails.
            process.Kill(entireProcessTree: true);
            Assert.Fail("The soak did not end within 60 s: its watchdog missed the hang.");
        }
        var text = stdout.Result + stderr.Result;
        output.WriteLine(text);
        return (process.ExitCode, text);
    }
}
