/*
 * Follows the privacy consent from the dialog through to the network and the saved "policy" value.
 * PolicyMenu shows the dialog on start unless that value is 1, and closing it sends the consent
 * with the wall clock's time and saves 1. Recording dialogs are closed by hand with CloseOldest,
 * while house dialogs are clicked through ClickOverlay. A restart is played by giving a second
 * AdRig the same settings store.
 */
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Settings;
using Lanternfall.Game.Ads;

namespace Lanternfall.Game.Tests.Ads;

public sealed class ConsentTests
{
    /// <summary>
    /// A missing key, 0 and 2 all count as not accepted; 1 alone keeps the dialog away.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(2, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void TheDialogShowsUntilAcceptedAndClosingItRecordsConsentOnce(int? stored, bool shows)
    {
        var rig = new AdRig();
        // The null row writes nothing, so it tests an absent key and not a stored zero.
        if (stored is { } value)
        {
            rig.Store.SetInt("policy", value);
        }
        rig.Host.WallClock.UtcNow = new DateTimeOffset(2026, 12, 24, 9, 30, 0, TimeSpan.Zero);
        rig.Start(new PolicyMenu());
        rig.Host.Step(3);
        var dialogs = rig.RecordedDialogs;
        Assert.Equal(shows ? 1 : 0, dialogs.Shown.Count);
        if (!shows)
        {
            return;
        }
        Assert.Equal(AdRig.Build.TermsUrl, dialogs.Shown[0].TermsOfServiceLink);
        Assert.Equal(AdRig.Build.PrivacyUrl, dialogs.Shown[0].PrivacyPolicyLink);
        // Nothing may reach the network while the dialog is merely open; consent is sent when it
        // closes.
        Assert.Empty(rig.RecordedNetwork.Calls);

        dialogs.CloseOldest();
        Assert.Equal([$"SetUserConsent(pas, True, {rig.Host.WallClock.UtcNow.ToUnixTimeMilliseconds()})"], rig.RecordedNetwork.Calls);
        Assert.Equal(1, rig.Store.GetInt("policy"));
        Assert.Single(rig.Runtime.Log.Lines, l => l.Text == "Privacy Accepted");

        // A fresh game on the same store finds the saved 1 and shows no dialog.
        var next = new AdRig(store: rig.Store);
        next.Start(new PolicyMenu());
        next.Host.Step(3);
        Assert.Empty(next.RecordedDialogs.Shown);
    }

    /// <summary>
    /// A tick is 100 nanoseconds, so 10,000 make a millisecond. The last two rows are one tick
    /// apart on either side of a whole millisecond, which tells dropping the fraction from rounding
    /// it.
    /// </summary>
    [Theory]
    [InlineData(0L, 0L)]
    [InlineData(9_000L, 0L)]            // 0.9 ms past 1970-01-01: still 0
    [InlineData(17_666_138_790_009_999L, 1_766_613_879_000L)] // 0.9999 ms past a whole millisecond
    [InlineData(17_666_138_790_010_000L, 1_766_613_879_001L)]
    public void TheTimestampIsWholeMillisecondsSince1970WithTheFractionDropped(long ticksSince1970, long expected)
    {
        var at = new DateTimeOffset(DateTime.UnixEpoch.Ticks + ticksSince1970, TimeSpan.Zero);
        Assert.Equal(expected, PolicyMenu.ConsentTimestamp(at));

        // The same moment goes through the dialog as well, so the value sent is held to the same
        // rule as the helper.
        var rig = new AdRig();
        rig.Host.WallClock.UtcNow = at;
        rig.Start(new PolicyMenu());
        rig.Host.Step();
        rig.RecordedDialogs.CloseOldest();
        Assert.Equal($"SetUserConsent(pas, True, {expected})", rig.RecordedNetwork.Calls.Single());
    }

    [Fact]
    public void OnlyAcceptClosesTheDialogSoQuittingWithItOpenRecordsNothingAndItShowsAgain()
    {
        var store = new MemorySettingsStore();
        var first = new AdRig(house: true, store);
        first.Start(new PolicyMenu());
        first.Host.Step();
        // Neither Escape nor a click in the corner of the screen may count as an answer.
        first.Host.PressKey(Key.Escape);
        first.Host.Click(4, 4);
        first.Host.Step(10);
        Assert.Single(first.Runtime.Modals.Open);
        Assert.Null(first.Posters!.Consent);
        // The key must be absent altogether, or the second game could take the unanswered dialog
        // for a decision.
        Assert.False(store.HasKey("policy"));

        // Quit with the dialog open and start again.
        var second = new AdRig(house: true, store);
        second.Start(new PolicyMenu());
        second.Host.Step();
        Assert.Single(second.Runtime.Modals.Open);
        second.ClickOverlay("Accept");
        second.Host.Step();
        Assert.Empty(second.Runtime.Modals.Open);
        Assert.Equal(("pas", true, second.Host.WallClock.UtcNow.ToUnixTimeMilliseconds()), second.Posters!.Consent);
        Assert.Equal(1, store.GetInt("policy"));
    }

    [Fact]
    public void ThePrivacyLinkOpensTheDialogsPrivacyAddressAndMoreGamesTheDeveloperPage()
    {
        var rig = new AdRig(house: true);
        rig.Host.Start(scene =>
        {
            var menu = scene.CreateObject("Menu");
            menu.AddComponent(new PolicyMenu());
            menu.AddComponent(new PrivacyPolicy());
            menu.AddComponent(new MoreGames());
        });
        rig.Host.Step();
        // The link leaves the dialog open, which is why "Accept" can still be found on the next
        // line.
        rig.ClickOverlay("Privacy policy");
        rig.ClickOverlay("Accept");
        var menu = rig.Host.Find("Menu");
        menu.GetComponent<PrivacyPolicy>()!.OpenLink();
        menu.GetComponent<MoreGames>()!.OpenLink();
        // The privacy address appears twice: first from the dialog's link, then from the menu's
        // PrivacyPolicy component.
        Assert.Equal([AdRig.Build.PrivacyUrl, AdRig.Build.PrivacyUrl, AdRig.Build.DeveloperPageUrl], rig.Opened);
    }
}
