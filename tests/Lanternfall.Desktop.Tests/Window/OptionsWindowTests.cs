using Xunit.Abstractions;

namespace Lanternfall.Desktop.Tests.Window;

/// <summary>Clicks in the real window go to whichever window is on top: these run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PointerCollection
{
    public const string Name = "Clicks in the real window";
}

/// <summary>
/// The real game, clicked with the mouse as a player would: Options on the main menu, the Look
/// tab, the invert switch, Back, Quit. xdotool's clicks press and release at once, so each falls
/// between two frames: the menus must count them. The choice is in the settings file after the
/// game has quit.
/// </summary>
[Collection(PointerCollection.Name)]
public sealed class OptionsWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("lanternfall-options-").FullName;

    [PointerFact]
    public void TheOptionsScreenTakesQuickClicksAndKeepsTheChoice()
    {
        var settings = Path.Combine(folder, "settings.cfg");
        // Consent given and no house posters, so the main menu is up at once.
        File.WriteAllText(settings, "lanternfall-settings 1\nint \"policy\" 1\nint \"HousePosters\" 0\nint \"FrameCap\" 60\nend 3\n");
        var game = Task.Run(() => GameProcess.Run(folder, output, null, "--scene", "level0", "--windowed", "--frames", "3600", "--no-audio"));
        // Focused: a game window without the focus pauses and would not see the clicks.
        Assert.Equal(0, XdoTool.Run("search", "--sync", "--name", "^Lanternfall$", "windowfocus", "--sync"));
        MainMenuIsUp();
        foreach (var (x, y) in new[] { (640, 450), (324, 110), (950, 230), (640, 680), (640, 540), (470, 400) })
        {
            // Options, the Look tab, "Invert vertical look", Back, Quit, and Yes to the question (1280 x 720 layout).
            XdoTool.Click(x, y);
            Thread.Sleep(700);
        }
        Assert.True(game.Wait(TimeSpan.FromSeconds(70)), "the game did not quit from its Quit button");
        Assert.Equal(0, game.Result.ExitCode);
        Assert.Contains("int \"InvertLook\" 1", File.ReadAllText(settings), StringComparison.Ordinal);
    }

    /// <summary>
    /// A fresh main menu has its first button focused and the focus stops at the top: Up, then
    /// Enter, opens the campaigns (it once landed on Quit and closed the game). Then the keys
    /// alone go back, down to Quit, answer its question and close the game.
    /// </summary>
    [PointerFact]
    public void UpThenEnterOnAFreshMainMenuKeepsTheGameRunning()
    {
        var settings = Path.Combine(folder, "settings.cfg");
        File.WriteAllText(settings, "lanternfall-settings 1\nint \"policy\" 1\nint \"HousePosters\" 0\nint \"FrameCap\" 60\nend 3\n");
        var game = Task.Run(() => GameProcess.Run(folder, output, null, "--scene", "level0", "--windowed", "--frames", "3600", "--no-audio"));
        Assert.Equal(0, XdoTool.Run("search", "--sync", "--name", "^Lanternfall$", "windowfocus", "--sync"));
        MainMenuIsUp();
        XdoTool.Key("Up");
        XdoTool.Key("Return");
        Thread.Sleep(1500);
        Assert.False(game.IsCompleted, "the game closed on Up and Enter");
        foreach (var key in new[] { "Escape", "Down", "Down", "Return", "Left", "Return" })
        {
            XdoTool.Key(key);
        }
        Assert.True(game.Wait(TimeSpan.FromSeconds(40)), "the keys did not reach Quit and its Yes");
        Assert.Equal(0, game.Result.ExitCode);
    }

    /// <summary>
    /// Waits for the main menu's scene to be on (the window is up well before it on a loaded
    /// machine), then gives the menu its first frames. A real window, so real time.
    /// </summary>
    private void MainMenuIsUp()
    {
        Assert.True(GameProcess.WaitForLog(folder, "Scene 'level0' is on.", 60), "the main menu never came on:\n" + GameProcess.LogText(folder));
        Thread.Sleep(2000);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
