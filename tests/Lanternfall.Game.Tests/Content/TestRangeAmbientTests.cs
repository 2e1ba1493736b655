/*
 * Starts the test range through a LevelBot, notes how the light and the moving objects stand,
 * presses Fire twice and compares after a few seconds. The count is read from the runtime's log,
 * and the bot's own error list must stay empty.
 */
using Lanternfall.Engine.Lights;
using Lanternfall.Game.Tests.Levels;
using Lanternfall.Game.Tests.Shell;

namespace Lanternfall.Game.Tests.Content;

/// <summary>The test range's start room as a player finds it: the scenery moves and Fire drives the counter.</summary>
[Collection(ShellCollection.Name)]
public sealed class TestRangeAmbientTests
{
    [Fact]
    public void TheSceneryMovesAndTheSecondFirePressStartsTheCounter()
    {
        using var bot = LevelBot.StartIn("testrange");
        var host = bot.Host;
        var red = host.Find("Red").GetComponent<Light>()!;
        var head = host.Find("Turning Head").Transform;
        var figure = host.Find("Figure").Transform;
        var shade = host.Find("Shade").Transform;
        var (intensity, turn, walk, swing) = (red.Intensity, head.Rotation, figure.Position, shade.Position);

        // The first press only arms the counter and the second starts it. The numbers come a
        // second apart, so 3.2 seconds hold "1", "2" and "3" but not the "1" that would follow at
        // four.
        host.Press("Fire");
        host.Step(5);
        host.Press("Fire");
        host.StepSeconds(3.2f);

        Assert.NotEqual(intensity, red.Intensity);
        Assert.NotEqual(turn, head.Rotation);
        Assert.NotEqual(walk, figure.Position);
        Assert.NotEqual(swing.Z, shade.Position.Z);
        var counted = host.Runtime.Log.Lines.Select(l => l.Text).Where(t => t is "1" or "2" or "3");
        Assert.Equal(["1", "2", "3"], counted);
        Assert.Empty(bot.Errors());
    }
}
