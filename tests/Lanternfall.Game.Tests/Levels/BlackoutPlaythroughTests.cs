using Lanternfall.Game.Tests.Shell;

namespace Lanternfall.Game.Tests.Levels;

/// <summary>Blackout's levels after the switch room, played to their exits by the bot.</summary>
[Collection(ShellCollection.Name)]
public sealed class BlackoutPlaythroughTests
{
    /// <summary>Holds Use where the bot stands for a moment, as a player taking something does.</summary>
    private static void Take(LevelBot bot)
    {
        bot.Host.Input.Hold("Use");
        bot.Host.Step(3);
        bot.Host.Input.Release("Use");
        bot.Host.Step();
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
        bot.Walk((0f, 5f), (0f, 8.6f));
        Assert.True(bot.Host.Find("Gallery Gate Shut").ActiveSelf);
        bot.Walk((-5.4f, 10f));
        Take(bot);
        bot.Walk((0f, 12f), (5.4f, 15f));
        Take(bot);
        bot.Walk((0f, 17f), (-5.4f, 19f));
        Take(bot);
        bot.Walk((0f, 20.5f));
        bot.Host.StepSeconds(3.5f);
        Assert.False(bot.Host.Find("Switch Room Door").ActiveSelf);
        bot.Walk((0f, 24f), (0f, 28.4f));
        Take(bot);
        bot.Host.StepSeconds(3.5f);
        Assert.False(bot.Host.Find("East Door Shut").ActiveSelf);
        bot.WalkWithControls((2f, 26.2f), (6f, 26.2f));
        WalkOnUntilShown(bot, "Complete");
        Assert.Equal(23, bot.Store.GetInt("LevelNew2"));
        Assert.Empty(bot.Errors());
    }
}
