using Lanternfall.Engine.Gui;
using Lanternfall.Game.Tests.Shell;

namespace Lanternfall.Game.Tests.Levels;

/// <summary>The scripted moments of the Outbreak and House levels, met the way a player meets them.</summary>
[Collection(ShellCollection.Name)]
public sealed class ScriptedMomentTests
{
    /// <summary>Walking on from the start: the voice plays, its words show at the bottom, and the copy it places is in the level.</summary>
    [Theory]
    [InlineData("level1", 0f, 1.5f, "sounds/voices/dispatch-street.wav", "Road Flare")]
    [InlineData("level16", 0f, 3.6f, "sounds/voices/radio-house.wav", "Candle")]
    public void TheVoiceOnTheWayInPlaysWithItsSubtitleAndPlacesItsCopy(string level, float x, float z, string voice, string copy)
    {
        using var bot = LevelBot.StartIn(level);
        Assert.Null(bot.Host.Scene.Find(copy));
        bot.WalkWithControls((x, z));
        bot.Host.Step();
        Assert.Contains(bot.Host.Runtime.Audio.Plays, p => p.Clip == voice);
        var subtitle = bot.Host.Runtime.Gui.Commands.Single(c => c.Kind == GuiCommandKind.Label && c.Rect.Y == bot.Host.Runtime.Screen.Height - 100);
        // The subtitle shows the words the voice script speaks for that line.
        var id = Path.GetFileNameWithoutExtension(voice);
        var line = File.ReadAllLines(Path.Combine(LevelBot.Content, "..", "tools", "voices", "lines.txt")).Single(l => l.StartsWith(id + " ", StringComparison.Ordinal));
        Assert.EndsWith("| " + subtitle.Text, line);
        Assert.NotNull(bot.Host.Scene.Find(copy));
        Assert.Empty(bot.Errors());
    }

    /// <summary>Level 1's flash by the barrier: nothing on the first run up the street; a minute in, the face shows with the sting and is gone 2 s later.</summary>
    [Fact]
    public void TheStreetsFlashWaitsAMinuteThenShowsForTwoSeconds()
    {
        using var bot = LevelBot.StartIn("level1");
        var picture = bot.Host.Find("Scare Flash").Transform.Find("Picture")!.GameObject;
        bot.WalkWithControls((0.5f, 8f), (0f, 15f), (-1f, 22f), (2.5f, 25f), (2.5f, 29f));
        Assert.False(picture.ActiveSelf);
        bot.WalkWithControls((2.5f, 25f));
        bot.Host.StepSeconds(61f - bot.Host.Runtime.Time.TimeSinceLevelLoad);
        bot.WalkWithControls((2.5f, 26.8f));
        Assert.True(picture.ActiveSelf);
        Assert.Contains(bot.Host.Runtime.Audio.Plays, p => p.Clip == "gen:sting");
        bot.Host.StepSeconds(2.1f);
        Assert.False(picture.ActiveInHierarchy);
        Assert.Empty(bot.Errors());
    }
}
