using Lanternfall.Engine.Animation;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.UI;
using Lanternfall.Game.Shell;
using Lanternfall.Game.Tests.Shell;

namespace Lanternfall.Game.Tests.Levels;

/// <summary>
/// The Outbreak mission levels played to their exits with the player's own controls, one of them
/// to its mission-failed panel, and the whole campaign from level 1 to the closing interlude.
/// </summary>
[Collection(ShellCollection.Name)]
public sealed class OutbreakMissionTests
{
    private static string Shows(LevelBot bot, string name) => bot.Host.Find(name).GetComponent<Text>()!.Content;

    /// <summary>Level 4 up to the moment the last box has left the scene.</summary>
    private static void PlayLevelFour(LevelBot bot)
    {
        bot.Fight(seconds: 25f);
        bot.HoldUseAt(-3f, 5.2f);
        bot.HoldUseAt(3f, 8.7f);
        bot.HoldUseAt(0f, 11.7f);
        Assert.Equal("3", Shows(bot, "Ammo Count"));
        // Out of the pen to the guard hut and back: the warning counts, coming back restores it.
        bot.HoldUseAt(-9f, 11f);
        Assert.True(bot.Shown("Supply Warning"));
        Assert.StartsWith("Get back to the Ammo Supply = ", Shows(bot, "Supply Warning Text"));
        bot.WalkWithControls((-3f, 11f));
        Assert.False(bot.Shown("Supply Warning"));
        bot.WalkWithControls((5f, 13.5f));
        bot.HoldUseAt(7.5f, 18.2f);
        bot.Host.StepSeconds(1.2f);
    }

    /// <summary>Level 5 up to the moment Mara runs into the van.</summary>
    private static void PlayLevelFive(LevelBot bot)
    {
        bot.Fight(seconds: 25f);
        bot.HoldUseAt(-2.8f, 4f);
        // The saved civilian cheers before leaving: the animator has taken "IsHappy".
        var saved = bot.Host.Scene.FindAllWithTag("Civilian").Where(c => !c.GetComponent<Collider>()!.Enabled).ToList();
        Assert.True(Assert.Single(saved).GetComponent<Animator>()!.IsInState("Happy"));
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
    }

    /// <summary>Level 6 up to Use held at the signal box door.</summary>
    private static void PlayLevelSix(LevelBot bot)
    {
        Assert.Matches(@"^TIME LEFT  \d:\d\d$", Shows(bot, "Clock"));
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
        // The clock stopped with the last charge, and its panel is not left on screen, frozen.
        Assert.False(bot.Shown("Charge Clock"));
        Assert.False(bot.Shown("Clock Panel"));
        bot.WalkWithControls((0f, 41.8f));
        bot.BeginHoldUse();
        bot.Host.Step(3);
    }

    /// <summary>Level 7 up to the truck being ready.</summary>
    private static void PlayLevelSeven(LevelBot bot)
    {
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
        for (var i = 0; i < 60 && !bot.Shown("Complete"); i++)
        {
            bot.Fight(seconds: 5f);
            bot.Host.StepSeconds(1f);
        }
        Assert.True(bot.Shown("Complete"));
    }

    /// <summary>Level 8 up to Mara walking through the river gate.</summary>
    private static void PlayLevelEight(LevelBot bot)
    {
        bot.Fight(seconds: 40f);
        Assert.Equal("4", Shows(bot, "Kill Count"));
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
        Assert.Equal("1", Shows(bot, "Boss Count"));
        Assert.False(bot.Shown("Boss Text"));
        bot.WalkWithControls((0f, 20f), (0f, 28.5f));
    }

    [Fact]
    public void LevelFourTakesTheAmmoSupplyAndOpensLevelFive()
    {
        using var bot = LevelBot.StartIn("level4");
        PlayLevelFour(bot);
        Assert.True(bot.Shown("Complete"));
        Assert.False(bot.Shown("Mission Failed"));
        Assert.Equal(5, bot.Store.GetInt("Level"));
        Assert.Empty(bot.Errors());
    }

    [Fact]
    public void APickupInReachShowsItsHintUntilItIsTakenOrLeft()
    {
        using var bot = LevelBot.StartIn("level4");
        Assert.False(bot.Shown("Pickup Hint"));
        bot.WalkWithControls((-3f, 5.2f));
        bot.Host.Step(2);
        Assert.True(bot.Shown("Pickup Hint"));
        Assert.Equal("Hold E to take the ammo", Shows(bot, "Pickup Hint"));
        // Walking away hides it; coming back shows it again.
        bot.WalkWithControls((0f, 4f));
        Assert.False(bot.Shown("Pickup Hint"));
        bot.HoldUseAt(-3f, 5.2f);
        // Taken: the volume is off, the hint goes at once although Mara has not moved.
        Assert.False(bot.Shown("Pickup Hint"));
        Assert.Equal("1", Shows(bot, "Ammo Count"));
        Assert.Empty(bot.Errors());
    }

    [Fact]
    public void LevelFiveSavesTheCiviliansWhoCheerAndEndsInTheVan()
    {
        using var bot = LevelBot.StartIn("level5");
        PlayLevelFive(bot);
        Assert.Equal(6, bot.Store.GetInt("Level"));
        bot.WaitFor("level6", 3f);
        Assert.Empty(bot.Errors());
    }

