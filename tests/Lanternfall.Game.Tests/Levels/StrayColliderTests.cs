using System.Numerics;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Game.Tests.Shell;

namespace Lanternfall.Game.Tests.Levels;

/// <summary>
/// What is not the player reaching a level's volumes first (a crossbow bolt, an enemy) neither
/// spends the volume nor works it: the level is still won by the player, and only by the player.
/// </summary>
[Collection(ShellCollection.Name)]
public sealed class StrayColliderTests
{
    /// <summary>A moving body (kinematic, so it reports contacts) of a tag, put at a point for a few frames.</summary>
    private static GameObject Stray(LevelBot bot, string tag, Vector3 at)
    {
        var stray = bot.Host.Scene.CreateObject("Stray " + tag);
        stray.Tag = tag;
        stray.Transform.Position = at;
        stray.AddComponent(new BoxCollider { Size = new Vector3(0.1f, 0.1f, 0.6f) });
        stray.AddComponent(new Rigidbody { IsKinematic = true });
        bot.Host.Step(3);
        return stray;
    }

    [Theory]
    [InlineData("Flesh")]
    [InlineData("Untagged")]
    public void LilysBoxStillOpensTheStoreroomAfterABoltOrAnEnemyReachedItFirst(string tag)
    {
        using var bot = LevelBot.StartIn("level24");
        var stray = Stray(bot, tag, new Vector3(-4.5f, 1.2f, 8f));
        bot.Host.Scene.Destroy(stray);
        bot.Host.Step();
        Assert.True(bot.Host.Find("Storeroom Door").ActiveSelf);
        bot.WalkWithControls((0f, 8f), (-3f, 8f), (-4.5f, 8f));
        Assert.False(bot.Host.Find("Storeroom Door").ActiveSelf);
        Assert.Empty(bot.Errors());
    }

    [Fact]
    public void ABoltStuckInTheMainLeverDoesNotLetUseHeldElsewhereFinishTheRoof()
    {
        using var bot = LevelBot.StartIn("level25");
        bot.Host.Find("Main Lever").SetActive(true);
        Stray(bot, "Untagged", new Vector3(0.5f, 1.2f, 19.6f));
        bot.Host.Input.Hold("Use");
        bot.Host.StepSeconds(0.5f);
        bot.Host.Input.Release("Use");
        bot.Host.Step();
        Assert.False(bot.Host.Find("Complete").ActiveInHierarchy);
        Assert.False(bot.Host.Find("City Lights").ActiveSelf);
        Assert.Empty(bot.Errors());
    }
}
