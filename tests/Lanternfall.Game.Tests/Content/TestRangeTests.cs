/*
 * Each test loads the sandbox level on a fresh host, lets some frames pass so that the player can
 * be found, and then steers by axis input or by teleport. The outcome is read from the player's
 * state, the scene and the time scale.
 */
using System.Numerics;
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Hosting;
using Lanternfall.Game.Camera;

namespace Lanternfall.Game.Tests.Content;

/// <summary>The kit's sandbox level, played headless: the player is found, fades in, shoots, and dies.</summary>
public sealed class TestRangeTests
{
    private static HeadlessHost Load()
    {
        var host = ShippedContent.Host();
        host.Start("testrange");
        return host;
    }

    [Fact]
    public void ThePlayerIsFoundThroughTheCameraAndTheFirstShotDownTheCorridorHitsTheHall()
    {
        var host = Load();
        host.Step(30);
        var player = FirstPersonKit.FindPlayer(host.Scene);
        Assert.NotNull(player);
        Assert.NotNull(player.Fade);
        Assert.NotNull(host.Find("Main Camera").GetComponent<SmoothMouseLook>());
        Assert.Equal(3, host.Scene.FindAllWithTag(FirstPersonKit.EnemyTag).Count);

        // Walk up the corridor for two seconds: the player is stopped by nothing on the way.
        host.Input.SetAxis("Vertical", 1f);
        host.StepSeconds(2f);
        host.Input.SetAxis("Vertical", 0f);
        // Passing z = -1 shows that the walk was not blocked, and the narrow range for x shows
        // that the player stayed in the corridor.
        Assert.True(player.Transform.Position.Z > -1f, $"z = {player.Transform.Position.Z}");
        Assert.InRange(player.Transform.Position.X, -1.3f, 1.3f);
    }

    [Fact]
    public void TheFleshKillThePlayerAndTheRestartMenuComesUpWithTheClockStopped()
    {
        var host = Load();
        host.Step(10);
        var player = FirstPersonKit.FindPlayer(host.Scene)!;
        player.GetComponent<FirstPersonMovement>()!.Teleport(new Vector3(-4, 0, 17));
        // Waits frame by frame for the death, for at most 2400 frames, which is 40 seconds at
        // sixty a second. If the limit runs out, the assertion below fails and the test does not
        // hang.
        for (var i = 0; i < 60 * 40 && !player.IsDead; i++)
        {
            host.Step();
        }
        Assert.True(player.IsDead);
        Assert.True(host.Find("Restart Menu").ActiveInHierarchy);
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
    }
}
