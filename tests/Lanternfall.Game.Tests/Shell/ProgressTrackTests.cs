/*
 * Checks how the level buttons and end-of-level panels keep their static level mirrors in step
 * with the stored numbers "Level", "LevelNew" and "LevelNew2". Each test builds a ShellHost, whose
 * constructor resets the statics, so it must come before anything is seeded or asserted. Starting
 * a scene loads a stored number into the mirror; a button call then offers its own released level
 * and asks for the next scene. The tests read the store, the mirror and, after a step, the scene
 * name.
 */
using Lanternfall.Game.Shell;

namespace Lanternfall.Game.Tests.Shell;

[Collection(ShellCollection.Name)]
public sealed class ProgressTrackTests
{
    [Fact]
    public void MirrorsStartAtTheFirstLevelOfEachCampaign()
    {
        // The host is discarded because only its constructor matters: it resets the process-wide
        // mirrors, which would otherwise hold whatever an earlier test left.
        _ = new ShellHost();
        Assert.Equal(1, ButtonSettings.releasedLevelStatic);
        Assert.Equal(16, ButtonSettings1.releasedLevelStatic1);
        Assert.Equal(21, ButtonSettings2.releasedLevelStatic2);
        Assert.Equal(1, SlideButton.releasedLevelStatic);
        Assert.Equal(16, LevelEndNextMM1.releasedLevelStatic1);
        Assert.Equal(21, LevelEndNextMM2.releasedLevelStatic2);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(0, null)]
    public void NextLevelButtonOnAnEmptyStoreWritesOnlyFromTheMirrorUp(int released, int? expected)
    {
        // With nothing stored the mirror stays at its reset value of 1. Levels 1 and 4 reach it
        // and are written; 0 is below it, so the key stays absent and Stored gives null. The scene
        // loads in all three cases.
        var shell = new ShellHost();
        ButtonSettings? button = null;
        shell.Start(s => button = s.Add("next", new ButtonSettings { releasedLevel = released, nextLevel = "level2" }));
        button!.ButtonNextLevel();
        Assert.Equal(expected, shell.Stored("Level"));
        shell.Step();
        Assert.Equal("level2", shell.SceneName);
    }

    [Fact]
    public void SecondCampaignWriterBelowItsFirstLevelWritesNothing()
    {
        // This campaign's mirror starts at 16, so an offer of 12 must leave both the key and the
        // mirror untouched.
        var shell = new ShellHost();
        ButtonSettings1? button = null;
        shell.Start(s => button = s.Add("next", new ButtonSettings1 { releasedLevel1 = 12, nextLevel1 = "level2" }));
        button!.ButtonNextLevel1();
        Assert.False(shell.Store.HasKey("LevelNew"));
        Assert.Equal(16, ButtonSettings1.releasedLevelStatic1);
    }

    [Theory]
    [InlineData(3, 5, false)]
    [InlineData(5, 5, true)]
    [InlineData(7, 7, true)]
    public void SlideButtonLoadsItsMirrorAndSwapsPicturesOnlyWhenTheMirrorTakesTheLevel(int released, int stored, bool swapped)
    {
        var shell = new ShellHost();
        shell.Store.SetInt("Level", 5);
        SlideButton? button = null;
        shell.Start(s =>
        {
            var slide = s.CreateObject("slide");
            var loading = s.CreateObject("loading", active: false);
            button = s.Add("next", new SlideButton { releasedLevel = released, nextLevel = "level3", slideImage = slide, loadingImage = loading });
        });
        Assert.Equal(5, SlideButton.releasedLevelStatic);
        // Taken after the seeding write, so only the button's writes count. When 5 is offered
        // against a stored 5 the value looks unchanged, and only the count reveals the write.
        var writesBefore = shell.Store.WriteCount;
        button!.ButtonNextLevel();
        Assert.Equal(stored, shell.Stored("Level"));
        Assert.Equal(swapped, shell.Store.WriteCount > writesBefore);
        Assert.Equal(!swapped, shell.Host.Find("slide").ActiveSelf);
        Assert.Equal(swapped, shell.Host.Find("loading").ActiveSelf);
        shell.Step();
        Assert.Equal("level3", shell.SceneName);
    }

    [Fact]
    public void AWriterWithAStaleMirrorNeverLowersTheStoredTrack()
    {
        // Two classes of the "Level" track in one scene: both load 5; the panel raises the store
        // to 7, then the next-level button, whose own mirror still says 5, offers 6.
        var shell = new ShellHost();
        shell.Store.SetInt("Level", 5);
        ButtonSettings? button = null;
        shell.Start(s =>
        {
            s.Add("panel", new LevelEndNextMM { releasedLevel = 7, LevelSound = s.CreateObject("music") });
            button = s.Add("next", new ButtonSettings { releasedLevel = 6, nextLevel = "level2" });
        });
        shell.Step();
        Assert.Equal(7, shell.Stored("Level"));
        button!.ButtonNextLevel();
        Assert.Equal(7, shell.Stored("Level"));
        // The button's mirror accepted 6 because it held 5, while the store kept 7: mirror and
        // store may differ.
        Assert.Equal(6, ButtonSettings.releasedLevelStatic);
    }

    [Fact]
    public void MirrorsSurviveSceneLoadsAndKeepTheirValueWhenTheKeyIsGone()
    {
        var shell = new ShellHost();
        shell.Store.SetInt("LevelNew2", 23);
        shell.Start(s => s.Add("b", new ButtonSettings2()));
        Assert.Equal(23, ButtonSettings2.releasedLevelStatic2);
        shell.Store.DeleteAll();
        // The same host is used again on purpose. A new ShellHost would reset the mirror to 21 and
        // hide that 23 outlives the deleted key.
        shell.Start(s => s.Add("b", new ButtonSettings2()));
        Assert.Equal(23, ButtonSettings2.releasedLevelStatic2);
    }
}
