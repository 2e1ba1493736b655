/*
 * Checks what the player HUD draws by reading the GUI commands of the latest frame. Each test
 * changes the scene or the player, steps the host so that the HUD draws again, and then looks for
 * a text, a texture or a box among the commands. The last test leaves the HUD aside and checks how
 * the kit finds the player and its camera control when another camera is drawn on top.
 */
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Gui;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Tests.FirstPerson;

public sealed class PlayerHudTests
{
    [Fact]
    public void TheHudShowsCrosshairAndHealthAndFlashesAfterAHitUntilThePlayerDies()
    {
        var rig = new KitRig((scene, _) => scene.CreateObject("Hud").AddComponent<PlayerHud>());
        var gui = rig.Host.Runtime.Gui;
        rig.Host.Step();
        // (640, 360) is the middle of a 1280 x 720 screen.
        Assert.Contains(gui.Commands, c => c.Text == PlayerHud.CrosshairText && c.Rect.Center == new System.Numerics.Vector2(640, 360));
        Assert.Contains(gui.Commands, c => c.Text == "HEALTH 100");
        Assert.DoesNotContain(gui.Commands, c => c.Kind == GuiCommandKind.Box);

        rig.PlayerComponent.ApplyDamage(25f);
        rig.Host.Step();
        Assert.Contains(gui.Commands, c => c.Text == "HEALTH 75");
        // The damage flash is the box as wide as the screen. None was drawn before the hit, and it
        // is gone again 0.6 s later.
        Assert.Contains(gui.Commands, c => c.Kind == GuiCommandKind.Box && c.Rect.Width == 1280);
        rig.Host.StepSeconds(0.6f);
        Assert.DoesNotContain(gui.Commands, c => c.Kind == GuiCommandKind.Box);

        // 75 - 100 kills the player, after which not even the health text is drawn.
        rig.PlayerComponent.ApplyDamage(100f);
        rig.Host.Step();
        Assert.Empty(gui.Commands);
    }

    [Fact]
    public void SceneObjectsSwitchCrosshairAndHandAndAnInactivePlayerHidesTheWholeHud()
    {
        GameObject crosshairSwitch = null!, handSwitch = null!;
        var rig = new KitRig((scene, _) =>
        {
            var hud = scene.CreateObject("Hud");
            crosshairSwitch = scene.CreateObject("Crosshair", hud);
            handSwitch = scene.CreateObject("Hand Icon", hud, active: false);
            // The HUD follows the active state of these two objects, so other code can switch the
            // crosshair and hand without knowing the HUD.
            hud.AddComponent(new PlayerHud { crosshairObject = crosshairSwitch, handIcon = new Texture("hand"), handIconObject = handSwitch });
        });
        var gui = rig.Host.Runtime.Gui;
        // Both helpers read the commands anew on each call, so they answer for the frame stepped
        // last.
        bool Crosshair() => gui.Commands.Any(c => c.Text == PlayerHud.CrosshairText);
        bool Hand() => gui.Commands.Any(c => c.Texture?.Name == "hand");

        rig.Host.Step();
        Assert.True(Crosshair());
        Assert.False(Hand());

        // What the interaction ray does when it meets a door.
        handSwitch.SetActive(true);
        crosshairSwitch.SetActive(false);
        rig.Host.Step();
        Assert.False(Crosshair());
        Assert.True(Hand());

        // A scare camera cut: the player is switched off, so no health, crosshair or hand over the picture.
        rig.Player.SetActive(false);
        rig.Host.Step();
        Assert.Empty(gui.Commands);
        // Switching the player back on restores the HUD with health unchanged.
        rig.Player.SetActive(true);
        rig.Host.Step();
        Assert.Contains(gui.Commands, c => c.Text == "HEALTH 100");
    }

    [Fact]
    public void TheFindersFollowTheTaggedCameraNotTheOneDrawn()
    {
        var rig = new KitRig();
        // A scare camera over the player's view: drawn, since it has the higher depth.
        var scare = rig.Scene.CreateObject("Scare Camera").AddComponent<Camera>();
        scare.Depth = 5f;
        // The scare camera is now the main one, yet the finders below must still return the rig's
        // own player.
        Assert.Same(scare, Camera.Main(rig.Scene));
        Assert.Same(rig.PlayerComponent, FirstPersonKit.FindPlayer(rig.Scene));
        Assert.Same(rig.Player, FirstPersonKit.FindPlayerObject(rig.Scene));

        rig.View.Tag = "Untagged";
        // The control component is still on the camera object, but without the tag it is not
        // found.
        Assert.Null(FirstPersonKit.FindCameraControl(rig.Scene));
    }
}
