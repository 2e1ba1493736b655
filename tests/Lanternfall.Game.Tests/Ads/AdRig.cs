/*
 * Sets up a headless game for ad tests and exposes what its services recorded. The constructor
 * fixes the store and build first, then adds the house services on request; a test next starts its
 * script, steps the host and reads the results through the properties.
 */
using Lanternfall.Engine.Ads;
using Lanternfall.Engine.App;
using Lanternfall.Engine.Consent;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Runtime;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Settings;

namespace Lanternfall.Game.Tests.Ads;

/// <summary>A headless game with the build's ad identifier and addresses, and either the recording services or our own.</summary>
internal sealed class AdRig
{
    public static readonly BuildSettings Build = new()
    {
        AdGameId = "394021",
        TermsUrl = "https://lanternfall.example/terms/",
        PrivacyUrl = "https://lanternfall.example/apps-privacy-policy/",
        DeveloperPageUrl = "https://store.lanternfall.example/store/apps/developer?id=Lanternfall",
    };

    public AdRig(bool house = false, MemorySettingsStore? store = null)
    {
        // Passing the store of an earlier rig lets a test carry saved settings into a new game.
        Store = store ?? new MemorySettingsStore();
        Host = new HeadlessHost(settings: Store, build: Build);
        if (house)
        {
            Posters = GameSetup.AddHouseServices(Host.Runtime);
        }
    }

    public HeadlessHost Host { get; }

    public MemorySettingsStore Store { get; }

    /// <summary>
    /// Null unless the rig was built with house set.
    /// </summary>
    public HousePosters? Posters { get; }

    public GameRuntime Runtime => Host.Runtime;

    /// <summary>
    /// The cast throws InvalidCastException when the runtime holds another implementation, so read
    /// this only while the recording service is in place.
    /// </summary>
    public RecordingVideoAdService RecordedVideo => (RecordingVideoAdService)Runtime.Ads.VideoAds;

    public RecordingAdNetwork RecordedNetwork => (RecordingAdNetwork)Runtime.Ads.Network;

    public RecordingConsentDialogs RecordedDialogs => (RecordingConsentDialogs)Runtime.ConsentDialogs;

    public IReadOnlyList<string> Opened => ((RecordingUrlOpener)Runtime.App.UrlOpener).Opened;

    /// <summary>
    /// Builds a new list on each read, so a list taken earlier does not grow with the log.
    /// </summary>
    public List<string> Lines => [.. Runtime.Log.Lines.Select(l => l.ToString())];

    public T Start<T>(T script) where T : Script
    {
        Host.Start(scene => scene.CreateObject(typeof(T).Name).AddComponent(script));
        return script;
    }

    /// <summary>Real minutes of play in long frames, so the posters' cap lets one through.</summary>
    public void PastTheQuietStart()
    {
        Host.FrameTime = 1f;
        // At one second a frame, the cast drops any fraction of the quiet time and the extra frame
        // carries play past it.
        Host.Step((int)PosterCap.QuietSeconds + 1);
        Host.FrameTime = HeadlessHost.DefaultFrameTime;
    }

    public void ClickOverlay(string text) => Host.ClickButton(text);
}
