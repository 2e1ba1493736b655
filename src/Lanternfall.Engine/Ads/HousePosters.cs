using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Gui;
using Lanternfall.Engine.Runtime;
using Lanternfall.Engine.Settings;

namespace Lanternfall.Engine.Ads;

/// <summary>
/// Our own offline ads: full-window posters for the game's own chapters, served through both the
/// video-ad surface and the second network's. Nothing is fetched, sent, bought or tracked.
///
/// - "rewardedVideo" shows a poster whose Close button counts down first; closing reports finished.
///   The default placement can be closed at once; closing reports skipped. Any other placement is
///   never ready, and showing it reports failed.
/// - The interstitial is a poster closable at once; the splash is the title card, which closes itself.
/// - Listener callbacks are queued and delivered at the start of the next frame, on the main thread,
///   to the listeners registered at that moment: a listener removed before then hears nothing more.
/// - While a poster is up the scene stands still and its sound pauses (see <see cref="ModalLayer"/>).
/// - <see cref="PosterCap"/> limits how often posters come, and the settings key
///   <see cref="SwitchKey"/> (0 off, anything else or absent on) turns them off entirely.
/// </summary>
public sealed partial class HousePosters : IVideoAdService, IAdNetwork, IAdFrameHook
{
    /// <summary>The options' "House posters" switch.</summary>
    public const string SwitchKey = GameOptions.HousePosters;

    public const string RewardedPlacement = "rewardedVideo";

    /// <summary>Real seconds before a rewarded poster can be closed.</summary>
    public const float RewardedCountdown = 5f;

    /// <summary>Real seconds the title card stays up.</summary>
    public const float TitleCardSeconds = 2.5f;

    private static readonly Texture TitleCard = new("textures/poster_title.png", 1280, 720);

    private static readonly Texture[] Campaigns =
    [
        new("textures/poster_outbreak.png", 1280, 720),
        new("textures/poster_house.png", 1280, 720),
        new("textures/poster_blackout.png", 1280, 720),
        new("textures/poster_story.png", 1280, 720),
        new("textures/poster_winter.png", 1280, 720),
    ];

    private readonly GameRuntime runtime;
    private readonly List<IVideoAdListener> listeners = [];
    private readonly List<Action<IVideoAdListener>> pending = [];
    private PosterModal? showing;
    private int nextCampaign;
    private bool splashShown;

    public HousePosters(GameRuntime runtime)
    {
        this.runtime = runtime;
        // Counted before the new scene's objects are created, so that a request made at creation
        // (the pause menu's) belongs to this load, not to the one before it.
        runtime.SceneStarting += _ => Cap.OnSceneLoaded();
    }

    public PosterCap Cap { get; } = new();

    /// <summary>
    /// Whether the poster of a chapter is worth showing now (0 Outbreak, 1 The House on Alder
    /// Street, 2 Blackout, 3 the story, 4 the winter chapter): the game says no for a chapter the
    /// player has finished or is playing. Null: every poster in turn. When no chapter is worth
    /// it, no poster comes at all.
    /// </summary>
    public Func<int, bool>? Advertises { get; set; }

    public bool Initialized { get; private set; }

    /// <summary>The poster up now, or null.</summary>
    public Texture? Showing => showing?.Picture;

    /// <summary>What the player last agreed to, as the consent dialog reported it; kept on this machine only.</summary>
    public (string Type, bool Granted, long TimestampMilliseconds)? Consent { get; private set; }

    public bool SwitchedOn => runtime.Settings.GetInt(SwitchKey, 1) != 0;

    public void AddListener(IVideoAdListener listener)
    {
        if (!listeners.Contains(listener))
        {
            listeners.Add(listener);
        }
    }

    public void RemoveListener(IVideoAdListener listener) => listeners.Remove(listener);

    /// <summary>Harmless when repeated (every visit to the main menu does it): the cap and the queue stay.</summary>
    public void Initialize(string gameId, bool testMode)
    {
        if (Initialized)
        {
            return;
        }
        Initialized = true;
        foreach (var placement in new[] { IVideoAdService.DefaultPlacement, RewardedPlacement })
        {
            if (IsReady(placement))
            {
                Queue(l => l.OnAdReady(placement));
            }
        }
    }

