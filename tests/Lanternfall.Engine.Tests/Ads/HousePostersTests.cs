/*
 * Tests the house posters, the game's own ads, by driving them through a headless host and looking
 * at what they draw, what they report and what they hold still. PosterRig puts one HousePosters
 * behind both ad interfaces, starts a scene and offers shortcuts for passing time, changing scenes
 * and clicking Close. A test usually initialises the posters, asks for one and then steps the
 * host, because requests and callbacks take effect at a frame and not inside the call.
 * HeardCallbacks records the callbacks as text, and FrameCounter shows whether the scene ran.
 */
using Lanternfall.Engine.Ads;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Gui;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Tests.Ads;

/// <summary>Hears every callback of the video-ad service, in order.</summary>
internal sealed class HeardCallbacks : IVideoAdListener
{
    /// <summary>
    /// One line a callback, such as "finished rewardedVideo Finished". The default placement's id
    /// is empty, so its lines read "ready " and "finished  Skipped", the latter with two spaces.
    /// </summary>
    public List<string> Heard { get; } = [];

    /// <summary>
    /// Runs inside the delivery of a finished callback, which lets a test change the listener list
    /// while it is being walked.
    /// </summary>
    public Action? OnFinished { get; set; }

    public void OnAdReady(string placementId) => Heard.Add($"ready {placementId}");

    public void OnAdError(string message) => Heard.Add($"error {message}");

    public void OnAdStarted(string placementId) => Heard.Add($"started {placementId}");

    public void OnAdFinished(string placementId, ShowResult result)
    {
        Heard.Add($"finished {placementId} {result}");
        // Called after the line is recorded, so a listener that removes itself here has still
        // heard this callback.
        OnFinished?.Invoke();
    }
}

/// <summary>Counts the frames its scene really ran.</summary>
internal sealed class FrameCounter : Script
{
    public int Updates;

    protected internal override void OnUpdate() => Updates++;
}

/// <summary>Asks for an interstitial when it is created, as a level's pause menu does.</summary>
internal sealed class AsksOnCreate : Script
{
    protected internal override void OnCreate() => Runtime.Ads.Network.ShowDefaultInterstitial(InterstitialAdType.Automatic, null);
}

/// <summary>
/// Holds a host with the posters installed and a scene running. Initialize is left to each test, as
/// is waiting out the quiet start, because some tests look at the time before it.
/// </summary>
internal sealed class PosterRig
{
    public PosterRig()
    {
        Posters = new HousePosters(Host.Runtime);
        // The same object serves both slots, so video ads and interstitials share one cap. The
        // slots are filled before the first scene starts, since a script may ask for an ad while
        // it is being created.
        Host.Runtime.Ads.VideoAds = Posters;
        Host.Runtime.Ads.Network = Posters;
        NextScene();
    }

    public HeadlessHost Host { get; } = new();

    public HousePosters Posters { get; }

    /// <summary>
    /// Replaced by each NextScene, so a count read before a scene change belongs to the old
    /// counter. The constructor's own NextScene sets it first.
    /// </summary>
    public FrameCounter Counter { get; private set; } = null!;

    /// <summary>
    /// What the modal layer drew, apart from the scene's own GUI. It is empty once no poster is up.
    /// </summary>
    public IReadOnlyList<GuiCommand> Overlay => Host.Runtime.Modals.Gui.Commands;

    /// <summary>Lets real time pass in long frames, as a session would over minutes of play.</summary>
    public PosterRig PlayFor(float seconds)
    {
        var frame = Host.FrameTime;
        Host.FrameTime = 1f;
        // With a frame time of 1 s, one step is one second of play. The cast drops a fraction:
        // 12.7 would play 12 s. The earlier frame time is put back afterwards, so later Step calls
        // are short again.
        Host.Step((int)seconds);
        Host.FrameTime = frame;
        return this;
    }

