using Xunit.Abstractions;

namespace Lanternfall.Desktop.Tests.Window;

/// <summary>
/// The first click after a level ends is not lost: level 1 is paused with Escape (the cursor is
/// freed, and the window puts the pointer at its centre), Main menu is clicked, and right after
/// the main menu is on, one click on Play (a centred button) and one on Outbreak must load the
/// campaign's level menu. Before, the move onto the window's centre went unseen, the click on
/// Play hit nothing, and the second click missed too.
/// </summary>
[Collection(PointerCollection.Name)]
public sealed class FirstClickWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("lanternfall-click-").FullName;

    private string LogText() => GameProcess.LogText(folder);

    private bool WaitForScene(string scene, double seconds) => GameProcess.WaitForLog(folder, $"Scene '{scene}' is on.", seconds);

    [PointerFact]
    public void OneClickOnPlayRightAfterLeavingALevelIsTaken()
    {
        File.WriteAllText(Path.Combine(folder, "settings.cfg"), "lanternfall-settings 1\nint \"policy\" 1\nint \"HousePosters\" 0\nint \"FrameCap\" 60\nend 3\n");
        var game = Task.Run(() => GameProcess.Run(folder, output, null, "--scene", "level1", "--windowed", "--frames", "3000", "--no-audio"));
        Assert.Equal(0, XdoTool.Run("search", "--sync", "--name", "^Lanternfall$", "windowfocus", "--sync"));
        Assert.True(WaitForScene("level1", 60), "level 1 never came on");
        // The level's fade-in, then the pause menu (1280 x 720 layout: Main menu is 120 below the centre).
        Thread.Sleep(2500);
        XdoTool.Key("Escape");
        XdoTool.Click(640, 480);
        Assert.True(WaitForScene("level0", 60), "the pause menu's Main menu did not load the main menu");
        Thread.Sleep(300);
        // Play at the centre, then Outbreak at the top of the campaign list.
        XdoTool.Click(640, 360);
        Thread.Sleep(700);
        XdoTool.Click(640, 265);
        Assert.True(WaitForScene("MenuLevel", 30), "one click on Play and one on Outbreak did not open Outbreak's level menu:\n" + LogText());
        XdoTool.Run("search", "--name", "^Lanternfall$", "windowclose");
        game.Wait(TimeSpan.FromSeconds(30));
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
