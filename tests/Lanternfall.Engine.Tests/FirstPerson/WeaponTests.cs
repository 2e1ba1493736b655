using System.Numerics;
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Tests.FirstPerson;

public sealed class WeaponTests
{
    [Fact]
    public void AShotDamagesTheEnemyItHitsAndLeavesAMarkThatSticksToWalls()
    {
        Enemy enemy = null!;
        GameObject wall = null!;
        ObjectPool pool = null!;
        var rig = new KitRig((scene, r) =>
        {
            var gun = scene.CreateObject("Gun", r.View);
            gun.AddComponent(new FirstPersonWeapon { damage = 30f });
            var marks = scene.CreateObject("Marks");
            var template = scene.CreateObject("Mark", marks, active: false);
            template.AddComponent<BulletMark>();
            pool = (ObjectPool)marks.AddComponent(new ObjectPool { template = template });
            var zombie = scene.CreateObject("Zombie");
            zombie.Tag = FirstPersonKit.EnemyTag;
            zombie.Transform.Position = new Vector3(0, 0, 5);
            zombie.AddComponent(new CharacterMover());
            enemy = (Enemy)zombie.AddComponent(new Enemy { noticeDistance = 0f });
            wall = scene.CreateObject("Wall");
            wall.Transform.Position = new Vector3(3, 1.6f, 8);
            wall.AddComponent(new BoxCollider { Size = new Vector3(2, 3, 0.2f) });
        });
        rig.Host.Step();
        rig.Host.Press("Fire");
        Assert.Equal(70f, enemy.hitPoints);
        Assert.Equal(0, pool.TakenCount);

        rig.View.Transform.LookAt(new Vector3(3, 1.6f, 8));
        rig.Host.StepSeconds(0.5f);
        rig.Host.Press("Fire");
        var mark = Assert.Single(wall.Transform.Children);
        Assert.NotNull(mark.GameObject.GetComponent<BulletMark>());
        Assert.True(mark.GameObject.ActiveInHierarchy);
        Assert.Equal(7.89f, mark.Position.Z, 0.02f);

        mark.GameObject.GetComponent<BulletMark>()!.ReturnToPool();
        Assert.Same(pool.Transform, mark.Parent);
        Assert.False(mark.GameObject.ActiveSelf);
    }

    [Fact]
    public void AReleasedArrowFallsSolidAndUsable()
    {
        Arrow arrow = null!;
        var rig = new KitRig((scene, _) =>
        {
            var crate = scene.CreateObject("Crate");
            crate.Transform.Position = new Vector3(0, 1, 5);
            crate.AddComponent(new BoxCollider());
            var obj = scene.CreateObject("Bolt", crate);
            obj.AddComponent(new Rigidbody());
            obj.AddComponent(new BoxCollider { Size = new Vector3(0.05f, 0.05f, 0.5f) });
            arrow = (Arrow)obj.AddComponent(new Arrow());
        });
        rig.Host.Step();
        Assert.True(arrow.IsStuck);
        Assert.True(arrow.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(arrow.GetComponent<BoxCollider>()!.IsTrigger);

        arrow.Release();
        Assert.Null(arrow.Transform.Parent);
        Assert.False(arrow.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(arrow.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.Equal(FirstPersonKit.UsableTag, arrow.Tag);
        Assert.True(arrow.falling);
    }
}

public sealed class CrossbowTests
{
    [Fact]
    public void Key2TakesTheCrossbowWhoseBoltFliesAndSticksInTheWallAndOnlyTheNewestBoltsStay()
    {
        GameObject wall = null!;
        GameObject gun = null!;
        GameObject bow = null!;
        Crossbow crossbow = null!;
        var rig = new KitRig((scene, r) =>
        {
            gun = scene.CreateObject("Gun", r.View);
            gun.AddComponent(new FirstPersonWeapon());
            bow = scene.CreateObject("Crossbow", r.View, active: false);
            var bolt = scene.CreateObject("Bolt", bow, active: false);
            bolt.AddComponent(new Rigidbody());
            bolt.AddComponent(new BoxCollider { Size = new Vector3(0.04f, 0.04f, 0.5f) });
            bolt.AddComponent(new Arrow { damage = 10f });
            crossbow = (Crossbow)bow.AddComponent(new Crossbow { bolt = bolt, boltsKept = 2, reloadTime = 0.5f });
            r.View.AddComponent(new WeaponSwitcher { weapons = [gun, bow] });
            wall = scene.CreateObject("Wall");
            wall.Transform.Position = new Vector3(0, 1.6f, 12);
            wall.AddComponent(new BoxCollider { Size = new Vector3(6, 4, 0.3f) });
        });
        rig.Host.Step();
        Assert.True(gun.ActiveSelf);
        Assert.False(bow.ActiveSelf);

        rig.Host.PressKey(Key.Alpha2);
        Assert.False(gun.ActiveSelf);
        Assert.True(bow.ActiveSelf);

        rig.Host.Press("Fire");
        rig.Host.Press("Fire"); // still drawing the string: no second bolt
        rig.Host.StepSeconds(1f);
        var stuck = Assert.Single(wall.Transform.Children);
        var arrow = stuck.GameObject.GetComponent<Arrow>()!;
        Assert.True(arrow.IsStuck);
        Assert.InRange(stuck.Position.Z, 11.7f, 11.9f);
        Assert.InRange(stuck.Position.Y, 1.15f, 1.45f); // about 0.3 lower after a quarter second under gravity
        Assert.True(stuck.GameObject.GetComponent<Rigidbody>()!.IsKinematic);

        for (var i = 0; i < 2; i++)
        {
            rig.Host.Press("Fire");
            rig.Host.StepSeconds(1f);
        }
        Assert.Equal(2, wall.Transform.Children.Count);
        Assert.True(stuck.GameObject.IsDestroyed);
        Assert.False(crossbow.bolt!.ActiveSelf);

        rig.Host.PressKey(Key.Alpha1);
        Assert.True(gun.ActiveSelf);
        Assert.False(bow.ActiveSelf);
    }
}