    /// <summary>
    /// Counts as a new scene load for the cap. With asksOnCreate the scene asks for an interstitial
    /// while its objects are still being created, before any frame of it has run.
    /// </summary>
    public void NextScene(bool asksOnCreate = false) => Host.Start(scene =>
    {
        Counter = scene.CreateObject("Clock").AddComponent(new FrameCounter());
        if (asksOnCreate)
        {
            scene.CreateObject("Pause Menu").AddComponent(new AsksOnCreate());
        }
    });

    /// <summary>
    /// Ends a second after the quiet start, so that a refusal from here on has another cause.
    /// </summary>
    public PosterRig PastTheQuietStart() => PlayFor(PosterCap.QuietSeconds + 1f);

    /// <summary>
    /// The prefix matches both "Close in 5" and "Close". The cast to a nullable makes a missing
    /// button null, where FirstOrDefault on the plain struct would give an empty command.
    /// </summary>
    public GuiCommand? CloseButton => Overlay.Where(c => c.Text.StartsWith("Close", StringComparison.Ordinal)).Select(c => (GuiCommand?)c).FirstOrDefault();

    /// <summary>Clicks where the close button is drawn, which during a countdown is a label that takes no click.</summary>
    public void ClickClose()
    {
        var rect = CloseButton!.Value.Rect;
        Host.Click(rect.Center.X, rect.Center.Y);
    }
}

public sealed class HousePostersTests
{
    [Fact]
    public void TheRewardedPosterCountsDownBeforeCloseAndReportsFinishedAtTheNextFrameStart()
    {
        var rig = new PosterRig().PastTheQuietStart();
        var heard = new HeardCallbacks();
        var ads = rig.Posters;
        ads.AddListener(heard);
        ads.Initialize("id", false);
        Assert.True(ads.IsReady(HousePosters.RewardedPlacement));
        ads.Show(HousePosters.RewardedPlacement);
        // Neither the two ready callbacks from Initialize nor the start has been delivered yet;
        // they wait for the next frame.
        Assert.Empty(heard.Heard);

        rig.Host.Step();
        Assert.Equal(["ready ", "ready rewardedVideo", "started rewardedVideo"], heard.Heard);
        Assert.NotNull(ads.Showing);
        Assert.Contains(rig.Overlay, c => c.Kind == GuiCommandKind.Texture && c.Texture == ads.Showing);
        Assert.Equal("Close in 5", rig.CloseButton!.Value.Text);
        Assert.Equal(GuiCommandKind.Box, rig.CloseButton!.Value.Kind);

        // A click on the counting button does nothing.
        rig.ClickClose();
        // 4 s leave the five-second countdown unfinished; the further 1.1 s bring it to 5.1 s, and
        // the label loses its number.
        rig.Host.StepSeconds(4f);
        Assert.NotNull(ads.Showing);
        rig.Host.StepSeconds(1.1f);
        Assert.Equal("Close", rig.CloseButton!.Value.Text);

        rig.ClickClose();
        Assert.Null(ads.Showing);
        Assert.DoesNotContain("finished rewardedVideo Finished", heard.Heard);
        rig.Host.Step();
        Assert.Equal("finished rewardedVideo Finished", heard.Heard[^1]);
    }

    [Fact]
    public void TheDefaultPlacementClosesAtOnceAsSkippedAndAnUnknownOneFails()
    {
        var rig = new PosterRig().PastTheQuietStart();
        var heard = new HeardCallbacks();
        rig.Posters.AddListener(heard);
        rig.Posters.Initialize("id", false);
        rig.Posters.Show();
        rig.Host.Step();
        Assert.Equal("Close", rig.CloseButton!.Value.Text);
        rig.ClickClose();
        rig.Posters.Show("bannerTop");
        rig.Host.Step();
        // The three skipped lines are the two ready callbacks and "started ". The unknown
        // placement adds only its failure, with no start before it.
        Assert.Equal(["finished  Skipped", "finished bannerTop Failed"], heard.Heard.Skip(3));
    }

