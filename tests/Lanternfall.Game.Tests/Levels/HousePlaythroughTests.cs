using Lanternfall.Game.Shell;
using Lanternfall.Game.Tests.Shell;

namespace Lanternfall.Game.Tests.Levels;

/// <summary>The House on Alder Street played chapter by chapter with the player's own controls: the mouse turns the view, the move stick walks, Use presses and holds.</summary>
[Collection(ShellCollection.Name)]
public sealed class HousePlaythroughTests
{
    [Theory]
    [InlineData("Level 16", "Briefing16")]
    [InlineData("Level 17", "level17")]
    [InlineData("Level 18", "level18")]
    [InlineData("Level 19", "level19")]
    [InlineData("Level 20", "level20")]
    public void EveryButtonOfTheCampaignScreenLeadsToItsChapterTheFirstThroughItsBriefing(string button, string scene)
    {
        ProgressTracks.ResetMirrorsForTests();
        using var bot = new LevelBot();
        bot.Store.SetInt("LevelNew", 20);
        bot.Host.Start("MenuLevel2");
        bot.Host.Step();
        bot.Click(button);
        bot.Host.Step(2);
        Assert.Equal(scene, bot.SceneName);
        if (scene == "Briefing16")
        {
            bot.Click("Continue");
            bot.WaitFor("level16", 2f);
        }
        bot.Host.StepSeconds(1f);
        Assert.Empty(bot.Errors());
    }

    private static string Line(LevelBot bot, string name) => bot.Host.Find(name).GetComponent<Engine.UI.Text>()!.Content;

    [Fact]
    public void ChapterOneTheBathroomIsLockedUntilTheKeyFromTheDresserAndTheFourPillsOpenTheWayHome()
    {
        using var bot = LevelBot.StartIn("level16");
        var notice = bot.Host.Scene.FindIncludingInactive("Bathroom Door")!.Transform.Find("Locked Notice")!.GameObject;

        // The bathroom door first: locked, and it says so.
        bot.WalkWithControls((0f, 12.6f));
        bot.LookAt(0f, 1.2f, 14f);
        Assert.True(bot.Host.Find("HandIcon").ActiveSelf);
        bot.PressUse();
        Assert.True(notice.ActiveSelf);

        // The key in the dresser's top drawer in the living room.
        bot.WalkWithControls((0f, 6.3f), (3f, 6.3f), (7.45f, 7f));
        bot.LookAt(8.36f, 0.8f, 7f);
        bot.PressUse();
        bot.Host.StepSeconds(1f);
        bot.LookAt(8.2f, 0.75f, 7f);
        bot.PressUse();
        Assert.True(bot.Host.Scene.FindComponent<Engine.FirstPerson.FirstPersonPlayer>()!.Keys.HasKey("Bathroom Key"));
        // Taking it says what was taken.
        Assert.True(bot.Shown("Notice"));
        Assert.Equal("Bathroom key taken", Line(bot, "Notice"));

        // The pills on the desk; the count stays on screen while the clock runs.
        bot.WalkWithControls((3.55f, 9.2f));
        bot.LookAt(3.55f, 0.85f, 10.4f);
        bot.HoldUseUntil(() => bot.Count("Pill") == 3);
        bot.Host.StepSeconds(4f);
        Assert.False(bot.Shown("Notice"));
        Assert.Equal("PILLS FOUND  1 / 4", Line(bot, "Pill Count"));
        Assert.True(bot.Shown("Pill Count"));

        // The kitchen door, and the pills on the counter.
        bot.WalkWithControls((3f, 6.8f), (0.3f, 6.8f));
        bot.LookAt(-1.5f, 1.2f, 6.9f);
        bot.PressUse();
        bot.Host.StepSeconds(1.5f);
        bot.WalkWithControls((-3f, 6.8f), (-5.4f, 8.4f));
        bot.LookAt(-5.4f, 1f, 9.5f);
        bot.HoldUseUntil(() => bot.Count("Pill") == 2);

        // Now the bathroom opens: two bottles, by the sink and on the floor.
        bot.WalkWithControls((-3f, 6.8f), (0f, 6.8f), (0f, 12.6f));
        bot.LookAt(0f, 1.2f, 14f);
        bot.PressUse();
        Assert.False(notice.ActiveSelf);
        bot.Host.StepSeconds(1.5f);
        bot.WalkWithControls((0f, 15.8f));
        bot.LookAt(0.25f, 1f, 17.55f);
        bot.HoldUseUntil(() => bot.Count("Pill") == 1);
        bot.LookAt(0.95f, 0.1f, 15.4f);
        bot.HoldUseUntil(() => bot.Count("Pill") == 0);

        // Once the count has shown, the completion text and, a second on, the way home; with
        // nothing left to find the count goes.
        bot.Host.StepSeconds(3.5f);
        Assert.False(bot.Shown("Pill Count"));
        Assert.False(bot.Host.Scene.FindIncludingInactive("Front Door Exit")!.ActiveSelf);
        bot.WalkWithControls((0f, 12f), (0f, 2.2f));
        bot.WalkOn(1f);
        Assert.True(bot.Host.Find("Complete").ActiveInHierarchy);
        Assert.Equal(17, bot.Store.GetInt("LevelNew"));
        Assert.Empty(bot.Errors());
    }

