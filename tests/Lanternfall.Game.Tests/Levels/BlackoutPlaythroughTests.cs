using Lanternfall.Game.Tests.Shell;

namespace Lanternfall.Game.Tests.Levels;

/// <summary>Blackout's levels after the switch room, played to their exits by the bot with the player's own controls: the mouse turns the view, the move stick walks, Use takes.</summary>
[Collection(ShellCollection.Name)]
public sealed class BlackoutPlaythroughTests
{
    /// <summary>Holds Use where the bot stands for a moment, as a player taking something does.</summary>
    private static void Take(LevelBot bot)
    {
        bot.Host.Step();
        bot.HoldUse(0.05f);
    }

    /// <summary>Walks on with the move stick until the named panel is up (the level's end stops the clock, and with it the walk).</summary>
    private static void WalkOnUntilShown(LevelBot bot, string panel, float seconds = 3f)
    {
        bot.Host.Input.SetAxis("Vertical", 1f);
        for (var i = 0; i < seconds * 60 && !bot.Host.Find(panel).ActiveInHierarchy; i++)
        {
            bot.Host.Step();
        }
        bot.Host.Input.SetAxis("Vertical", 0f);
        Assert.True(bot.Host.Find(panel).ActiveInHierarchy, $"'{panel}' never showed in '{bot.SceneName}'.");
    }

    [Fact]
    public void TheFuseGalleryIsWonByFittingThreeFusesAndThrowingTheMainSwitch()
    {
        using var bot = LevelBot.StartIn("level22");
        bot.WalkWithControls((0f, 5f), (0f, 8.6f));
        Assert.True(bot.Host.Find("Gallery Gate Shut").ActiveSelf);
        bot.WalkWithControls((-5.4f, 10f));
        Take(bot);
        bot.WalkWithControls((0f, 12f), (5.4f, 15f));
        Take(bot);
        bot.WalkWithControls((0f, 17f), (-5.4f, 19f));
        Take(bot);
        bot.WalkWithControls((0f, 20.5f));
        bot.Host.StepSeconds(3.5f);
        Assert.False(bot.Host.Find("Switch Room Door").ActiveSelf);
        bot.WalkWithControls((0f, 24f), (0f, 28.4f));
        Take(bot);
        bot.Host.StepSeconds(3.5f);
        Assert.False(bot.Host.Find("East Door Shut").ActiveSelf);
        bot.WalkWithControls((2f, 26.2f), (6f, 26.2f));
        WalkOnUntilShown(bot, "Complete");
        Assert.Equal(23, bot.Store.GetInt("LevelNew2"));
        Assert.Empty(bot.Errors());
    }

    [Fact]
    public void TheYardIsWonWithThreePagesAndThePlankTheCraneLowers()
    {
        using var bot = LevelBot.StartIn("level23");
        // The floodlight generator catches a second after the crank.
        bot.WalkWithControls((0f, 4.5f), (-4f, 5.5f), (-9f, 6.2f));
        Assert.Equal("Hold E to turn the crank", bot.Prompt());
        Take(bot);
        bot.Host.StepSeconds(1.2f);
        Assert.True(bot.Host.Find("Floodlight West").ActiveSelf);
        // Still at the crank, but it has done its work: it offers nothing more.
        Assert.Null(bot.Prompt());
        bot.WalkWithControls((-9.5f, 8.5f));
        Take(bot);
        bot.WalkWithControls((-9.5f, 12.5f), (0f, 12.5f), (8.9f, 13f));
        Take(bot);
        bot.WalkWithControls((4f, 16f));
        Assert.True(bot.Host.Find("East Soldier").ActiveSelf);
        bot.WalkWithControls((-6.3f, 19.5f));
        Take(bot);
        Assert.True(bot.Host.Find("Plank Lowered").ActiveSelf);
        bot.WalkWithControls((0f, 20.5f), (0f, 24f), (0f, 27f), (-8.9f, 27.5f));
        Take(bot);
        bot.Host.StepSeconds(0.5f);
        Assert.False(bot.Host.Find("North Gate").ActiveSelf);
        bot.WalkWithControls((0f, 27.3f), (0f, 30f));
        WalkOnUntilShown(bot, "Complete");
        Assert.Equal(24, bot.Store.GetInt("LevelNew2"));
        Assert.False(bot.Host.Find("Mission Failed").ActiveSelf);
        Assert.Empty(bot.Errors());
    }

    [Fact]
    public void WalkingThePlankBeforeTheCraneHasLoweredItFailsTheMission()
    {
        using var bot = LevelBot.StartIn("level23");
        bot.WalkWithControls((0f, 20.5f), (0f, 21.5f));
        WalkOnUntilShown(bot, "Mission Failed");
        Assert.False(bot.Host.Find("Complete").ActiveSelf);
    }

