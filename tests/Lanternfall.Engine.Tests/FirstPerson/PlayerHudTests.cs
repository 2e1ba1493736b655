using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Gui;

namespace Lanternfall.Engine.Tests.FirstPerson;

public sealed class PlayerHudTests
{
    [Fact]
    public void TheHudShowsCrosshairAndHealthAndFlashesAfterAHitUntilThePlayerDies()
    {
        var rig = new KitRig((scene, _) => scene.CreateObject("Hud").AddComponent<PlayerHud>());
        var gui = rig.Host.Runtime.Gui;
        rig.Host.Step();
        Assert.Contains(gui.Commands, c => c.Text == PlayerHud.CrosshairText && c.Rect.Center == new System.Numerics.Vector2(640, 360));
        Assert.Contains(gui.Commands, c => c.Text == "HEALTH 100");
        Assert.DoesNotContain(gui.Commands, c => c.Kind == GuiCommandKind.Box);

        rig.PlayerComponent.ApplyDamage(25f);
        rig.Host.Step();
        Assert.Contains(gui.Commands, c => c.Text == "HEALTH 75");
        Assert.Contains(gui.Commands, c => c.Kind == GuiCommandKind.Box && c.Rect.Width == 1280);
        rig.Host.StepSeconds(0.6f);
        Assert.DoesNotContain(gui.Commands, c => c.Kind == GuiCommandKind.Box);

        rig.PlayerComponent.ApplyDamage(100f);
        rig.Host.Step();
        Assert.Empty(gui.Commands);
    }
}
