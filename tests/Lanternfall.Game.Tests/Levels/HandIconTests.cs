using Lanternfall.Game.Tests.Shell;

namespace Lanternfall.Game.Tests.Levels;

/// <summary>
/// In a shipped level the hand icon promises what a press does: it shows over level 17's cellar
/// key (a "Usable" pickup the kit takes) and over the radio, and not over the floor beside them.
/// </summary>
[Collection(ShellCollection.Name)]
public sealed class HandIconTests
{
    [Fact]
    public void TheHandShowsOverTheCellarKeyAndTheRadioAndNotOverTheFloor()
    {
        using var bot = LevelBot.StartIn("level17");
        var hand = bot.Host.Find("HandIcon");
        bot.LookAt(-4.6f, 0.9f, 5.5f);
        Assert.True(hand.ActiveSelf);
        bot.WalkWithControls((-6.8f, 6.4f));
        bot.LookAt(-7.72f, 1.2f, 6.4f);
        Assert.True(hand.ActiveSelf);
        bot.LookAt(-6.8f, 0f, 7.6f);
        Assert.False(hand.ActiveSelf);
        Assert.True(bot.Host.Find("Crosshair").ActiveSelf);
        bot.LookAt(-7.72f, 1.2f, 6.4f);
        bot.PressUse();
        Assert.True(bot.Host.Scene.FindComponent<Engine.FirstPerson.FirstPersonPlayer>()!.Keys.HasKey("Cellar Key"));
        Assert.Empty(bot.Errors());
    }
}
