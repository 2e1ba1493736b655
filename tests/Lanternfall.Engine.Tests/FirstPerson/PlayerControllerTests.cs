/*
 * Checks the player's start, damage, death and restart through the calls a recording fade
 * receives. Each recorded call also holds the time scale at that moment, so the lists prove both
 * the order of calls and whether the clock was running.
 */
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Input;

namespace Lanternfall.Engine.Tests.FirstPerson;

public sealed class PlayerControllerTests
{
    /// <summary>
    /// A colour as it appears in the recorded calls, which are compared as text.
    /// </summary>
    private const string Black = "Color { R = 0, G = 0, B = 0, A = 1 }";

    [Fact]
    public void StartHandsTheFadeItsOverlayAndFadesInFromBlack()
    {
        var rig = new KitRig(withFade: true);
        rig.Host.Step();
        Assert.Equal(["attach Fade", $"fade {Black} 1.5 True at scale 1"], rig.Fade!.Calls);
        Assert.Equal(FirstPersonKit.PlayerTag, rig.Player.Tag);
        Assert.Same(rig.PlayerComponent, FirstPersonKit.FindPlayer(rig.Scene));
    }

    [Fact]
    public void DamageToDeathStopsTheFadesThenFadesOutOnce()
    {
        var rig = new KitRig(withFade: true);
        var died = 0;
        rig.PlayerComponent.onDie.AddListener(() => died++);
        rig.Host.Step();
        // Drops the calls made at start, so only those caused by damage remain.
        rig.Fade!.Calls.Clear();

        rig.PlayerComponent.ApplyDamage(60f);
        Assert.Empty(rig.Fade.Calls);
        Assert.Equal(40f, rig.PlayerComponent.hitPoints);
        rig.PlayerComponent.ApplyDamage(40f);
        // The health went 100, 40, 0; this blow lands on a dead player and must bring no second
        // death or fade.
        rig.PlayerComponent.ApplyDamage(10f);

        Assert.True(rig.PlayerComponent.IsDead);
        Assert.Equal(1, died);
        Assert.Equal(["stop at scale 1", $"fade {Black} 1.2 False at scale 1"], rig.Fade.Calls);
    }

    [Fact]
    public void KeyRRestartsTheMapWithTheClockRunningAgainBeforeTheFadesStop()
    {
        var rig = new KitRig(withFade: true);
        rig.Host.Step();
        rig.Fade!.Calls.Clear();
        rig.Host.Runtime.Time.TimeScale = 0f; // the restart menu is up
        rig.Host.PressKey(Key.R);
        // The scale was 0 when R was pressed, so "stop at scale 1" shows it was restored before
        // the fades were stopped.
        Assert.Equal(["stop at scale 1", $"fade {Black} 1.2 False at scale 1"], rig.Fade.Calls);
        Assert.Equal(1f, rig.Host.Runtime.Time.TimeScale);
    }

    [Fact]
    public void APlayerWithoutAnOverlayStillTakesDamageAndDies()
    {
        var rig = new KitRig();
        rig.Host.Step();
        rig.PlayerComponent.ApplyDamage(500f);
        Assert.True(rig.PlayerComponent.IsDead);
        // Damage beyond the health left stops at 0 and does not go negative.
        Assert.Equal(0f, rig.PlayerComponent.hitPoints);
        Assert.Equal(0, rig.Host.Runtime.Log.ErrorCount);
    }
}
