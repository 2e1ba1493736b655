/*
 * Checks the scripts that ask for a rewarded video and a splash, against two kinds of service. A
 * plain AdRig has recording services, whose call lists show what was asked and in which order; a
 * rig with house: true shows real posters, so the tests read the poster on screen and the log.
 * Scripts act when the host steps, so each test starts the script first and steps before
 * asserting.
 */
using Lanternfall.Engine.Ads;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Game.Ads;

namespace Lanternfall.Game.Tests.Ads;

public sealed class AdPlacementTests
{
    private const string FailedWarning = "The ad did not finish due to an error.";

    [Fact]
    public void BeforeTheServiceHasAnAdTheRewardedVideoIsAskedForOnceAndNotShown()
    {
        var rig = new AdRig();
        rig.Start(new RewardedAdShow());
        rig.Host.Step(60);
        // The listener is registered before Initialize, so no callback from it can be missed, and
        // sixty frames still bring one readiness question and no show call.
        Assert.Equal(["AddListener(RewardedAdShow)", "Initialize(394021, live)", "IsReady(rewardedVideo)"], rig.RecordedVideo.Calls);
        Assert.Single(rig.Runtime.Log.Lines, l => l.Text == "Rewarded video is not ready at the moment! Please try again later!");
    }

    [Fact]
    public void AReadyRewardedPosterShowsOnTheFirstFrameAndAFinishOrSkipBringsNoWarning()
    {
        var rig = new AdRig(house: true);
        // The quiet start has to be over before the script starts, since the script asks for its
        // ad on its first frame.
        rig.PastTheQuietStart();
        rig.Start(new RewardedAdShow());
        rig.Host.Step();
        Assert.NotNull(rig.Posters!.Showing);
        Assert.Contains("Showing the rewarded placement \"rewardedVideo\".", rig.Runtime.Log.Lines.Select(l => l.Text));

        // The poster offers "Close" after its countdown; the extra tenth of a second keeps frame
        // rounding from falling short.
        rig.Host.StepSeconds(HousePosters.RewardedCountdown + 0.1f);
        rig.ClickOverlay("Close");
        rig.Host.Step();
        Assert.Null(rig.Posters.Showing);
        Assert.Equal(0, rig.Runtime.Log.WarningCount + rig.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void EveryFailedShowIsOneWarning()
    {
        var rig = new AdRig(house: true);
        rig.Start(new RewardedAdShow());
        rig.Host.Step();
        // In the quiet start nothing is ready, so a show fails, whoever asked for it.
        rig.Posters!.Show(HousePosters.RewardedPlacement);
        rig.Posters.Show();
        rig.Host.Step(3);
        Assert.Equal(2, rig.Runtime.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text == FailedWarning));
    }

    [Fact]
    public void DestroyedWhileAPosterIsUpItHearsNoMoreCallbacks()
    {
        var rig = new AdRig(house: true);
        rig.PastTheQuietStart();
        var ad = rig.Start(new RewardedAdShow());
        rig.Host.Step();
        Assert.NotNull(rig.Posters!.Showing);
        rig.Host.Scene.Destroy(ad.GameObject);
        // The scene stands still under the poster: the destruction happens once it is closed.
        rig.Host.StepSeconds(HousePosters.RewardedCountdown + 0.1f);
        rig.ClickOverlay("Close");
        rig.Host.Step();
        // A show of an unknown placement fails and would log a warning if the destroyed script
        // were still listening.
        rig.Posters.Show("nowhere");
        rig.Host.Step(2);
        Assert.True(ad.IsDestroyed);
        Assert.Equal(0, rig.Runtime.Log.WarningCount + rig.Runtime.Log.ErrorCount);

        var recorded = new AdRig();
        var gone = recorded.Start(new RewardedAdShow());
        recorded.Host.Step();
        recorded.Host.Scene.Destroy(gone.GameObject);
        recorded.Host.Step();
        Assert.Empty(recorded.RecordedVideo.Listeners);
        Assert.Equal("RemoveListener(RewardedAdShow)", recorded.RecordedVideo.Calls[^1]);
    }

    [Fact]
    public void TheSplashIsAskedOfTheSecondNetworkOnTheFirstFrame()
    {
        var rig = new AdRig();
        rig.Start(new SplashAdShow());
        // Starting the scene alone asks for nothing; the request comes with the first step and is
        // not repeated in the next nine.
        Assert.Empty(rig.RecordedNetwork.Calls);
        rig.Host.Step(10);
        Assert.Equal(["ShowSplash()"], rig.RecordedNetwork.Calls);
    }
}
