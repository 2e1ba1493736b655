namespace Lanternfall.Engine.Ads;

/// <summary>Kinds of interstitial the second network can pick from; automatic lets it choose.</summary>
public enum InterstitialAdType
{
    Automatic,
    Video,
    Static,
}

/// <summary>The second ad network's shared instance: interstitials, the splash ad, the back-press hook and the user's consent.</summary>
public interface IAdNetwork
{
    /// <summary>Shows the default interstitial if the network has one; nothing is reported back.</summary>
    void ShowDefaultInterstitial(InterstitialAdType type, string? tag);

    /// <summary>Shows the splash ad with the network's own default settings.</summary>
    void ShowSplash();

    /// <summary>Tells the network the player pressed back or quit.</summary>
    void OnBackPressed();

    /// <summary>Records the player's consent: its type, whether it was granted, and when (milliseconds since 1970-01-01 UTC).</summary>
    void SetUserConsent(string consentType, bool granted, long timestampMilliseconds);
}

/// <summary>A network with no ads that records every call.</summary>
public sealed class RecordingAdNetwork : IAdNetwork
{
    private readonly List<string> calls = [];

    public IReadOnlyList<string> Calls => calls;

    public void ShowDefaultInterstitial(InterstitialAdType type, string? tag) => calls.Add($"ShowDefaultInterstitial({type}, {tag ?? "null"})");

    public void ShowSplash() => calls.Add("ShowSplash()");

    public void OnBackPressed() => calls.Add("OnBackPressed()");

    public void SetUserConsent(string consentType, bool granted, long timestampMilliseconds) =>
        calls.Add($"SetUserConsent({consentType}, {granted}, {timestampMilliseconds})");
}
