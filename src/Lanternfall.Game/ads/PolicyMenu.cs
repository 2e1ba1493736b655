using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Ads;

/// <summary>
/// The first-start consent dialog: shown over its scene until the player has accepted it once;
/// the acceptance is sent to the second ad network with its time and kept in the settings store.
/// The dialog closes only by Accept, so its closing means consent.
/// </summary>
public sealed class PolicyMenu : Script
{
    private readonly string policyKey = "policy";

    protected override void OnFirstFrame()
    {
        if (Settings.GetInt(policyKey, 0) == 1)
        {
            return;
        }
        var dialogs = Runtime.ConsentDialogs;
        var dialog = dialogs.CreateTermsOfServiceDialog()
            .SetTermsOfServiceLink(Runtime.Build.TermsUrl)
            .SetPrivacyPolicyLink(Runtime.Build.PrivacyUrl);
        dialogs.Show(dialog, onMenuClosed);
    }

    private void onMenuClosed()
    {
        var network = Runtime.Ads.Network;
        network.SetUserConsent("pas", true, ConsentTimestamp(App.UtcNow));
        Log.Info("Privacy Accepted");
        Settings.SetInt(policyKey, 1);
    }

    /// <summary>
    /// Whole milliseconds since 1970-01-01 UTC, the fraction dropped (toward zero), never rounded
    /// up. Counted in whole ticks: a double of today's ticks cannot hold every 100 ns step and
    /// would round a time just short of the next millisecond up to it.
    /// </summary>
    public static long ConsentTimestamp(DateTimeOffset utcNow) =>
        (utcNow.UtcTicks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerMillisecond;
}
