using Lanternfall.Game.Tests.Content;
using Lanternfall.Game.Tests.Shell;

namespace Lanternfall.Game.Tests.Levels;

/// <summary>The shipped levels played to their exits by a bot on recorded paths.</summary>
[Collection(ShellCollection.Name)]
public sealed class LevelPlaythroughTests
{
    [Fact]
    public void FromTheMainMenuLevelOneIsWalkedToTheClinicDoorAndLevelTwoIsOpenAfterARestart()
    {
        GameStatics.ResetForTests();
        using var bot = new LevelBot();
        bot.Host.Start("level0");
        bot.Host.Step();
        // A first start: the title card, then the consent dialog, which the bot accepts.
        Assert.Equal(["textures/poster_title.png", PlayerAnswers.ConsentDialog], bot.Host.AnswerPostersAndDialogs());
        bot.Click("Play");
        bot.Click("Outbreak");
        bot.Host.Step();
        Assert.Equal("MenuLevel", bot.SceneName);
        Assert.False(bot.LevelButtonOpen("Level 2"));
        bot.Click("Level 1");
        bot.Host.Step();
        Assert.Equal("level1", bot.SceneName);

        bot.Host.StepSeconds(1f);
        bot.Walk((0.5f, 8f), (0f, 15f), (-1f, 22f), (2.5f, 25f), (2.5f, 29f), (0f, 31.2f));

        // Standing in the door's light does nothing until Use is held.
        bot.Host.StepSeconds(0.5f);
        Assert.False(bot.Store.HasKey("Level"));
        bot.BeginHoldUse();
        bot.Host.Step(3);
        Assert.Equal(2, bot.Store.GetInt("Level"));
        // The clinic door leads through the story screen into level 2.
        bot.WaitFor("Interlude1", 3f);
        bot.Host.Input.Release("Use");
        Assert.Empty(bot.Errors());

        // Quit and start again: a new process on the same settings file finds level 2 open.
        GameStatics.ResetForTests();
        bot.NewHost();
        bot.Host.Start("MenuLevel");
        bot.Host.Step();
        Assert.True(bot.LevelButtonOpen("Level 2"));
        Assert.False(bot.LevelButtonOpen("Level 3"));
    }

    /// <summary>The alley to the car; the last point lies inside the car's volume.</summary>
    private static readonly (float X, float Z)[] LevelTwoPath = [(0f, 14f), (1f, 18f), (1f, 28f), (3.5f, 32f), (4.6f, 34f)];

    /// <summary>
    /// Runs one path twice, once by moving the character directly and once through input, so a
    /// failure in only one case points to the mover or to the controls.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LevelTwoEndsByRunningIntoTheCar(bool withTheControls)
    {
        using var bot = LevelBot.StartIn("level2");
        if (withTheControls)
        {
            // The mouse turns the view and the move stick walks, as a player does.
            bot.WalkWithControls(LevelTwoPath);
        }
        else
        {
            bot.Walk(LevelTwoPath);
        }
        // Walk returns on reaching the last point without a further frame, so the car has to
        // register during the walk itself, with no Use held.
        Assert.Equal(3, bot.Store.GetInt("Level"));
        bot.WaitFor("Briefing3", 3f);
        Assert.Empty(bot.Errors());
    }

    [Fact]
    public void LevelOneIsWalkedToTheClinicDoorWithTheMouseAndTheMoveStick()
    {
        using var bot = LevelBot.StartIn("level1");
        // Not to the door itself: into its lamp's light, nearly 4 m out, where the prompt shows.
        bot.WalkWithControls((0.5f, 8f), (0f, 15f), (-1f, 22f), (2.5f, 25f), (2.5f, 29f));
        Assert.Null(bot.Prompt());
        bot.WalkWithControls((0f, 31.2f));
        Assert.Equal("Hold E to go in", bot.Prompt());
        bot.BeginHoldUse();
        bot.Host.Step(3);
        Assert.Equal(2, bot.Store.GetInt("Level"));
        bot.WaitFor("Interlude1", 3f);
        bot.Host.Input.Release("Use");
        Assert.Empty(bot.Errors());
    }

    [Fact]
    public void TheLivePuddleFailsTheMissionAndStopsTheClock()
    {
        using var bot = LevelBot.StartIn("level2");
        // Shares its first two points with the path to the car, then turns aside at (1, 18)
        // instead of going on to (1, 28).
        bot.Walk((0f, 14f), (1f, 18f), (4.5f, 21.5f));
        bot.Host.Step(2);
        Assert.True(bot.Host.Find("Mission Failed").ActiveInHierarchy);
        Assert.Equal(0f, bot.Host.Runtime.Time.TimeScale);
        Assert.False(bot.Host.Find("Level Sound").ActiveSelf);
        Assert.False(bot.Store.HasKey("Level"));
    }

