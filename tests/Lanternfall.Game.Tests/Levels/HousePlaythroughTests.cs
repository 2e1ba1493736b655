using Lanternfall.Game.Tests.Shell;

namespace Lanternfall.Game.Tests.Levels;

/// <summary>The House on Alder Street played chapter by chapter with the player's own controls: the mouse turns the view, the move stick walks, Use presses and holds.</summary>
[Collection(ShellCollection.Name)]
public sealed class HousePlaythroughTests
{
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
        bot.LookAt(8.16f, 0.75f, 6.9f);
        bot.PressUse();
        Assert.True(bot.Host.Scene.FindComponent<Engine.FirstPerson.FirstPersonPlayer>()!.Keys.HasKey("Bathroom Key"));

        // The pills on the desk.
        bot.WalkWithControls((3.55f, 9.2f));
        bot.LookAt(3.55f, 0.85f, 10.4f);
        bot.HoldUseUntil(() => bot.Count("Pill") == 3);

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

        // Once the count has shown, the completion text and, a second on, the way home.
        bot.Host.StepSeconds(3.5f);
        Assert.False(bot.Host.Scene.FindIncludingInactive("Front Door Exit")!.ActiveSelf);
        bot.WalkWithControls((0f, 12f), (0f, 2.2f));
        bot.WalkOn(1f);
        Assert.True(bot.Host.Find("Complete").ActiveInHierarchy);
        Assert.Equal(17, bot.Store.GetInt("LevelNew"));
        Assert.Empty(bot.Errors());
    }
}
