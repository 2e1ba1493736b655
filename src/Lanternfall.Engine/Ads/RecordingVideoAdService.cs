/*
 * Writes each request as a line of text in call order and keeps the listeners in a list of its
 * own. It never calls a listener, so a test that needs a callback has to take one from Listeners
 * and call it.
 */
namespace Lanternfall.Engine.Ads;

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
        // Logged even for a listener that was never added; the removal then changes nothing.
        calls.Add($"RemoveListener({listener.GetType().Name})");
        listeners.Remove(listener);
    }

    public void Initialize(string gameId, bool testMode) => calls.Add($"Initialize({gameId}, {(testMode ? "test" : "live")})");

    public bool IsReady(string placementId = IVideoAdService.DefaultPlacement)
    {
        // The question is logged too, so polling adds a line each time.
        calls.Add($"IsReady({placementId})");
        return false;
    }

    public void Show(string placementId = IVideoAdService.DefaultPlacement) => calls.Add($"Show({placementId})");
}
