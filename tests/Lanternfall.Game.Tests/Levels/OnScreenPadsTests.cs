/*
 * Drives one running level through play, pause, resume and the main menu, asking
 * OnScreenButtons.Shown after each change. The option stays at 1 once set, so later changes in the
 * answer come from the menus and the scene.
 */
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Settings;
using Lanternfall.Game.Tests.Shell;

namespace Lanternfall.Game.Tests.Levels;

/// <summary>The phone's on-screen pads follow one rule in every host: chosen, a player to steer, and no menu over the game.</summary>
[Collection(ShellCollection.Name)]
public sealed class OnScreenPadsTests
{
    [Fact]
    public void ThePadsShowInPlayWhenChosenAndNeverUnderThePauseMenuOrOnTheMainMenu()
    {
        using var bot = LevelBot.StartIn("level1");
        Assert.False(OnScreenButtons.Shown(bot.Host.Runtime));

        // Set while the level is running, so the pads must appear without a reload.
        bot.Store.SetInt(GameOptions.OnScreenPads, 1);
        bot.Host.StepSeconds(2f);
        Assert.True(OnScreenButtons.Shown(bot.Host.Runtime));

        bot.Host.PressKey(Key.Escape);
        Assert.True(bot.Shown("Pause Panel"));
        Assert.False(OnScreenButtons.Shown(bot.Host.Runtime));
        // The frame stepped first keeps the closing Escape a separate press from the opening one.
        bot.Host.Step().PressKey(Key.Escape).Step(2);
        Assert.False(bot.Shown("Pause Panel"));
        Assert.True(OnScreenButtons.Shown(bot.Host.Runtime));

        bot.Host.Start("level0");
        bot.Host.Step();
        Assert.False(OnScreenButtons.Shown(bot.Host.Runtime));
    }
}
