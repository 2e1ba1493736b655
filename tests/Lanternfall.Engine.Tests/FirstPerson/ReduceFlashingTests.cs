/*
 * Fires the weapon and hurts the player once with the option off and once with it on, then
 * compares the muzzle light, the flash mesh and the HUD's damage box. The scene holds all three
 * effects, and the setting is written before the first step.
 */
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Gui;
using Lanternfall.Engine.Lights;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Tests.FirstPerson;

/// <summary>The comfort option "Reduce flashing" (settings key "ReduceFlashing" = 1) softens the kit's muzzle flash and damage flash.</summary>
public sealed class ReduceFlashingTests
{
    /// <summary>
    /// With the option on, both strengths fall to a quarter, 2 to 0.5 and 0.45 to 0.1125, and the
    /// flash mesh stays hidden.
    /// </summary>
    [Theory]
    [InlineData(false, 2f, true, 0.45f)]
    [InlineData(true, 0.5f, false, 0.1125f)]
    public void TheMuzzleAndDamageFlashesAreSoftWhenAsked(bool reduce, float lightIntensity, bool meshShown, float flashAlpha)
    {
        Light light = null!;
        GameObject mesh = null!;
        var rig = new KitRig((scene, r) =>
        {
            scene.CreateObject("Hud").AddComponent<PlayerHud>();
            var gun = scene.CreateObject("Gun", r.View);
            light = scene.CreateObject("Muzzle Light", gun).AddComponent(new Light { Intensity = 2f });
            gun.AddComponent(new FirstPersonWeapon { muzzleFlash = light });
            mesh = scene.CreateObject("Flash", gun);
            gun.AddComponent(new WeaponKick { model = gun.Transform, flash = mesh });
        });
        rig.Host.Runtime.Settings.SetInt("ReduceFlashing", reduce ? 1 : 0);
        rig.Host.Step();
        rig.Host.Press("Fire");
        Assert.True(light.Enabled);
        Assert.Equal(lightIntensity, light.Intensity, 4);
        Assert.Equal(meshShown, mesh.ActiveSelf);

        rig.PlayerComponent.ApplyDamage(10f);
        rig.Host.Step();
        var box = Assert.Single(rig.Host.Runtime.Gui.Commands, c => c.Kind == GuiCommandKind.Box && c.Rect.Width == 1280);
        // The flash may have begun to fade by the frame that draws it, so up to a tenth below full
        // strength is accepted.
        Assert.InRange(box.BackgroundColor!.Value.A, flashAlpha * 0.9f, flashAlpha);
    }
}
