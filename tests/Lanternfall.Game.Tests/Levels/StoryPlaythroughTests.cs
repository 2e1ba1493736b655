/*
 * Checks the later story notes from both ends: one test goes through the menu and slides into
 * story3, the other starts a note's scene directly and plays it back to the menu. Both reset the
 * progress mirrors before building the bot, then store the "level" count before starting a scene.
 */
using Lanternfall.Engine.Gui;
using Lanternfall.Game.Shell;
using Lanternfall.Game.Tests.Shell;

namespace Lanternfall.Game.Tests.Levels;

/// <summary>The later story notes: listed by the story menu, opened by their slides, played to their fades.</summary>
[Collection(ShellCollection.Name)]
public sealed class StoryPlaythroughTests
{
    /// <summary>With the count at 4 the menu lists all four notes; the third plays its two slides and loads.</summary>
    [Fact]
    public void TheStoryMenuListsEveryReachedNoteAndTheThirdOpensWithItsSlides()
    {
        ProgressTracks.ResetMirrorsForTests();
        using var bot = new LevelBot();
        bot.Store.SetInt("level", 4);
        bot.Host.Start("StoryMenu");
        bot.Host.Step();

        // Only captions starting with a digit count as notes; the length test keeps t[0] from
        // failing on an empty caption.
        Assert.Equal(["1. The Night Shift", "2. The Radio Room", "3. The Plant Gate", "4. The Ward at Dawn"],
            bot.Host.Buttons().Select(b => b.Caption).Where(t => t.Length > 0 && char.IsDigit(t[0])));
        bot.Host.ClickButton("3. The Plant Gate").Step();
        var slides = new List<string>();
        // Stops once the scene changes; the cap of five makes a stuck slideshow fail the asserts
        // below instead of looping forever.
        for (var i = 0; i < 5 && bot.SceneName == "StoryMenu"; i++)
        {
            slides.Add(bot.Host.Runtime.Gui.Commands.First(c => c.Kind == GuiCommandKind.Texture).Texture!.Name);
            bot.Host.ClickButton("Next").Step(3);
        }
        // Distinct, because a slide still on screen after a click would be recorded twice.
        Assert.Equal(2, slides.Distinct().Count());
        Assert.Equal("story3", bot.SceneName);
        Assert.Empty(bot.Errors());
    }

    /// <summary>
    /// The story4 row walks to (-1, 1), then (-1, 7.9), holds Use, and expects the count to go from
    /// 4 to 5.
    /// </summary>
    [Theory]
    [InlineData("story3", 3, 0f, 24.2f, false, 3f)]
    [InlineData("story4", 4, -1f, 7.9f, true, 3f)]
    public void TheLaterNotesFadeOutAdvanceTheCountAndReturnToTheStoryMenu(string level, int number, float x, float z, bool holdUse, float wait)
    {
        ProgressTracks.ResetMirrorsForTests();
        using var bot = new LevelBot();
        bot.Store.SetInt("level", number);
        bot.Host.Start(level);
        bot.Host.StepSeconds(1f);
        bot.WalkWithControls((x, 1f), (x, z));
        if (holdUse)
        {
            bot.BeginHoldUse();
        }
        bot.Host.Step(3);
        // Read three frames after arrival, before waiting for the menu, so the count must be
        // stored without waiting for the fade to end.
        Assert.Equal(number + 1, bot.Store.GetInt("level"));
        bot.WaitFor("StoryMenu", wait + 0.5f);
        Assert.Empty(bot.Errors());
    }
}
