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

    [Fact]
    public void LevelFiveSavesTheCiviliansWhoCheerAndEndsInTheVan()
    {
        using var bot = LevelBot.StartIn("level5");
        bot.Fight(seconds: 25f);
        bot.HoldUseAt(-2.8f, 4f);
        // The saved civilian cheers before leaving: the animator has taken "IsHappy".
        var saved = bot.Host.Scene.FindAllWithTag("Civilian").Where(c => c.GetComponent<Engine.Physics.Collider>()!.Enabled == false).ToList();
        var anim = Assert.Single(saved).GetComponent<Engine.Animation.Animator>()!;
        Assert.True(anim.IsInState("Happy"));
        bot.HoldUseAt(2.4f, 9f);
        bot.Fight(seconds: 10f);
        bot.WalkWithControls((-1f, 11f));
        bot.HoldUseAt(-2.5f, 18.3f);
        bot.HoldUseAt(2.6f, 22.5f);
        bot.WalkWithControls((-3.5f, 11f));
        bot.HoldUseAt(-8.4f, 11f);
        bot.WalkWithControls((-3.5f, 11f), (0f, 12f));
        bot.Host.StepSeconds(3f);
        Assert.True(bot.Shown("Van Hint"));
        Assert.False(bot.Shown("Mission Failed"));
        bot.WalkWithControls((0f, 20f), (0f, 24f));
        Assert.Equal(6, bot.Store.GetInt("Level"));
        bot.WaitFor("level6", 3f);
        Assert.Empty(bot.Errors());
    }

    [Fact]
    public void LevelSixDefusesBothSetsOfChargesBeforeTheClockAndLeavesByTheSignalBox()
    {
        using var bot = LevelBot.StartIn("level6");
        Assert.StartsWith("Time Left = ", bot.Host.Find("Clock").GetComponent<Engine.UI.Text>()!.Content);
        bot.Fight(seconds: 20f);
        bot.HoldUseAt(-3.5f, 3f);
        bot.HoldUseAt(3.6f, 8f);
        Assert.False(bot.Shown("Deck Charges"));
        bot.HoldUseAt(0f, 13f);
        bot.Host.StepSeconds(0.6f);
        Assert.True(bot.Shown("Deck Charges"));
        bot.Fight(seconds: 20f);
        bot.WalkWithControls((0f, 18f));
        bot.HoldUseAt(-2.4f, 21f);
        bot.Fight(seconds: 15f);
        bot.HoldUseAt(2.4f, 29f);
        bot.Fight(seconds: 15f);
        bot.HoldUseAt(0f, 38f);
        bot.Host.StepSeconds(0.6f);
        Assert.True(bot.Shown("All Clear"));
        Assert.False(bot.Shown("Charge Clock"));
        bot.WalkWithControls((0f, 41.8f));
        bot.Host.Input.Hold("Use");
        bot.Host.Step(3);
        Assert.Equal(7, bot.Store.GetInt("Level"));
        bot.WaitFor("level7", 3f);
        bot.Host.Input.Release("Use");
        Assert.Empty(bot.Errors());
    }

    [Fact]
    public void LevelSevenBringsTheFoodThenTheFuelThenHoldsTheTruckAndOpensLevelEight()
    {
        using var bot = LevelBot.StartIn("level7");
        bot.Fight(seconds: 20f);
        bot.WalkWithControls((-4f, 12f), (-7f, 12f));
        bot.HoldUseAt(-8f, 9f);
        bot.HoldUseAt(-11.5f, 10f);
        bot.HoldUseAt(-8.5f, 15f);
        bot.HoldUseAt(-11.5f, 17f);
        bot.Host.StepSeconds(1.2f);
        Assert.True(bot.Shown("Fuel Stage"));
        bot.Fight(seconds: 15f);
        bot.WalkWithControls((-7f, 12f), (-3f, 12f), (4f, 6.5f));
        bot.HoldUseAt(4.2f, 9.8f);
        bot.HoldUseAt(8.8f, 9.8f);
        bot.Fight(seconds: 15f);
        // The garage lies outside both zones: both warnings count while Mara fetches the last can.
        bot.WalkWithControls((7f, 16f), (7f, 20.5f));
        bot.HoldUseAt(11f, 21f);
        Assert.True(bot.Shown("Truck Warning"));
        Assert.True(bot.Shown("Food Warning"));
        bot.WalkWithControls((7f, 20.5f), (3f, 18f));
        Assert.False(bot.Shown("Truck Warning"));
        Assert.False(bot.Shown("Food Warning"));
        bot.Host.StepSeconds(1.2f);
        Assert.True(bot.Shown("Truck Stage"));
        // A minute at the truck, fighting off what comes.
        bot.WalkWithControls((2.2f, 13f));
        for (var i = 0; i < 7 && !bot.Shown("Complete"); i++)
        {
            bot.Fight(seconds: 10f);
            bot.Host.StepSeconds(1f);
        }
        bot.Host.StepSeconds(62f);
        Assert.True(bot.Shown("Complete"));
        Assert.False(bot.Shown("Mission Failed"));
        Assert.Equal(8, bot.Store.GetInt("Level"));
        Assert.Empty(bot.Errors());
    }

    [Fact]
    public void LevelEightClearsTheWavesAndTheBossAndLeadsToTheClosingInterlude()
    {
        using var bot = LevelBot.StartIn("level8");
        bot.Fight(seconds: 40f);
        Assert.Equal("4", bot.Host.Find("Kill Count").GetComponent<Engine.UI.Text>()!.Content);
        // The yard stays quiet for more than six seconds before the next wave comes out.
        bot.Host.StepSeconds(4f);
        Assert.False(bot.Shown("Wave 2"));
        bot.Host.StepSeconds(5f);
        Assert.True(bot.Shown("Wave 2"));
        bot.Fight(seconds: 60f);
        bot.Host.StepSeconds(9f);
        Assert.True(bot.Shown("Boss Stage"));
        Assert.False(bot.Shown("River Exit"));
        bot.Fight(seconds: 60f);
        bot.Host.StepSeconds(3f);
        Assert.True(bot.Shown("River Exit"));
        Assert.Equal("1", bot.Host.Find("Boss Count").GetComponent<Engine.UI.Text>()!.Content);
        bot.WalkWithControls((0f, 20f), (0f, 28.5f));
        Assert.Equal(9, bot.Store.GetInt("Level"));
        bot.WaitFor("InterludeEnd", 3f);
        Assert.Empty(bot.Errors());
    }
}