    [Fact]
    public void ChapterTwoTheRadioTheThreeKeepsakesTwoLockedDoorsAndThePlatform()
    {
        using var bot = LevelBot.StartIn("level17");
        var player = bot.Host.Scene.FindComponent<Engine.FirstPerson.FirstPersonPlayer>()!;

        // The radio on the kitchen table speaks as the chapter opens, with its words on screen; a
        // press while it talks starts no second copy of its 12 s line, and once it has ended a press
        // plays it again. The cellar key lies on the key shelf.
        int Voices() => bot.Host.Runtime.Audio.Plays.Count(p => p.Clip == "sounds/voices/radio-alder-street.wav");
        Assert.Equal(1, Voices());
        Assert.Contains(bot.Host.Runtime.Gui.Commands, c => c.Text.StartsWith("This is an emergency broadcast.", StringComparison.Ordinal));
        bot.LookAt(-4.6f, 0.9f, 5.5f);
        bot.PressUse();
        Assert.Equal(1, Voices());
        for (var i = 0; i < 20 * 60 && bot.Host.Runtime.Audio.Voices.Any(v => v.Clip.Name == "sounds/voices/radio-alder-street.wav"); i++)
        {
            bot.Host.Step();
        }
        Assert.InRange(bot.Host.Runtime.Time.TimeSinceLevelLoad, 12f, 16f);
        bot.PressUse();
        Assert.Equal(2, Voices());
        bot.WalkWithControls((-6.8f, 6.4f));
        bot.LookAt(-7.72f, 1.2f, 6.4f);
        bot.PressUse();
        Assert.True(player.Keys.HasKey("Cellar Key"));

        // Out through the kitchen door to the living room: the music box on the desk, then the
        // nightstand's wedge, which springs its drawer open on the second keepsake.
        bot.WalkWithControls((-3f, 6.8f));
        bot.LookAt(-1.5f, 1.2f, 6.9f);
        bot.PressUse();
        bot.Host.StepSeconds(1.5f);
        bot.WalkWithControls((0f, 6.8f), (3f, 6.3f), (3.6f, 9.2f));
        bot.LookAt(3.6f, 0.85f, 10.4f);
        bot.HoldUseUntil(() => bot.Count("Object") == 2);
        bot.WalkWithControls((7.2f, 9.3f));
        bot.LookAt(8.26f, 0.44f, 9.3f);
        bot.PressUse();
        bot.Host.StepSeconds(1f);
        bot.LookAt(8.15f, 0.5f, 9.5f);
        bot.HoldUseUntil(() => bot.Count("Object") == 1);

        // The cellar door opens with its key; down the stairs to the crate and the shutter key.
        bot.WalkWithControls((3f, 6.3f), (0f, 6.5f), (0f, 8.8f));
        bot.LookAt(0f, 1.2f, 10.3f);
        bot.PressUse();
        bot.Host.StepSeconds(1.5f);
        bot.WalkWithControls((0f, 12f), (0f, 15f), (-2f, 21.5f));
        bot.LookAt(-3f, -1.9f, 22f);
        bot.HoldUseUntil(() => bot.Count("Object") == 0);
        bot.WalkWithControls((2.6f, 17f));
        bot.LookAt(3.72f, -1.85f, 17f);
        bot.PressUse();
        Assert.True(player.Keys.HasKey("Shutter Key"));

        // The shutter to the subway, and the platform's far end once it is lit.
        bot.WalkWithControls((0f, 21.8f));
        bot.LookAt(0f, -2f, 24f);
        bot.PressUse();
        bot.Host.StepSeconds(3f);
        Assert.True(bot.Host.Scene.FindIncludingInactive("Platform Lights")!.ActiveSelf);
        bot.WalkWithControls((0f, 27f), (0f, 37.5f));
        bot.WalkOn(1f);
        Assert.True(bot.Host.Find("Complete").ActiveInHierarchy);
        Assert.Equal(18, bot.Store.GetInt("LevelNew"));
        Assert.Empty(bot.Errors());
    }