    [Fact]
    public void TheWardIsWonByBringingLilyHerBearAndRidingTheLift()
    {
        using var bot = LevelBot.StartIn("level24");
        // A bolt into Lily's doorway first, as a player trying the crossbow would: the box she
        // speaks from lets it pass, and she still speaks (and the storeroom opens) for Mara.
        bot.WalkWithControls((0f, 8f));
        var crossbow = bot.Host.Scene.FindComponents<Engine.FirstPerson.Crossbow>(includeInactive: true).Single();
        bot.Host.PressKey(Engine.Input.Key.Alpha2).Step(30);
        bot.LookAt(-4.5f, 1.4f, 8f);
        bot.Host.Input.Hold("Fire");
        bot.Host.Step(2);
        bot.Host.Input.Release("Fire");
        bot.Host.StepSeconds(1f);
        Assert.Equal(1, crossbow.ShotsFired);
        Assert.True(bot.Host.Find("Storeroom Door").ActiveSelf);
        bot.Host.PressKey(Engine.Input.Key.Alpha1).Step(30);
        bot.WalkWithControls((-3f, 8f), (-4.5f, 8f));
        Assert.False(bot.Host.Find("Storeroom Door").ActiveSelf);
        bot.WalkWithControls((-3f, 8f), (0f, 8f), (0f, 18f), (3.5f, 18f), (7.4f, 20.2f));
        Take(bot);
        // With the bear in hand the HUD says where it goes, until Lily has it.
        Assert.True(bot.Host.Find("Bear Return").ActiveSelf);
        bot.WalkWithControls((3.5f, 18f), (0f, 18f), (0f, 8f), (-3f, 8f), (-6.3f, 8.5f));
        Take(bot);
        Assert.True(bot.Host.Find("Bear In Her Arms").ActiveSelf);
        Assert.False(bot.Host.Find("Bear Return").ActiveSelf);
        bot.WalkWithControls((-3f, 8f), (0f, 8f), (0.6f, 28.8f));
        Take(bot);
        Assert.False(bot.Host.Find("Lift Door").ActiveSelf);
        bot.WalkWithControls((0f, 30.5f));
        WalkOnUntilShown(bot, "Complete");
        Assert.Equal(25, bot.Store.GetInt("LevelNew2"));
        Assert.Empty(bot.Errors());
    }

    [Fact]
    public void TheRoofEndsTheCampaignWhenTheBreakersAreClosedAndTheMainLeverPulled()
    {
        using var bot = LevelBot.StartIn("level25");
        bot.WalkWithControls((0f, 1.5f), (0f, 7.5f));
        Assert.True(bot.Host.Find("Roof Door Shut").ActiveSelf);
        foreach (var x in new[] { -1.8f, 0f, 1.8f })
        {
            // Straight up to each breaker: the view looks along +Z, at the breaker.
            bot.WalkWithControls((x, 15f), (x, 18.6f));
            Take(bot);
            bot.WalkWithControls((x, 15f));
        }
        bot.Host.StepSeconds(0.5f);
        Assert.True(bot.Host.Find("Main Lever").ActiveSelf);
        bot.WalkWithControls((0f, 18.8f));
        Take(bot);
        Assert.True(bot.Host.Find("Complete").ActiveInHierarchy);
        Assert.True(bot.Host.Find("City Lights").ActiveSelf);
        Assert.Equal(25, bot.Store.GetInt("LevelNew2"));
        Assert.Empty(bot.Errors());
    }

    /// <summary>
    /// The hut's scare is armed a minute in. Walking in takes the view from the player for a short
    /// cut; then the player's own camera is the view again and the mouse and the move stick work.
    /// </summary>
    [Fact]
    public void AMinuteInTheHutScareTakesTheViewBrieflyAndGivesTheViewAndControlsBack()
    {
        using var bot = LevelBot.StartIn("level23");
        bot.WalkWithControls((4f, 10.5f), (8.5f, 10.5f));
        var player = bot.Host.Find("Player");
        var hutScare = bot.Host.Find("Hut Scare");
        var playerCamera = player.GetComponentInChildren<Engine.Rendering.Camera>()!;
        // Before the minute is up the hut holds nothing.
        bot.WalkWithControls((8.5f, 6.4f), (8.5f, 10.5f));
        Assert.True(player.ActiveSelf);
        bot.Host.StepSeconds(60f - bot.Host.Runtime.Time.TimeSinceLevelLoad);

        bot.WalkWithControls((8.5f, 7.2f));
        var taken = false;
        for (var i = 0; i < 60 && !taken; i++)
        {
            bot.Host.Step();
            taken = !player.ActiveSelf;
        }
        Assert.True(taken);
        Assert.NotSame(playerCamera, Engine.Rendering.Camera.Main(bot.Host.Scene));
        Assert.True(bot.Host.Find("Scare Picture").ActiveSelf);
        bot.Host.StepSeconds(1.5f);
        Assert.True(player.ActiveSelf);
        Assert.Same(playerCamera, Engine.Rendering.Camera.Main(bot.Host.Scene));
        Assert.False(bot.Host.Find("Scare Picture").ActiveSelf);
        bot.Host.StepSeconds(0.5f);
        Assert.True(hutScare.IsDestroyed);

        // The controls are the player's again: turn with the mouse and walk out of the hut.
        bot.WalkWithControls((8.5f, 9f), (4f, 10.5f));
        Assert.True(player.ActiveSelf);
        Assert.Empty(bot.Errors());
    }

    /// <summary>With the campaign finished, every button of Blackout's level select leads to its level.</summary>
    [Theory]
    [InlineData("Level 21", "level21")]
    [InlineData("Level 22", "level22")]
    [InlineData("Level 23", "level23")]
    [InlineData("Level 24", "level24")]
    [InlineData("Level 25", "level25")]
    public void EveryLevelButtonOfBlackoutLeadsToItsLevel(string button, string scene)
    {
        Game.Shell.ProgressTracks.ResetMirrorsForTests();
        using var bot = new LevelBot();
        bot.Store.SetInt("LevelNew2", 25);
        bot.Host.Start("MenuLevel3");
        bot.Host.Step();
        Assert.True(bot.LevelButtonOpen(button));
        bot.Click(button);
        bot.Host.Step();
        Assert.Equal(scene, bot.SceneName);
        Assert.Empty(bot.Errors());
    }
}
