namespace Lanternfall.Engine.Ads;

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