    [Fact]
    public void ChapterThreeAPageOnTheBenchOneInTheSarcophagusOneBehindTheLockedHatchThenTheStairsUp()
    {
        using var bot = LevelBot.StartIn("level18");
        var player = bot.Host.Scene.FindComponent<Engine.FirstPerson.FirstPersonPlayer>()!;
        var hatchNotice = bot.Host.Scene.FindIncludingInactive("Boiler Hatch")!.Transform.Find("Locked Notice")!.GameObject;

        bot.WalkWithControls((-3.3f, 36f));
        bot.LookAt(-4.5f, -2.2f, 36f);
        bot.HoldUseUntil(() => bot.Count("Page") == 2);

        // Up the passage; the shutter rolls up at a press.
        bot.WalkWithControls((0f, 31f), (0f, 25.6f));
        bot.LookAt(0f, -2f, 24f);
        bot.PressUse();
        bot.Host.StepSeconds(2.5f);

        // The hatch is locked; its key is in the dresser drawer.
        bot.WalkWithControls((0f, 21f), (2.6f, 19f));
        bot.LookAt(4f, -1.9f, 19f);
        bot.PressUse();
        Assert.True(hatchNotice.ActiveSelf);
        bot.WalkWithControls((0f, 17f), (-2.4f, 17f));
        bot.LookAt(-3.36f, -2.2f, 17f);
        bot.PressUse();
        bot.Host.StepSeconds(1f);
        bot.LookAt(-3.2f, -2.25f, 17f);
        bot.PressUse();
        Assert.True(player.Keys.HasKey("Service Key"));
        Assert.Equal("Service key taken", Line(bot, "Notice"));

        // The pin out of the sarcophagus; its icon shows while Mara stands at it.
        bot.WalkWithControls((-0.2f, 19f), (-0.2f, 22.6f), (-1.5f, 22.7f));
        Assert.True(bot.Host.Find("Pin Icon").ActiveSelf);
        bot.LookAt(-1.5f, -2f, 21.76f);
        bot.PressUse();
        bot.Host.StepSeconds(2.5f);
        bot.WalkWithControls((-0.2f, 22.6f), (-0.2f, 20.2f));
        bot.LookAt(-1.5f, -2.3f, 20.2f);
        bot.HoldUseUntil(() => bot.Count("Page") == 1);

        // The hatch opens with the key; the last page lies in the boiler room.
        bot.WalkWithControls((0.5f, 19f), (2.6f, 19f));
        bot.LookAt(4f, -1.9f, 19f);
        bot.PressUse();
        Assert.False(hatchNotice.ActiveSelf);
        bot.Host.StepSeconds(2.5f);
        bot.WalkWithControls((6.3f, 19f));
        bot.LookAt(7.5f, -1.95f, 19f);
        bot.HoldUseUntil(() => bot.Count("Page") == 0);

        // The crates at the stair foot are gone; up the stairs to the apartment.
        bot.Host.StepSeconds(3.5f);
        Assert.False(bot.Host.Scene.FindIncludingInactive("Fallen Crates")!.ActiveSelf);
        bot.WalkWithControls((2.6f, 19f), (0f, 16f), (0f, 12f), (0f, 10.6f));
        bot.WalkOn(1f);
        Assert.True(bot.Host.Find("Complete").ActiveInHierarchy);
        Assert.Equal(19, bot.Store.GetInt("LevelNew"));
        Assert.Empty(bot.Errors());
    }

