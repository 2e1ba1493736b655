namespace Lanternfall.Engine.Ads;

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
