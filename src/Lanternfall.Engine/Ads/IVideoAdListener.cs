namespace Lanternfall.Engine.Ads;

/// <summary>What the video-ad service tells its listeners, for every placement. Delivered on the main thread.</summary>
public interface IVideoAdListener
{
    void OnAdReady(string placementId);

    void OnAdError(string message);

    void OnAdStarted(string placementId);

    void OnAdFinished(string placementId, ShowResult result);
}
