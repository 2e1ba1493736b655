/*
 * Plays level0 twice through one LevelBot: the first start must get past the title card and the
 * consent dialog, and the second, on a new host, depends on the "policy" value the first one
 * stored.
 */
using Lanternfall.Engine.Ads;
using Lanternfall.Engine.Input;
using Lanternfall.Game.Tests.Levels;
using Lanternfall.Game.Tests.Shell;

namespace Lanternfall.Game.Tests.Content;

/// <summary>The shipped main menu on a first start, with our own title card and consent dialog, as the desktop runs it.</summary>
[Collection(ShellCollection.Name)]
public sealed class MainMenuConsentTests
{
    [Fact]
    public void TheDialogHoldsTheMenuUntilAcceptedAndTheNextStartShowsOnlyTheTitleCard()
    {
        GameStatics.ResetForTests();
        using var bot = new LevelBot();
        var posters = (HousePosters)bot.Host.Runtime.Ads.VideoAds;
        bot.Host.Start("level0");
        bot.Host.Step();
        Assert.Equal("textures/poster_title.png", posters.Showing?.Name);
        Assert.Equal(2, bot.Host.Runtime.Modals.Open.Count);

        // Three seconds see the title card out, so only the dialog is left to hold back the Play
        // click and the Escape that follow.
        bot.Host.StepSeconds(3f);
        Assert.Null(posters.Showing);
        bot.Click("Play");
        bot.Host.PressKey(Key.Escape);
        bot.Host.Step(5);
        Assert.False(bot.Host.Find("Play Panel").ActiveSelf);
        Assert.False(bot.Store.HasKey("policy"));

        bot.Host.ClickButton("Accept").Step();
        bot.Click("Play");
        bot.Host.Step();
        Assert.True(bot.Host.Find("Play Panel").ActiveSelf);
        Assert.Equal(1, bot.Store.GetInt("policy"));
        Assert.Empty(bot.Errors());

        // The stored acceptance is flushed before the host is replaced; the new start then opens
        // one modal instead of two.
        bot.Store.Flush();
        bot.NewHost();
        bot.Host.Start("level0");
        bot.Host.Step();
        Assert.Single(bot.Host.Runtime.Modals.Open);
        bot.Host.StepSeconds(3f);
        Assert.Empty(bot.Host.Runtime.Modals.Open);
    }
}