    /// <summary>The three briefcases of level 3, taken with the controls; both ways out wait for them.</summary>
    internal static void TakeTheBriefcases(LevelBot bot)
    {
        bot.HoldUseAt(3.7f, 6f);
        // A waypoint only: Use is not held here, the point just shapes the route to the second
        // briefcase.
        bot.WalkWithControls((3f, 12f));
        bot.HoldUseAt(-3.3f, 17.5f);
        bot.HoldUseAt(4f, 22f);
        bot.Host.StepSeconds(1.2f);
    }

    [Fact]
    public void ReachingTheDockShowsTheLevelCompletePanelAndOpensLevelFour()
    {
        using var bot = LevelBot.StartIn("level3");
        bot.Walk((3f, 8f), (3f, 12f), (0f, 20f), (0f, 26f));
        // Without the evidence the dock does nothing.
        bot.Host.Step(2);
        Assert.False(bot.Host.Find("Complete").ActiveInHierarchy);
        // The first visit left the dock unfinished, so the bot retraces its way to the briefcases
        // and must arrive a second time.
        bot.Walk((0f, 22f), (3f, 12f), (3f, 8f));
        TakeTheBriefcases(bot);
        Assert.Equal("3", bot.Host.Find("Briefcase Count").GetComponent<Engine.UI.Text>()!.Content);
        bot.Walk((0f, 24f), (0f, 26f));
        bot.Host.Step(2);
        Assert.True(bot.Host.Find("Complete").ActiveInHierarchy);
        Assert.Equal(4, bot.Store.GetInt("Level"));
        Assert.Equal(0f, bot.Host.Runtime.Time.TimeScale);
        Assert.False(bot.Host.Find("Mission").ActiveSelf);
        Assert.Empty(bot.Errors());
    }

    [Fact]
    public void TheSewerHatchFadesOutOnItsOwnAndOpensLevelFour()
    {
        using var bot = LevelBot.StartIn("level3");
        TakeTheBriefcases(bot);
        bot.Walk((3f, 12f), (3f, 8f), (-3f, 3f), (-6f, 6f));
        bot.Host.Step(2);
        Assert.True(bot.Host.Find("Sewer Exit").ActiveInHierarchy);
        Assert.Equal(4, bot.Store.GetInt("Level"));
        // The clock keeps running at this exit, whereas the dock's panel stops it at 0.
        Assert.Equal(1f, bot.Host.Runtime.Time.TimeScale);
    }

    [Fact]
    public void LeavingTheHouseByTheFrontDoorFadesOutWithoutProgress()
    {
        using var bot = LevelBot.StartIn("level16");
        bot.Walk((0f, 0.2f));
        bot.BeginHoldUse();
        bot.Host.Step(3);
        Assert.True(bot.Host.Find("Front Door Exit").GetComponent<Engine.Animation.Animator>()!.IsInState("FadeOut"));
        bot.Host.StepSeconds(1.5f);
        // Only the note of which campaign was played (for the main menu's Continue); no progress.
        Assert.Equal([Lanternfall.Game.Shell.ContinueTarget.LastCampaignKey], bot.Store.Values.Keys);
    }

    [Theory]
    [InlineData("story1", 1, 0f, 22.4f, false, 3f)]
    [InlineData("story2", 2, 0f, 7.3f, true, 3f)]
    [InlineData("story2", 2, -3f, 1f, false, 1f)]
    public void StoryNotesFadeOutAdvanceTheCountAndLoadTheStoryMenu(string level, int number, float x, float z, bool holdUse, float wait)
    {
        GameStatics.ResetForTests();
        using var bot = new LevelBot();
        bot.Store.SetInt("level", number);
        bot.Host.Start(level);
        bot.Host.StepSeconds(1f);
        bot.Walk((x, 0f), (x, z));
        if (holdUse)
        {
            bot.BeginHoldUse();
        }
        bot.Host.Step(3);
        Assert.Equal(number + 1, bot.Store.GetInt("level"));
        bot.Host.StepSeconds(wait - 0.3f);
        Assert.Equal(level, bot.SceneName);
        bot.Host.StepSeconds(0.4f);
        Assert.NotEqual(level, bot.SceneName);
    }
}
