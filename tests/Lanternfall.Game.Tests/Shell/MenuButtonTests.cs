/*
 * Presses the buttons of the main menu, the story pictures and the smaller menu screens by calling
 * their handlers directly, then checks the scene, clock, volume, cursor or quit request that
 * results. A requested scene becomes current on the next step, so each load is followed by a Step
 * before the name is read. The ad services are recording doubles whose call lists show what was
 * asked and in which order.
 */
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Settings;
using Lanternfall.Game.Shell;

namespace Lanternfall.Game.Tests.Shell;

[Collection(ShellCollection.Name)]
public sealed class MenuButtonTests
{
    [Fact]
    public void MainMenuStartsTheAdServiceAndUndoesALeftoverPause()
    {
        var shell = new ShellHost();
        // A stopped clock and a silent listener are what a pause leaves behind when the player
        // goes back to the menu.
        shell.Runtime.Time.TimeScale = 0f;
        shell.Runtime.Audio.ListenerVolume = 0f;
        MainMenuCorvane? menu = null;
        shell.Start(s => menu = s.Add("menu", new MainMenuCorvane()));
        // No step has been run by the test, so starting the scene is enough to undo the pause.
        Assert.Equal(1f, shell.Runtime.Time.TimeScale);
        Assert.Equal(GameOptions.VolumeDefault, shell.Runtime.Audio.ListenerVolume);
        var ads = (Engine.Ads.RecordingVideoAdService)shell.Runtime.Ads.VideoAds;
        Assert.Equal(["Initialize(394021, live)"], ads.Calls);

        menu!.PlayGame();
        shell.Step();
        Assert.Equal("test", shell.SceneName);
        Assert.True(shell.Runtime.Log.Contains("interstitial"));
        // The whole list is compared, so the play button adds exactly one question to the service
        // and does not initialise it again.
        Assert.Equal(["Initialize(394021, live)", "IsReady()"], ads.Calls);

        menu.PauseGame();
        Assert.Equal((0f, 0f), (shell.Runtime.Time.TimeScale, shell.Runtime.Audio.ListenerVolume));
        menu.ResumeGame();
        Assert.Equal((1f, GameOptions.VolumeDefault), (shell.Runtime.Time.TimeScale, shell.Runtime.Audio.ListenerVolume));

        menu.QuitGame();
        Assert.True(shell.Runtime.App.QuitRequested);
        Assert.Equal(["OnBackPressed()"], ((Engine.Ads.RecordingAdNetwork)shell.Runtime.Ads.Network).Calls);
    }

    [Fact]
    public void StoryPictureButtonsSwapTheirObjectsInOrder()
    {
        var shell = new ShellHost();
        LevelNewButton? next = null;
        NextSlideButton? turn = null;
        GameObject[] objs = [];
        shell.Start(s =>
        {
            // The order matters for the check below: slide on, second slide off, next button off,
            // old button on. One click flips all four, giving off, on, on, off.
            objs = [s.CreateObject("slide"), s.CreateObject("slide2", active: false), s.CreateObject("nextButton", active: false), s.CreateObject("oldButton")];
            turn = s.Add("turn", new NextSlideButton { slideImage = objs[0], slide2Image = objs[1], nextSlideLevel = objs[2], oldSlideLevel = objs[3] });
            next = s.Add("go", new LevelNewButton { nextLevel = "level1", slideImage = objs[1], loadingImage = s.CreateObject("loading", active: false) });
        });
        turn!.ButtonNextSlide();
        Assert.Equal([false, true, true, false], objs.Select(o => o.ActiveSelf));
        next!.ButtonNextLevel();
        // The picture and the loading image swap inside the click, before the step that changes
        // the scene.
        Assert.False(objs[1].ActiveSelf);
        Assert.True(shell.Host.Find("loading").ActiveSelf);
        shell.Step();
        Assert.Equal("level1", shell.SceneName);
    }

    /// <summary>
    /// Each entry builds its script and returns the handler to click. LevelSelect takes an
    /// argument, so its entry wraps the call in a lambda and adds the script only when clicked.
    /// </summary>
    public static TheoryData<Func<Scene, Action>, string> SceneButtons => new()
    {
        { s => s.Add("b", new BackButton { nextLevel = "MenuLevel" }).BackButtonMenu, "MenuLevel" },
        { s => () => s.Add("b", new LoadJackMapExplore()).LevelSelect("level3"), "level3" },
        { s => s.Add("b", new ButtonSettings()).ButtonMenu, "level0" },
        { s => s.Add("b", new ButtonSettings1()).ButtonMenu1, "level0" },
        { s => s.Add("b", new ButtonSettings2()).ButtonMenu2, "level0" },
        { s => s.Add("b", new SlideButton()).ButtonMenu, "MenuLevel" },
    };

    [Theory]
    [MemberData(nameof(SceneButtons))]
    public void MenuButtonsLoadTheirScene(Func<Scene, Action> make, string expected)
    {
        var shell = new ShellHost();
        // The empty action just gives the variable a value; the Start callback replaces it before
        // the click.
        Action click = () => { };
        shell.Start(s => click = make(s));
        click();
        shell.Step();
        Assert.Equal(expected, shell.SceneName);
    }

    [Fact]
    public void CursorIsFreedOnTheFirstFrame()
    {
        var shell = new ShellHost();
        // Both settings start as the opposite of what is expected, so defaults cannot satisfy the
        // checks.
        shell.Runtime.Input.CursorLocked = true;
        shell.Runtime.Input.CursorVisible = false;
        shell.Start(s => s.Add("m", new mouseUnlock()));
        shell.Step();
        Assert.False(shell.Runtime.Input.CursorLocked);
        Assert.True(shell.Runtime.Input.CursorVisible);
    }

    [Fact]
    public void QuitButtonAsksTheApplicationToQuit()
    {
        var shell = new ShellHost();
        ApplicationManager? app = null;
        shell.Start(s => app = s.Add("a", new ApplicationManager()));
        app!.Quit();
        Assert.True(shell.Runtime.App.QuitRequested);
    }
}
