using Lanternfall.Engine.Maths;
using Lanternfall.Engine.UI;
using Lanternfall.Game.Tests.Shell;

namespace Lanternfall.Game.Tests.Levels;

/// <summary>
/// Blackout's first level, the river plant, played with the player's own controls: fuses, lockout
/// tags, the main switch, the engineer's office with its pages and its Flesh, the bear and the
/// keycard, and out through the east gate.
/// </summary>
[Collection(ShellCollection.Name)]
public sealed class SwitchRoomPlaythroughTests
{
    /// <summary>Mouse units per degree, and the most the bot moves the mouse in a frame, as the walking bot does.</summary>
    private const float TurnGain = 0.025f;
    private const float MaxMouse = 2f;

    private static string Shown(LevelBot bot, string display) => bot.Host.Find(display).GetComponent<Text>()!.Content;

    /// <summary>Turns the view with "Mouse X" and "Mouse Y" until it looks along <paramref name="yaw"/>, tilted down by <paramref name="pitch"/>.</summary>
    private static void Face(LevelBot bot, float yaw, float pitch = 0f)
    {
        for (var frame = 0; frame < 240; frame++)
        {
            var error = GameMath.DeltaAngle(bot.View.ViewYaw, yaw);
            var tilt = GameMath.DeltaAngle(GameMath.ToEuler(bot.View.Transform.Rotation).X, pitch);
            if (MathF.Abs(error) < 1f && MathF.Abs(tilt) < 1f)
            {
                return;
            }
            bot.Host.Input.MoveAxis("Mouse X", GameMath.Clamp(error * TurnGain, -MaxMouse, MaxMouse));
            bot.Host.Input.MoveAxis("Mouse Y", GameMath.Clamp(-tilt * TurnGain, -MaxMouse, MaxMouse));
            bot.Host.Step();
        }
        Assert.Fail($"The view did not come round to {yaw} degrees.");
    }

    private static void HoldUse(LevelBot bot, float seconds = 0.5f)
    {
        bot.Host.Step();
        bot.HoldUse(seconds);
    }

