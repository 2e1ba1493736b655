/*
 * Turns each call into one line of text, appended in call order and read back through Calls; no ad
 * is shown and no state but that list changes.
 */
namespace Lanternfall.Engine.Ads;

/// <summary>A network with no ads that records every call.</summary>
public sealed class RecordingAdNetwork : IAdNetwork
{
    private readonly List<string> calls = [];

    public IReadOnlyList<string> Calls => calls;

    /// <summary>
    /// A null tag is written as the word null, so the line stays readable.
    /// </summary>
    public void ShowDefaultInterstitial(InterstitialAdType type, string? tag) => calls.Add($"ShowDefaultInterstitial({type}, {tag ?? "null"})");

    public void ShowSplash() => calls.Add("ShowSplash()");

    public void OnBackPressed() => calls.Add("OnBackPressed()");

    public void SetUserConsent(string consentType, bool granted, long timestampMilliseconds) =>
        calls.Add($"SetUserConsent({consentType}, {granted}, {timestampMilliseconds})");
}
