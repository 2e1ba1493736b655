/*
 * Follows the level overlay through its start fade, the death fade with its restart menu, and
 * music muting. Level builds the scene and repeats the two calls that start the fade, so each test
 * begins with a black overlay on its way to clear. Time is counted in frames of 0.1 s, and the
 * fades follow the game clock, so a time scale of 0 freezes them. Tests that begin a new fade call
 * StopFades first.
 */
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.UI;
using Lanternfall.Game.Shell;

namespace Lanternfall.Game.Tests.Shell;

[Collection(ShellCollection.Name)]
public sealed class LevelFadeTests
{
    private static (ShellHost Shell, LevelLoadFade Fade) Level()
    {
        var shell = new ShellHost();
        // Ten steps make one second, which the step counts in the tests rely on.
        shell.Host.FrameTime = 0.1f;
        LevelLoadFade? fade = null;
        shell.Scene("level1", s =>
        {
            s.CreateObject("restartMenu", active: false);
            s.CreateObject("music");
            // Objects[0] and Objects[1] are the menu and the music by order of creation; an object
            // created ahead of them would shift both.
            fade = s.Add("overlay", new LevelLoadFade { restartMenu = s.Objects[0], levelMusic = s.Objects[1] }, active: false);
            fade.GameObject.AddComponent(new Image { Color = Color.Clear });
        });
        shell.Start("level1");
        // What the player controller does when it starts.
        ILevelFade kit = fade!;
        // The overlay is attached before the fade is asked for, and both calls go through the
        // ILevelFade interface.
        kit.AttachOverlay(fade!.GameObject);
        kit.FadeAndLoadLevel(Color.Black, 1.5f, fadeIn: true);
        return (shell, fade);
    }

    [Fact]
    public void LevelStartHoldsBlackForEightTenthsThenClearsOverOneAndAHalfSeconds()
    {
        var (shell, fade) = Level();
        var overlay = fade.GameObject;
        Assert.True(overlay.ActiveSelf);
        Assert.Equal(14, overlay.Layer);
        shell.Step(8);
        Assert.Equal(Color.Black, fade.OverlayColor);
        shell.Step(6);
        // About 0.6 s of the 1.5 s fade have gone.
        Assert.InRange(fade.OverlayColor.A, 0.55f, 0.67f);
        Assert.Equal((0f, 0f, 0f), (fade.OverlayColor.R, fade.OverlayColor.G, fade.OverlayColor.B));
        // Step 22 is 2.2 s: 0.8 s of hold and 1.4 s of the 1.5 s fade, leaving an alpha of about
        // 0.07. Three more steps pass the end at 2.3 s.
        shell.Step(8);
        Assert.True(overlay.ActiveSelf);
        Assert.InRange(fade.OverlayColor.A, 0.01f, 0.15f);
        shell.Step(3);
        Assert.False(overlay.ActiveSelf);
        Assert.Equal(0f, fade.OverlayColor.A, 4);
    }

    [Fact]
    public void DeathBringsUpTheRestartMenuAndAnotherRestartReloads()
    {
        var (shell, fade) = Level();
        // Three seconds, longer than the 2.3 s start sequence, so the overlay is already off when
        // death comes.
        shell.Step(30);
        fade.StopFades();
        fade.FadeAndLoadLevel(Color.Black, 1.2f, fadeIn: false);
        Assert.True(fade.isPaused);
        Assert.True(shell.Host.Find("restartMenu").ActiveSelf);
        Assert.Equal(0f, shell.Runtime.Time.TimeScale);
        // The loop's first step, inside the call, still counts the frame's own time step; after
        // that the stopped clock holds the overlay all but clear.
        var alpha = fade.OverlayColor.A;
        Assert.InRange(alpha, 0f, 0.1f / 1.2f);
        // Five seconds' worth of frames leave the alpha exactly equal, because the stopped clock
        // adds nothing.
        shell.Step(50);
        Assert.True(fade.GameObject.ActiveSelf);
        Assert.Equal(alpha, fade.OverlayColor.A);
        Assert.Equal("level1", shell.SceneName);

        fade.SendRestart();
        shell.Step();
        // The scene name is the same before and after a reload, so a different LevelLoadFade
        // instance is the proof that it happened.
        Assert.NotSame(fade, shell.Host.Scene.FindComponents<LevelLoadFade>(includeInactive: true).Single());
    }

    [Fact]
    public void MapRestartAfterTheMenuWasShownReloadsAtOnce()
    {
        var (shell, fade) = Level();
        fade.StopFades();
        fade.FadeAndLoadLevel(Color.Black, 1.2f, fadeIn: false);
        shell.Step(5);
        // Running the clock by hand leaves the menu as shown; the second fade-out request then
        // reloads instead of fading.
        shell.Runtime.Time.TimeScale = 1f;
        fade.StopFades();
        fade.FadeAndLoadLevel(Color.Black, 1.2f, fadeIn: false);
        shell.Step();
        Assert.Equal("level1", shell.SceneName);
        Assert.False(shell.Host.Find("restartMenu").ActiveSelf);
    }

    [Fact]
    public void WhenTheClockRunsAgainTheFadeOutGoesOpaqueWaitsASecondAndSwitchesTheOverlayOff()
    {
        var (shell, fade) = Level();
        fade.StopFades();
        fade.FadeAndLoadLevel(Color.Black, 1.2f, fadeIn: false);
        shell.Step(5);
        shell.Runtime.Time.TimeScale = 1f;
        // The 1.2 s fade needs 12 steps and the 13th is margin. The overlay then stays on for its
        // one-second wait, which the next 11 steps outlast.
        shell.Step(13);
        Assert.Equal(1f, fade.OverlayColor.A);
        Assert.True(fade.GameObject.ActiveSelf);
        shell.Step(11);
        Assert.False(fade.GameObject.ActiveSelf);
        Assert.True(fade.isPaused);
    }

    [Fact]
    public void ZeroLengthFadeInSwitchesTheOverlayOffInsideTheCall()
    {
        var (_, fade) = Level();
        fade.StopFades();
        fade.FadeAndLoadLevel(new Color(1, 0, 0, 0.5f), 0f, fadeIn: true);
        // Checked with no step in between, so a zero duration must finish within the call without
        // dividing its way to a wrong alpha.
        Assert.False(fade.GameObject.ActiveSelf);
    }

    [Fact]
    public void MusicMutingSwitchesTheMusicObjectAndSaysSo()
    {
        var (shell, fade) = Level();
        fade.muteMusic();
        Assert.False(shell.Host.Find("music").ActiveSelf);
        fade.unMuteMusic();
        Assert.True(shell.Host.Find("music").ActiveSelf);
        Assert.Equal(["Muting music", "Unmuting music"], shell.Runtime.Log.Lines.Select(l => l.Text));
    }
}
