/*
 * Tests the panels that stop a level: level complete, mission failed and the pause menu. The end
 * panels assert their state on each frame while shown, stopping the clock and the music again if
 * something restarts them, whereas the pause menu changes state only on a key or a call. Checks
 * therefore run a step first for the former and can follow PauseGame or ResumeGame directly for
 * the latter. PauseLevel builds the pause scene that two of the tests share.
 */
using Lanternfall.Engine.Ads;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Settings;
using Lanternfall.Game.Shell;

namespace Lanternfall.Game.Tests.Shell;

[Collection(ShellCollection.Name)]
public sealed class PanelTests
{
    [Fact]
    public void LevelCompletePanelStopsTheLevelAndRaisesItsTrackEveryFrameOnceShown()
    {
        var shell = new ShellHost();
        LevelEndNextMM1? panel = null;
        shell.Start(s =>
        {
            s.CreateObject("music");
            // Objects[0] is the music created on the line before. The panel starts inactive, so
            // its frame code has not run yet.
            panel = s.Add("panel", new LevelEndNextMM1 { releasedLevel1 = 17, nextLevel1 = "level2", LevelSound = s.Objects[0] }, active: false);
        });
        // Three frames with the panel hidden must leave both the store and the clock alone.
        shell.Step(3);
        Assert.False(shell.Store.HasKey("LevelNew"));
        Assert.Equal(1f, shell.Runtime.Time.TimeScale);

        panel!.GameObject.SetActive(true);
        shell.Step();
        Assert.Equal(17, shell.Stored("LevelNew"));
        Assert.Equal(17, LevelEndNextMM1.releasedLevelStatic1);
        Assert.True(panel.isPaused);
        Assert.Equal(0f, shell.Runtime.Time.TimeScale);

        // Something restarts the clock and the music: the next frame undoes it and writes 17 again.
        shell.Runtime.Time.TimeScale = 1f;
        shell.Host.Find("music").SetActive(true);
        // Taken after the panel's first write, so the comparison below counts one further write
        // for one further frame, even though the value is still 17.
        var writes = shell.Store.WriteCount;
        shell.Step();
        Assert.Equal(0f, shell.Runtime.Time.TimeScale);
        Assert.False(shell.Host.Find("music").ActiveSelf);
        Assert.Equal(writes + 1, shell.Store.WriteCount);

        panel.StartNewLevel1();
        shell.Step();
        Assert.Equal("level2", shell.SceneName);
        // Loading the next level does not restart the clock; it is still at 0 in the new scene.
        Assert.Equal(0f, shell.Runtime.Time.TimeScale);
    }

    /// <summary>
    /// Each entry receives the scene and a music object, and returns the handler to click. The
    /// pause entries pass that same object as their panel too, since only the loaded scene is
    /// checked.
    /// </summary>
    public static TheoryData<Func<Scene, GameObject, Action>, string> PanelButtons => new()
    {
        { (s, m) => s.Add("p", new LevelEndNextMM { LevelSound = m }).ButtonMenu, "MenuLevel" },
        { (s, m) => s.Add("p", new LevelEndNextMM { LevelSound = m }).mainMenu, "level0" },
        { (s, m) => s.Add("p", new LevelEndNextMM { LevelSound = m, nextLevel = "level3" }).StartNewLevel, "level3" },
        { (s, m) => s.Add("p", new LevelEndNextMM1 { LevelSound = m }).ButtonMenu1, "level0" },
        { (s, m) => s.Add("p", new LevelEndNextMM2 { LevelSound = m }).ButtonMenu2, "level0" },
        { (s, m) => s.Add("p", new LevelEndNextMM2 { LevelSound = m, nextLevel2 = "level1" }).StartNewLevel2, "level1" },
        { (s, m) => s.Add("p", new MissionFailedNew { LevelSound = m }).mainMenu, "level0" },
        { (s, m) => s.Add("p", new MissionFailedNew { LevelSound = m }).replayLevel, "level2" },
        { (s, m) => s.Add("p", new PauseMenu { LevelSound = m, pauseMenu = m }).replayLevel, "level2" },
        { (s, m) => s.Add("p", new PauseMenu { LevelSound = m, pauseMenu = m }).MainMenu, "level0" },
    };

    [Theory]
    [MemberData(nameof(PanelButtons))]
    public void PanelButtonsLoadTheirScene(Func<Scene, GameObject, Action> make, string expected)
    {
        var shell = new ShellHost();
        Action click = () => { };
        // The scene has to be named "level2", because the replay buttons load the scene they are
        // in and their entries expect that name.
        shell.Scene("level2", s => click = make(s, s.CreateObject("music")));
        shell.Start("level2");
        click();
        shell.Step();
        Assert.Equal(expected, shell.SceneName);
    }