    [Fact]
    public void LevelSixDefusesBothSetsOfChargesBeforeTheClockAndLeavesByTheSignalBox()
    {
        using var bot = LevelBot.StartIn("level6");
        PlayLevelSix(bot);
        Assert.Equal(7, bot.Store.GetInt("Level"));
        bot.WaitFor("level7", 3f);
        bot.Host.Input.Release("Use");
        Assert.Empty(bot.Errors());
    }

    [Fact]
    public void LevelSevenBringsTheFoodThenTheFuelThenHoldsTheTruckAndOpensLevelEight()
    {
        using var bot = LevelBot.StartIn("level7");
        PlayLevelSeven(bot);
        Assert.False(bot.Shown("Mission Failed"));
        Assert.Equal(8, bot.Store.GetInt("Level"));
        Assert.Empty(bot.Errors());
    }

    [Fact]
    public void LevelEightClearsTheWavesAndTheBossAndLeadsToTheClosingInterlude()
    {
        using var bot = LevelBot.StartIn("level8");
        PlayLevelEight(bot);
        Assert.Equal(9, bot.Store.GetInt("Level"));
        bot.WaitFor("InterludeEnd", 3f);
        Assert.Empty(bot.Errors());
    }

    [Fact]
    public void LeavingTheLaneForSixSecondsLosesTheCivilians()
    {
        using var bot = LevelBot.StartIn("level5");
        bot.Fight(seconds: 25f);
        // Into the laundromat, off the lane, and wait there.
        bot.WalkWithControls((-2f, 11f), (-8f, 12.5f));
        Assert.True(bot.Shown("Lane Warning"));
        Assert.False(bot.Shown("Mission Failed"));
        bot.Host.StepSeconds(6f);
        Assert.True(bot.Shown("Mission Failed"));
        Assert.Equal("Get back to the Civilians = 0", Shows(bot, "Lane Warning Text"));
        Assert.Equal(0f, bot.Host.Runtime.Time.TimeScale);
        Assert.False(bot.Store.HasKey("Level"));
    }

    [Fact]
    public void TheWholeCampaignFromLevelOneToTheClosingInterludeOpensAllEightLevels()
    {
        ProgressTracks.ResetMirrorsForTests();
        using var bot = new LevelBot();
        bot.Host.Start("level1");
        bot.Host.StepSeconds(1f);
        bot.WalkWithControls((0.5f, 8f), (0f, 15f), (-1f, 22f), (2.5f, 25f), (2.5f, 29f), (0f, 31.2f));
        bot.BeginHoldUse();
        bot.WaitFor("Interlude1", 3f);
        bot.Host.Input.Release("Use");
        bot.ClickGuiUntilLeft("Next");
        bot.WaitFor("level2", 1f);

        bot.Host.StepSeconds(1f);
        bot.WalkWithControls((0f, 14f), (1f, 18f), (1f, 28f), (3.5f, 32f), (4.6f, 34f));
        bot.WaitFor("Briefing3", 3f);
        bot.Host.Step();
        bot.Click("Next");
        bot.Click("Continue");
        bot.WaitFor("level3", 1f);

        bot.Host.StepSeconds(1f);
        LevelPlaythroughTests.TakeTheBriefcases(bot);
        // Up to the dock line and on: the panel stops the clock as Mara walks in.
        bot.WalkWithControls((0f, 22f), (0f, 25f));
        bot.Host.Input.SetAxis("Vertical", 1f);
        bot.Host.StepSeconds(1f);
        bot.Host.Input.SetAxis("Vertical", 0f);
        NextLevel(bot, "level4");
        PlayLevelFour(bot);
        NextLevel(bot, "level5");
        PlayLevelFive(bot);
        bot.WaitFor("level6", 3f);
        bot.Host.StepSeconds(1f);
        PlayLevelSix(bot);
        bot.WaitFor("level7", 3f);
        bot.Host.Input.Release("Use");
        bot.Host.StepSeconds(1f);
        PlayLevelSeven(bot);
        NextLevel(bot, "level8");
        PlayLevelEight(bot);
        bot.WaitFor("InterludeEnd", 3f);
        // Past the posters' quiet start: level 8 opens under a poster of one of our chapters, which the bot closes; not Outbreak's, which the player is in.
        Assert.Equal(["textures/poster_house.png in level8"], bot.Met);
        Assert.Empty(bot.Errors());

        // Quit and start again on the same settings file: every level of Outbreak is open.
        ProgressTracks.ResetMirrorsForTests();
        bot.NewHost();
        bot.Host.Start("MenuLevel");
        bot.Host.Step();
        Assert.All(Enumerable.Range(1, 8), n => Assert.True(bot.LevelButtonOpen($"Level {n}"), $"Level {n} is locked"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void EveryOutbreakLevelButtonLeadsToItsLevel(int level)
    {
        ProgressTracks.ResetMirrorsForTests();
        using var bot = new LevelBot();
        bot.Store.SetInt("Level", 8);
        bot.Host.Start("MenuLevel");
        bot.Host.Step();
        bot.Click($"Level {level}");
        bot.Host.Step();
        Assert.Equal($"level{level}", bot.SceneName);
        bot.Host.StepSeconds(2f);
        Assert.True(bot.Shown("Mission"));
        Assert.Equal($"MISSION {level}", Shows(bot, "Number"));
        Assert.Empty(bot.Errors());
    }

    /// <summary>Clicks the level-complete panel's next-level button and waits out the new level's fade-in.</summary>
    private static void NextLevel(LevelBot bot, string level)
    {
        Assert.True(bot.Shown("Complete"));
        bot.Click("Next Level");
        bot.WaitFor(level, 1f);
        bot.Host.StepSeconds(1f);
    }
}