    public bool IsReady(string placementId = IVideoAdService.DefaultPlacement) =>
        Initialized && IsKnown(placementId) && CanInterrupt;

    public void Show(string placementId = IVideoAdService.DefaultPlacement)
    {
        if (!IsReady(placementId))
        {
            Queue(l => l.OnAdFinished(placementId, ShowResult.Failed));
            return;
        }
        Cap.Shown();
        var rewarded = placementId == RewardedPlacement;
        Open(new PosterModal(this, NextCampaign()!, rewarded ? RewardedCountdown : 0f, closesItself: false, placementId));
        Queue(l => l.OnAdStarted(placementId));
    }

    public void ShowDefaultInterstitial(InterstitialAdType type, string? tag)
    {
        if (CanInterrupt)
        {
            Cap.Shown();
            Open(new PosterModal(this, NextCampaign()!, 0f, closesItself: false, placement: null));
        }
    }

    /// <summary>Once a session, not held back by the cap's quiet start: it is the game's title card.</summary>
    public void ShowSplash()
    {
        if (splashShown || showing is not null || !SwitchedOn)
        {
            return;
        }
        splashShown = true;
        Cap.TitleCardShown();
        Open(new PosterModal(this, TitleCard, 0f, closesItself: true, placement: null));
    }

    public void OnBackPressed()
    {
    }

    public void SetUserConsent(string consentType, bool granted, long timestampMilliseconds) =>
        Consent = (consentType, granted, timestampMilliseconds);

    public void BeginFrame(float realSeconds)
    {
        Cap.Advance(realSeconds);
        showing?.Advance(realSeconds);
        if (pending.Count == 0)
        {
            return;
        }
        var due = pending.ToArray();
        pending.Clear();
        var registered = listeners.ToArray();
        foreach (var callback in due)
        {
            foreach (var listener in registered)
            {
                // A callback may remove a listener (or itself): it then hears nothing more.
                if (listeners.Contains(listener))
                {
                    Deliver(listener, callback);
                }
            }
        }
    }

    private bool CanInterrupt => showing is null && SwitchedOn && Cap.Allows && AnyWorthShowing;

    private bool AnyWorthShowing
    {
        get
        {
            for (var i = 0; i < Campaigns.Length; i++)
            {
                if (Advertises?.Invoke(i) ?? true)
                {
                    return true;
                }
            }
            return false;
        }
    }

    private static bool IsKnown(string placementId) => placementId is IVideoAdService.DefaultPlacement or RewardedPlacement;

    /// <summary>The next poster in turn that is worth showing; null when none is (callers ask <see cref="CanInterrupt"/> first).</summary>
    private Texture? NextCampaign()
    {
        for (var tried = 0; tried < Campaigns.Length; tried++)
        {
            var at = nextCampaign;
            nextCampaign = (nextCampaign + 1) % Campaigns.Length;
            if (Advertises?.Invoke(at) ?? true)
            {
                return Campaigns[at];
            }
        }
        return null;
    }

    private void Open(PosterModal poster)
    {
        showing = poster;
        runtime.Modals.Show(poster);
    }

    private void Closed(PosterModal poster, bool countdownDone)
    {
        runtime.Modals.Close(poster);
        showing = null;
        if (poster.Placement is { } placement)
        {
            Queue(l => l.OnAdFinished(placement, countdownDone && placement == RewardedPlacement ? ShowResult.Finished : ShowResult.Skipped));
        }
    }

    private void Queue(Action<IVideoAdListener> callback) => pending.Add(callback);

    private void Deliver(IVideoAdListener listener, Action<IVideoAdListener> callback)
    {
        try
        {
            callback(listener);
        }
        catch (Exception ex)
        {
            runtime.Log.Error($"An ad listener ({listener.GetType().Name}) failed: {ex.GetType().Name}: {ex.Message}");
        }
    }
}