    [Fact]
    public void ThirdCampaignPanelWritesItsOwnTrackOnly()
    {
        var shell = new ShellHost();
        shell.Start(s => s.Add("p", new LevelEndNextMM2 { releasedLevel2 = 22, LevelSound = s.CreateObject("music") }));
        shell.Step();
        Assert.Equal(22, shell.Stored("LevelNew2"));
        // A single stored value means the other two campaigns' keys were not touched.
        Assert.Single(shell.Store.Values);
    }

    private static (ShellHost Shell, PauseMenu Pause, GameObject Panel, GameObject Music) PauseLevel()
    {
        var shell = new ShellHost();
        PauseMenu? pause = null;
        shell.Scene("level1", s =>
        {
            var panel = s.CreateObject("pausePanel", active: false);
            var music = s.CreateObject("music");
            pause = s.Add("pause", new PauseMenu { pauseMenu = panel, LevelSound = music });
        });
        shell.Start("level1");
        // The panel is inactive at this point, yet Find is expected to return it, as the tests
        // need the object before it is first shown.
        return (shell, pause!, shell.Host.Find("pausePanel"), shell.Host.Find("music"));
    }

    [Fact]
    public void PauseMenuTogglesWithEscapeThenTabAndBothInOneFrameChangeNothing()
    {
        var (shell, pause, panel, music) = PauseLevel();
        // A value that is neither silent nor the default, so a pause that altered the volume would
        // be noticed.
        shell.Runtime.Audio.ListenerVolume = 0.4f;
        // PressKey runs the frame itself, so the result can be read without a Step.
        shell.Host.PressKey(Key.Escape);
        Assert.True(pause.isPaused);
        Assert.True(panel.ActiveSelf);
        Assert.False(music.ActiveSelf);
        Assert.Equal(0f, shell.Runtime.Time.TimeScale);
        Assert.Equal(0.4f, shell.Runtime.Audio.ListenerVolume);

        shell.Host.PressKey(Key.Tab);
        Assert.False(pause.isPaused);
        Assert.False(panel.ActiveSelf);
        Assert.True(music.ActiveSelf);
        Assert.Equal(1f, shell.Runtime.Time.TimeScale);

        shell.Step();
        // Both taps land in the same frame and each toggles once: the menu pauses and resumes
        // again, ending where it began.
        shell.Host.Input.TapKey(Key.Escape);
        shell.Host.Input.TapKey(Key.Tab);
        shell.Step();
        Assert.False(pause.isPaused);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1f, shell.Runtime.Time.TimeScale);

        // A held key toggles once, on the frame it went down.
        shell.Step();
        shell.Host.Input.HoldKey(Key.Escape);
        shell.Step(3);
        Assert.True(pause.isPaused);
    }

    [Fact]
    public void ReplayWhilePausedRestoresTimeAndVolumeAndAsksForTheAdAgain()
    {
        var (shell, pause, _, _) = PauseLevel();
        var network = (RecordingAdNetwork)shell.Runtime.Ads.Network;
        // Starting the level has already asked for one ad, which is the base for the count of 2 at
        // the end.
        Assert.Equal(["ShowDefaultInterstitial(Automatic, null)"], network.Calls);
        pause.PauseGame();
        // Silence is set by hand on top of the paused clock, so replay has both to restore.
        shell.Runtime.Audio.ListenerVolume = 0f;
        pause.replayLevel();
        shell.Step();
        Assert.Equal("level1", shell.SceneName);
        Assert.Equal((1f, GameOptions.VolumeDefault), (shell.Runtime.Time.TimeScale, shell.Runtime.Audio.ListenerVolume));
        // The scene name is "level1" before and after, so the second ad request is what shows that
        // the level really started anew.
        Assert.Equal(2, network.Calls.Count);
    }

    [Fact]
    public void MissionFailedPanelUndoesAPauseToggleEveryFrame()
    {
        var shell = new ShellHost();
        MissionFailedNew? failed = null;
        PauseMenu? pause = null;
        shell.Start(s =>
        {
            var music = s.CreateObject("music");
            pause = s.Add("pause", new PauseMenu { pauseMenu = s.CreateObject("pausePanel", active: false), LevelSound = music });
            // Both scripts hold the same music object and act on the same clock, which is what
            // lets them pull against each other.
            failed = s.Add("failed", new MissionFailedNew { LevelSound = music }, active: false);
        });
        shell.Step();
        failed!.GameObject.SetActive(true);
        shell.Step();
        Assert.True(failed.isPaused);
        Assert.Equal(0f, shell.Runtime.Time.TimeScale);
        // Pausing and resuming sets the clock to 1 at once, even with the failed panel up. The
        // panel wins on the next frame, when it stops the clock and switches the music off again.
        pause!.PauseGame();
        pause.ResumeGame();
        Assert.Equal(1f, shell.Runtime.Time.TimeScale);
        shell.Step();
        Assert.Equal(0f, shell.Runtime.Time.TimeScale);
        Assert.False(shell.Host.Find("music").ActiveSelf);
    }
}