    [Fact]
    public void ChapterFourInTheDarkTheFlashlightTheKeyToThePlatformTheCrowbarAndTheWallThatGivesWay()
    {
        using var bot = LevelBot.StartIn("level19");
        var player = bot.Host.Scene.FindComponent<Engine.FirstPerson.FirstPersonPlayer>()!;
        var light = bot.View.Transform.Find("Flashlight")!.GameObject;
        Assert.False(light.ActiveSelf);

        bot.WalkWithControls((1.9f, 16f));
        bot.HoldUseUntil(() => light.ActiveSelf, 0.5f);

        bot.WalkWithControls((0f, 17.5f), (-2.4f, 19f));
        bot.LookAt(-3.36f, -2.2f, 19f);
        bot.PressUse();
        bot.Host.StepSeconds(1f);
        bot.LookAt(-3.2f, -2.25f, 19f);
        bot.PressUse();
        Assert.True(player.Keys.HasKey("Platform Key"));

        bot.WalkWithControls((0f, 21.8f));
        bot.LookAt(0f, -2f, 24f);
        bot.PressUse();
        bot.Host.StepSeconds(2.5f);
        bot.WalkWithControls((0f, 28.4f));
        bot.LookAt(0f, -1.8f, 30f);
        bot.PressUse();
        bot.Host.StepSeconds(1.5f);
        bot.WalkWithControls((0f, 31.5f), (-2.2f, 37.3f));
        bot.LookAt(-3f, -2.9f, 38.5f);
        bot.HoldUseUntil(() => bot.Count("Crowbar") == 0);

        // The arch can be broken once the crowbar is in hand: it gives way ten seconds after.
        bot.Host.StepSeconds(4.5f);
        bot.WalkWithControls((-4.5f, 35.8f));
        bot.HoldUseUntil(() => bot.Host.Scene.FindIncludingInactive("Cracks")!.ActiveSelf, 0.5f);
        bot.Host.StepSeconds(10.2f);
        Assert.Null(bot.Host.Scene.FindIncludingInactive("Patch"));
        bot.WalkWithControls((-8f, 35.8f), (-9.5f, 35.8f));
        bot.WalkOn(1f);
        Assert.True(bot.Host.Find("Complete").ActiveInHierarchy);
        Assert.Equal(20, bot.Store.GetInt("LevelNew"));
        Assert.Empty(bot.Errors());
    }

    [Fact]
    public void ChapterFiveTheLastPagesTheBedroomKeyInTheNightstandAndTheBedOpenTheWinterInterlude()
    {
        using var bot = LevelBot.StartIn("level20");
        var notice = bot.Host.Scene.FindIncludingInactive("Bedroom Door")!.Transform.Find("Locked Notice")!.GameObject;

        bot.WalkWithControls((0.2f, 6.8f));
        bot.LookAt(-1.5f, 1.2f, 6.9f);
        bot.PressUse();
        Assert.True(notice.ActiveSelf);

        bot.WalkWithControls((3f, 6.3f), (3.55f, 9.2f));
        bot.LookAt(3.55f, 0.85f, 10.4f);
        bot.HoldUseUntil(() => bot.Count("Page") == 2);
        bot.WalkWithControls((7.45f, 7f));
        bot.LookAt(8.36f, 0.8f, 7f);
        bot.PressUse();
        bot.Host.StepSeconds(1f);
        bot.LookAt(8.18f, 0.75f, 7f);
        bot.HoldUseUntil(() => bot.Count("Page") == 1);
        bot.WalkWithControls((7.2f, 9.3f));
        bot.LookAt(8.26f, 0.44f, 9.3f);
        bot.PressUse();
        bot.Host.StepSeconds(1f);
        bot.LookAt(8.2f, 0.48f, 9.5f);
        bot.PressUse();
        Assert.True(bot.Host.Scene.FindComponent<Engine.FirstPerson.FirstPersonPlayer>()!.Keys.HasKey("Bedroom Key"));

        bot.WalkWithControls((3f, 6.3f), (0f, 7f), (0f, 11f), (0f, 15.4f));
        bot.LookAt(0f, -2.95f, 17f);
        bot.HoldUseUntil(() => bot.Count("Page") == 0);

        bot.WalkWithControls((0f, 12f), (0f, 9f), (0.2f, 6.8f));
        bot.LookAt(-1.5f, 1.2f, 6.9f);
        bot.PressUse();
        bot.Host.StepSeconds(1.5f);
        Assert.True(bot.Host.Scene.FindIncludingInactive("Bedroom Lamp")!.ActiveSelf);
        bot.WalkWithControls((-3f, 6.8f), (-3.8f, 6.6f));
        bot.WalkOn(1f);
        Assert.True(bot.Host.Find("Complete").ActiveInHierarchy);
        Assert.Equal(21, bot.Store.GetInt("LevelNew"));

        bot.Click("Next Level");
        bot.WaitFor("InterludeWinter", 1f);
        Assert.Empty(bot.Errors());
    }
}
