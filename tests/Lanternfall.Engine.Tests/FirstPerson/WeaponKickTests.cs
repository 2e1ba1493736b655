/*
 * Checks what WeaponKick does to a weapon's visible parts after a shot: the model's recoil and
 * muzzle flash in one test, the crossbow's loaded bolt in the other. Each test builds the weapon
 * under the rig's view, steps once to reach the resting state, presses Fire and steps again to see
 * the reaction, then waits long enough for the weapon to recover.
 */
using System.Numerics;
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Tests.FirstPerson;

public sealed class WeaponKickTests
{
    [Fact]
    public void AShotKicksTheGunBackAndUpShowsTheFlashBrieflyAndTheGunSettlesHome()
    {
        Transform model = null!;
        GameObject flash = null!;
        var rig = new KitRig((scene, r) =>
        {
            var gun = scene.CreateObject("Gun", r.View);
            gun.AddComponent(new FirstPersonWeapon());
            model = scene.CreateObject("Model", gun).Transform;
            model.LocalPosition = new Vector3(0f, 0f, 0.1f);
            flash = scene.CreateObject("Flash", model.GameObject);
            gun.AddComponent(new WeaponKick { model = model, flash = flash, flashTime = 0.05f });
        });
        // The flash object is created active, so it is this first step that has to hide it.
        rig.Host.Step();
        Assert.False(flash.ActiveSelf);

        rig.Host.Press("Fire");
        rig.Host.Step();
        Assert.True(flash.ActiveSelf);
        // From a rest position of 0.1, this asks for more than 0.03 of backward travel within a
        // single step.
        Assert.True(model.LocalPosition.Z < 0.07f, $"model at {model.LocalPosition.Z}");
        // The muzzle (the model's forward) points above the view.
        Assert.True(model.Forward.Y > 0.05f, $"muzzle {model.Forward}");

        // Ten times the 0.05 s flash time, which also leaves the recoil room to die away to within
        // 0.005 of home.
        rig.Host.StepSeconds(0.5f);
        Assert.False(flash.ActiveSelf);
        Assert.Equal(0.1f, model.LocalPosition.Z, 0.005f);
        Assert.True(MathF.Abs(model.Forward.Y) < 0.01f);
    }

    [Fact]
    public void TheCrossbowShowsItsLoadedBoltOnlyWhileItCanShoot()
    {
        GameObject loaded = null!;
        var rig = new KitRig((scene, r) =>
        {
            var bow = scene.CreateObject("Crossbow", r.View);
            // This inactive bolt is the one the Crossbow is given to shoot; the one shown on the
            // bow is a separate object handed to WeaponKick.
            var bolt = scene.CreateObject("Bolt", bow, active: false);
            bolt.AddComponent(new Rigidbody());
            bolt.AddComponent(new BoxCollider());
            bolt.AddComponent(new Arrow());
            bow.AddComponent(new Crossbow { bolt = bolt, reloadTime = 0.5f });
            loaded = scene.CreateObject("Loaded Bolt", bow);
            bow.AddComponent(new WeaponKick { loaded = loaded });
        });
        rig.Host.Step();
        Assert.True(loaded.ActiveSelf);
        rig.Host.Press("Fire");
        rig.Host.Step();
        Assert.False(loaded.ActiveSelf);
        // Just over the 0.5 s reload time, so the bow can shoot again.
        rig.Host.StepSeconds(0.6f);
        Assert.True(loaded.ActiveSelf);
    }
}