    /// <summary>Only a chapter the game says is worth it gets a poster; with none, nothing comes. Escape closes a poster.</summary>
    [Fact]
    public void PostersSkipTheChaptersTheGameTurnsDownAndEscapeClosesThem()
    {
        var rig = new PosterRig().PastTheQuietStart();
        rig.Posters.Initialize("id", false);
        rig.Posters.Advertises = chapter => chapter == 2;
        rig.Posters.ShowDefaultInterstitial(InterstitialAdType.Automatic, null);
        rig.Host.Step();
        Assert.Equal("textures/poster_blackout.png", rig.Posters.Showing?.Name);
        rig.Host.PressKey(Key.Escape);
        Assert.Null(rig.Posters.Showing);

        // A fresh rig, because the first one's scene load has already had its poster and would
        // refuse another whatever Advertises says.
        rig = new PosterRig().PastTheQuietStart();
        rig.Posters.Initialize("id", false);
        rig.Posters.Advertises = _ => false;
        Assert.False(rig.Posters.IsReady());
        rig.Posters.ShowDefaultInterstitial(InterstitialAdType.Automatic, null);
        rig.Host.Step();
        Assert.Null(rig.Posters.Showing);
    }

    [Fact]
    public void CallbacksGoOnlyToListenersRegisteredWhenTheyAreDelivered()
    {
        var rig = new PosterRig().PastTheQuietStart();
        var (stays, leaves, leavesInACallback, late) = (new HeardCallbacks(), new HeardCallbacks(), new HeardCallbacks(), new HeardCallbacks());
        var ads = rig.Posters;
        ads.Initialize("id", false);
        // Delivers the ready callbacks while nobody listens, so the lists below begin with
        // "started ".
        rig.Host.Step();
        // The listener that removes itself is registered first: if its removal upset the walk, the
        // one after it would miss a callback.
        foreach (var listener in new[] { leavesInACallback, stays, leaves })
        {
            ads.AddListener(listener);
        }
        leavesInACallback.OnFinished = () => ads.RemoveListener(leavesInACallback);
        ads.Show();
        ads.RemoveListener(leaves);
        rig.Host.Step();
        rig.ClickClose();
        ads.AddListener(late);
        // Its failure is queued behind the close, so one frame start delivers both. The listener
        // that leaves during the first must not hear the second.
        ads.Show("nowhere");
        rig.Host.Step();

        Assert.Equal(["started ", "finished  Skipped", "finished nowhere Failed"], stays.Heard);
        Assert.Empty(leaves.Heard);
        Assert.Equal(["started ", "finished  Skipped"], leavesInACallback.Heard);
        // Registered after the close but before the frame start that delivered it.
        Assert.Equal(["finished  Skipped", "finished nowhere Failed"], late.Heard);
    }

    [Fact]
    public void WhileAPosterIsUpTheSceneStandsStillAndItsSoundPauses()
    {
        var rig = new PosterRig().PastTheQuietStart();
        var source = rig.Counter.GameObject.AddComponent(new AudioSource { Clip = new AudioClip("drone", 60f), Loop = true });
        var stopped = rig.Counter.GameObject.AddComponent(new AudioSource { Clip = new AudioClip("radio", 60f), Loop = true });
        source.Play();
        stopped.Play();
        // Paused before the poster comes, this source must still be paused after it: closing may
        // resume only what the poster itself paused.
        stopped.Pause();
        rig.Host.Step();
        var (updates, time) = (rig.Counter.Updates, rig.Host.Runtime.Time.Time);

        rig.Posters.ShowDefaultInterstitial(InterstitialAdType.Automatic, null);
        rig.Host.Step(30);
        Assert.Equal(updates, rig.Counter.Updates);
        Assert.Equal(time, rig.Host.Runtime.Time.Time);
        Assert.All(rig.Host.Runtime.Audio.Voices, v => Assert.True(v.IsPaused));

        // Enter closes it as a click on Close does (the pad's south button too).
        rig.Host.PressKey(Key.Enter);
        rig.Host.Step(2);
        // Exactly two updates for two steps, so the scene runs again from the first frame after
        // the key press and does not catch up on the 30 it missed.
        Assert.Equal(updates + 2, rig.Counter.Updates);
        var voices = rig.Host.Runtime.Audio.Voices;
        Assert.False(voices.Single(v => v.Source == source).IsPaused);
        Assert.True(voices.Single(v => v.Source == stopped).IsPaused);
    }

