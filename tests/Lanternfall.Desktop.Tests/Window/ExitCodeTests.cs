using Lanternfall.Engine.Settings;
using Xunit.Abstractions;

namespace Lanternfall.Desktop.Tests.Window;

/// <summary>
/// What a player or a script sees when the game cannot do what it was asked: one clear line and
/// exit code 1, never a crash and never a quiet success.
/// </summary>
public sealed class ExitCodeTests(ITestOutputHelper output) : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("lanternfall-exit-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Without_a_display_the_game_says_so_and_exits_with_1()
    {
        var (exitCode, text) = GameProcess.Run(folder, output, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, "--no-audio");

        Assert.Equal(1, exitCode);
        Assert.Contains("needs a graphical display", text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_scene_that_does_not_exist_on_the_command_line_exits_with_1()
    {
        var (exitCode, text) = GameProcess.Run(folder, output, null, "--scene", "no-such-scene", "--no-audio");

        Assert.Equal(1, exitCode);
        Assert.Contains("There is no scene named 'no-such-scene'", text, StringComparison.Ordinal);
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_exits_with_1()
    {
        var blocker = Path.Combine(folder, "a-file");
        File.WriteAllText(blocker, "");

        var (exitCode, text) = GameProcess.Run(folder, output, null, "--scene", "demo", "--screenshot", Path.Combine(blocker, "shot.png"), "--frames", "3", "--no-audio");

        Assert.Equal(1, exitCode);
        Assert.Contains("The screenshot could not be written", text, StringComparison.Ordinal);
    }

    [SmallDiskFact(Window = true)]
    public void A_full_disk_under_the_log_and_the_settings_still_quits_with_0_and_keeps_what_was_saved()
    {
        using var disk = SmallDisk.Mount(64);
        var settingsPath = Path.Combine(disk.Path, "settings.cfg");
        using (var before = new FileSettingsStore(settingsPath, _ => { }))
        {
            before.SetInt("Level", 7);
        }
        var saved = File.ReadAllBytes(settingsPath);
        disk.Fill();

        // Measured frames run whether or not the window has the focus (a game window of another
        // test may take it) and write nothing to the disk.
        var (exitCode, text) = GameProcess.Run(disk.Path, output, null, "--fps-report", "20", "--no-audio");

        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{text}");
        Assert.Contains("could not be written", text, StringComparison.Ordinal);
        Assert.Equal(saved, File.ReadAllBytes(settingsPath));
    }
}