    [Fact]
    public void TheSwitchRoomIsPlayedThroughItsStagesToTheRoadAndOpensLevel22()
    {
        using var bot = LevelBot.StartIn("level21");
        Assert.Equal("0", Shown(bot, "Fuse Count"));
        Assert.False(bot.Host.Find("Stage Tags").ActiveSelf);

        // The fuses, each taken by looking at it and holding E: one on a crate by the south-east
        // corner, from where the crate fills the view; one in the east wall's cabinet; one on a
        // crate by the west wall. No volume to walk into: the hand shows over the fuse itself.
        bot.WalkWithControls((3f, -1f), (4.4f, -0.1f));
        bot.LookAt(5.5f, 0.8f, 0f);
        Assert.True(bot.Host.Find("HandIcon").ActiveSelf);
        HoldUse(bot, 0.2f);
        Assert.Equal("1", Shown(bot, "Fuse Count"));
        bot.WalkWithControls((4.4f, 0f), (5.6f, 8f));
        Face(bot, 90f);
        Assert.True(bot.Host.Find("HandIcon").ActiveSelf);
        HoldUse(bot, 0.2f);
        Assert.Equal("2", Shown(bot, "Fuse Count"));
        bot.WalkWithControls((-4.8f, 9.5f));
        bot.LookAt(-6f, 0.8f, 9.5f);
        HoldUse(bot, 0.2f);
        Assert.Equal("3", Shown(bot, "Fuse Count"));
        Assert.True(bot.Host.Find("Fuses Done").ActiveSelf);
        bot.Host.StepSeconds(3.2f);
        Assert.Null(bot.Host.Scene.FindIncludingInactive("Fuse Count"));
        Assert.False(bot.Host.Find("Fuse Ray").ActiveSelf);
        Assert.True(bot.Host.Find("Stage Tags").ActiveSelf);

        // The tags: on the first turbine, past the trench on the catwalk, on the second turbine.
        bot.WalkWithControls((-1f, 8f), (0f, 4f));
        Face(bot, -90f);
        HoldUse(bot, 0.2f);
        Assert.Equal("1", Shown(bot, "Tags Count"));
        bot.WalkWithControls((4.5f, 11.5f), (4.5f, 16.5f), (5.6f, 18f));
        Face(bot, 90f);
        HoldUse(bot, 0.2f);
        bot.WalkWithControls((0f, 21f));
        Face(bot, -90f);
        HoldUse(bot, 0.2f);
        Assert.Equal("3", Shown(bot, "Tags Count"));
        bot.Host.StepSeconds(0.4f);
        Assert.True(bot.Host.Find("Switch Objective").ActiveInHierarchy);

        // The main switch hums for four seconds, then the office door opens.
        bot.HoldUseAt(3f, 27.3f);
        Assert.True(bot.Host.Find("Switch Hum").ActiveSelf);
        Assert.False(bot.Host.Find("Tags Count").ActiveSelf);
        bot.Host.StepSeconds(4f);
        Assert.True(bot.Host.Find("Switch Up").ActiveSelf);
        Assert.False(bot.Host.Find("Office Door").ActiveSelf);
        Assert.True(bot.Host.Find("Stage Office").ActiveSelf);

        // The office: its Flesh comes at the door; its death brings the lights back.
        bot.WalkWithControls((-3f, 27.5f));
        Assert.True(bot.Fight() > 0);
        bot.Host.StepSeconds(1.6f);
        Assert.True(bot.Host.Find("Office Lights").ActiveSelf);

        // The two pages, then the bear and the keycard they tell of.
        bot.WalkWithControls((-3f, 30.5f));
        bot.HoldUseAt(-4.6f, 32.2f);
        bot.WalkWithControls((-2f, 34f));
        bot.HoldUseAt(-1f, 36.2f);
        Assert.Equal("2", Shown(bot, "Page Count"));
        Assert.True(bot.Host.Find("Page Note").ActiveSelf);
        Assert.True(bot.Host.Find("Stage Bear").ActiveSelf);
        // The keycard on the shelf is taken by looking down at it from a step away.
        bot.WalkWithControls((-3f, 34.8f));
        bot.LookAt(-3f, 0.78f, 36.95f);
        Assert.True(bot.Host.Find("HandIcon").ActiveSelf);
        HoldUse(bot, 0.2f);
        Assert.Null(bot.Host.Scene.Find("Keycard"));
        Assert.Equal("1", Shown(bot, "Find Count"));
        bot.WalkWithControls((-5.4f, 35.8f));
        bot.LookAt(-6.55f, 1.05f, 35.8f);
        HoldUse(bot, 0.2f);
        Assert.Equal("2", Shown(bot, "Find Count"));
        bot.Host.StepSeconds(0.4f);
        Assert.True(bot.Host.Find("Gate Line").ActiveSelf);

        // Out through the east gate: the clock stops as soon as the road is reached.
        bot.WalkWithControls((0f, 34.5f));
        Face(bot, 90f);
        bot.Host.Input.SetAxis("Vertical", 1f);
        bot.Host.StepSeconds(1.5f);
        bot.Host.Input.SetAxis("Vertical", 0f);
        bot.Host.Step(2);
        Assert.True(bot.Host.Find("Complete").ActiveInHierarchy);
        Assert.Equal(22, bot.Store.GetInt("LevelNew2"));
        Assert.Equal(0f, bot.Host.Runtime.Time.TimeScale);
        Assert.Empty(bot.Errors());
        bot.Click("Next Level");
        bot.Host.Step();
        Assert.Equal("level22", bot.SceneName);
    }

    [Fact]
    public void SteppingOffTheFloorIntoTheLiveTrenchFailsTheMission()
    {
        using var bot = LevelBot.StartIn("level21");
        bot.WalkWithControls((0f, 11.5f));
        bot.Host.Input.SetAxis("Vertical", 1f);
        bot.Host.StepSeconds(1.5f);
        bot.Host.Input.SetAxis("Vertical", 0f);
        bot.Host.Step(2);
        Assert.True(bot.Host.Find("Mission Failed").ActiveInHierarchy);
        Assert.False(bot.Host.Find("Mission").ActiveSelf);
        Assert.Equal(0f, bot.Host.Runtime.Time.TimeScale);
        Assert.False(bot.Store.HasKey("LevelNew2"));
    }
}
