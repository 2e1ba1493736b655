using Lanternfall.Engine.Ads;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Ads;

/// <summary>
/// Shows the rewarded placement once, on its scene's first frame, if it is ready then; there is
/// no later attempt. It listens to the service for as long as it exists but grants no reward.
/// </summary>
public sealed class RewardedAdShow : Script, IVideoAdListener
{
    private string gameId = "";
    private readonly string myPlacementId = "rewardedVideo";
    private readonly bool testMode = false;

    /// <summary>The identifier is the build's, shared with the main menu; a script reaches it once it is in a scene.</summary>
    protected override void OnCreate()
    {
        gameId = Runtime.Build.AdGameId;
        var ads = Runtime.Ads.VideoAds;
        ads.AddListener(this);
        ads.Initialize(gameId, testMode);
    }

    protected override void OnFirstFrame()
    {
        var ads = Runtime.Ads.VideoAds;
        if (ads.IsReady(myPlacementId))
        {
            ads.Show(myPlacementId);
            Log.Info($"Showing the rewarded placement \"{myPlacementId}\".");
        }
        else
        {
            Log.Info("Rewarded video is not ready at the moment! Please try again later!");
        }
    }

    /// <summary>Unregisters through the runtime it was created in: the component's own object is going.</summary>
    protected override void OnDestroyed() => Runtime.Ads.VideoAds.RemoveListener(this);

    public void OnAdReady(string placementId)
    {
    }

    public void OnAdError(string message)
    {
    }

    public void OnAdStarted(string placementId)
    {
    }

    public void OnAdFinished(string placementId, ShowResult result)
    {
        if (result == ShowResult.Failed)
        {
            Log.Warning("The ad did not finish due to an error.");
        }
    }
}
