using Lanternfall.Game.Tests.Shell;

namespace Lanternfall.Game.Tests.Levels;

/// <summary>The Outbreak mission levels played to their exits with the player's own controls.</summary>
[Collection(ShellCollection.Name)]
public sealed class OutbreakMissionTests
{
    [Fact]
    public void LevelFourTakesTheAmmoSupplyAndOpensLevelFive()
    {
        using var bot = LevelBot.StartIn("level4");
        bot.Fight(seconds: 25f);
        bot.HoldUseAt(-3f, 5.2f);
        bot.HoldUseAt(3f, 8.7f);
        bot.HoldUseAt(0f, 11.7f);
        Assert.Equal("3", bot.Host.Find("Ammo Count").GetComponent<Engine.UI.Text>()!.Content);
        // Out of the pen to the guard hut and back: the warning counts, coming back restores it.
        bot.HoldUseAt(-9f, 11f);
        Assert.True(bot.Shown("Supply Warning"));
        bot.WalkWithControls((-3f, 11f));
        Assert.False(bot.Shown("Supply Warning"));
        bot.WalkWithControls((5f, 13.5f));
        bot.HoldUseAt(7.5f, 18.2f);
        bot.Host.StepSeconds(1.2f);
        Assert.True(bot.Shown("Complete"));
        Assert.False(bot.Shown("Mission Failed"));
        Assert.Equal(5, bot.Store.GetInt("Level"));
        Assert.Empty(bot.Errors());
    }
}
