using Lanternfall.Engine.Gui;
using Lanternfall.Game.Tests.Shell;

namespace Lanternfall.Game.Tests.Levels;

/// <summary>The winter chapter from its opening interlude through the snowy street to its closing interlude, with the player's own controls.</summary>
[Collection(ShellCollection.Name)]
public sealed class WinterPlaythroughTests
{
    /// <summary>The presents of Elm Row: where the bot stands and where it looks.</summary>
    private static readonly (float X, float Z, float LookX, float LookY, float LookZ)[] Presents =
    [
        (3.4f, 7.6f, 4.9f, 0.3f, 8.6f),
        (-3.4f, 12.8f, -4.9f, 0.3f, 13.6f),
        (0.2f, 17f, 1.2f, 0.2f, 18.4f),
        (-0.4f, 26f, -1.5f, 0.2f, 27.6f),
        (3.4f, 31.2f, 4.9f, 0.3f, 32.4f),
        (0.4f, 40.4f, 1.1f, 0.2f, 42f),
    ];

    [Fact]
    public void TheInterludeLeadsIntoTheStreetSixPresentsOpenTheLitDoorAndTheClosingPicturesReturnToTheMainMenu()
    {
        using var bot = LevelBot.StartIn("InterludeWinter");
        // The interlude's Next button wears the story screens' framed look, not the bare default.
        var next = NextButton(bot);
        Assert.Equal("textures/level_button.png", next.Background?.Name);
        ClickNext(bot);
        ClickNext(bot);
        bot.WaitFor("ChristmasSpecial", 1f);
        bot.Host.StepSeconds(1f);
        Assert.Null(bot.Host.Runtime.Gui.Skin.Button.Background);

        foreach (var (x, z, lx, ly, lz) in Presents)
        {
            var left = bot.Count("Present");
            bot.WalkWithControls((x, z));
            bot.LookAt(lx, ly, lz);
            bot.HoldUseUntil(() => bot.Count("Present") == left - 1);
        }
        bot.Host.StepSeconds(4.5f);
        Assert.True(bot.Host.Scene.FindIncludingInactive("Tree Lights")!.ActiveSelf);

        bot.WalkWithControls((-3f, 45.5f), (-3f, 47.3f));
        bot.BeginHoldUse();
        bot.WaitFor("InterludeWinterEnd", 3f);
        bot.Host.Input.Release("Use");
        bot.Host.Step();
        ClickNext(bot);
        ClickNext(bot);
        bot.WaitFor("level0", 1f);
        Assert.Empty(bot.Errors());
    }

    /// <summary>The slideshow's Next button as drawn, for its look.</summary>
    private static GuiCommand NextButton(LevelBot bot)
    {
        bot.Host.Step();
        return bot.Host.Runtime.Gui.Commands.Single(c => c.Kind == GuiCommandKind.Button && c.Text == "Next");
    }

    private static void ClickNext(LevelBot bot) => bot.Host.Step().ClickButton("Next").Step();
}
