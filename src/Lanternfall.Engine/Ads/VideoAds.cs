namespace Lanternfall.Engine.Ads;

/// <summary>How a shown video ad ended, as the service reports it.</summary>
public enum ShowResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}

/// <summary>What the video-ad service tells its listeners, for every placement. Delivered on the main thread.</summary>
public interface IVideoAdListener
{
    void OnAdReady(string placementId);

    void OnAdError(string message);

    void OnAdStarted(string placementId);

    void OnAdFinished(string placementId, ShowResult result);
}

/// <summary>The video-ad service: initialised with the game's identifier, asked per placement whether an ad can show now.</summary>
public interface IVideoAdService
{
    /// <summary>The placement used when none is named.</summary>
    const string DefaultPlacement = "";

    void AddListener(IVideoAdListener listener);

    void RemoveListener(IVideoAdListener listener);

    void Initialize(string gameId, bool testMode);

    bool IsReady(string placementId = DefaultPlacement);

    /// <summary>Shows the placement; the outcome comes back through <see cref="IVideoAdListener.OnAdFinished"/>.</summary>
    void Show(string placementId = DefaultPlacement);
}

/// <summary>A service with no ads: never ready, and it records every call so tests can read what the game asked for.</summary>
public sealed class RecordingVideoAdService : IVideoAdService
{
    private readonly List<string> calls = [];
    private readonly List<IVideoAdListener> listeners = [];

    public IReadOnlyList<string> Calls => calls;

    public IReadOnlyList<IVideoAdListener> Listeners => listeners;

    public void AddListener(IVideoAdListener listener)
    {
        calls.Add($"AddListener({listener.GetType().Name})");
        listeners.Add(listener);
    }

    public void RemoveListener(IVideoAdListener listener)
    {
        calls.Add($"RemoveListener({listener.GetType().Name})");
        listeners.Remove(listener);
    }

    public void Initialize(string gameId, bool testMode) => calls.Add($"Initialize({gameId}, {(testMode ? "test" : "live")})");

    public bool IsReady(string placementId = IVideoAdService.DefaultPlacement)
    {
        calls.Add($"IsReady({placementId})");
        return false;
    }

    public void Show(string placementId = IVideoAdService.DefaultPlacement) => calls.Add($"Show({placementId})");
}