    [Fact]
    public void TheCapHoldsPostersBackAtTheStartThenAllowsOnePerTenMinutesAndOnePerSceneLoad()
    {
        var rig = new PosterRig();
        var ads = rig.Posters;
        ads.Initialize("id", false);
        rig.PlayFor(PosterCap.QuietSeconds - 5f);
        Assert.False(ads.IsReady());
        // Goes from 5 s before the end of the quiet start to 5 s after it.
        rig.PlayFor(10f);
        Assert.True(ads.IsReady());

        ads.ShowDefaultInterstitial(InterstitialAdType.Automatic, null);
        rig.Host.Step();
        rig.ClickClose();
        // Initialising again (each visit to the main menu) keeps the cap.
        ads.Initialize("id", false);
        rig.PlayFor(PosterCap.IntervalSeconds - 10f);
        Assert.False(ads.IsReady());
        // Now 10 s past the interval, so time no longer refuses a poster and only the rule of one
        // per scene load does.
        rig.PlayFor(20f);
        Assert.False(ads.IsReady(HousePosters.RewardedPlacement)); // still the scene load that showed one
        rig.NextScene();
        Assert.True(ads.IsReady(HousePosters.RewardedPlacement));
    }

    /// <summary>
    /// The title card takes its own load's poster; the next scene's creation-time request belongs
    /// to the next load and is shown (it was judged against the title card's load and refused).
    /// </summary>
    [Fact]
    public void ARequestMadeWhenTheNextScenesObjectsAreCreatedCountsForThatScenesLoad()
    {
        var rig = new PosterRig();
        var ads = rig.Posters;
        ads.Initialize("id", false);
        ads.ShowSplash();
        // The title card has no close button and goes by itself; the extra 0.1 s carries the clock
        // past its end.
        rig.Host.StepSeconds(HousePosters.TitleCardSeconds + 0.1f);
        rig.PastTheQuietStart();
        Assert.False(ads.IsReady());
        rig.NextScene(asksOnCreate: true);
        // The request made during creation is shown at this frame. The check on the name below
        // makes sure that it is a new poster and not the title card again.
        rig.Host.Step();
        Assert.NotNull(ads.Showing);
        Assert.NotEqual("textures/poster_title.png", ads.Showing!.Name);
    }

    [Fact]
    public void TheSwitchOffStopsEveryPosterAndTheSplashIsATitleCardOnceASession()
    {
        var rig = new PosterRig();
        var ads = rig.Posters;
        ads.Initialize("id", false);
        ads.ShowSplash();
        rig.Host.Step();
        Assert.Equal("textures/poster_title.png", ads.Showing?.Name);
        Assert.Null(rig.CloseButton);
        rig.Host.StepSeconds(HousePosters.TitleCardSeconds + 0.1f);
        Assert.Null(ads.Showing);
        Assert.Empty(rig.Overlay);
        // A second request in the same session shows nothing, even though the first card has gone.
        ads.ShowSplash();
        rig.Host.Step();
        Assert.Null(ads.Showing);

        rig.PastTheQuietStart();
        rig.Host.Runtime.Settings.SetInt(HousePosters.SwitchKey, 0);
        Assert.False(ads.IsReady());
        // Both ways of asking are tried, the interstitial and the video ad, since the switch has
        // to stop each of them.
        ads.ShowDefaultInterstitial(InterstitialAdType.Automatic, null);
        ads.Show();
        rig.Host.Step();
        Assert.Null(ads.Showing);
        rig.Host.Runtime.Settings.SetInt(HousePosters.SwitchKey, 1);
        // The title card took this scene load's one poster.
        Assert.False(ads.IsReady());
        rig.NextScene();
        Assert.True(ads.IsReady());
    }
}
