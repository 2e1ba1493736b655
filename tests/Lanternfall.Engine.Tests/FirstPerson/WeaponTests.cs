/*
 * Covers both ends of a shot: what a FirstPersonWeapon does to an enemy or a wall, and how an
 * Arrow stuck in something comes loose. The first test fires twice through one rig, at the enemy
 * straight ahead and then at a wall to the side, and follows the bullet mark from the pool to the
 * wall and back. The second starts with an arrow already parented to a crate and calls Release on
 * it.
 */
using System.Numerics;
using Lanternfall.Engine.FirstPerson;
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
            // The template stays inactive under the pool's object; marks taken from the pool are
            // what appear in the scene.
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
        // 30 damage off a starting 100. No Step comes between, so the shot has to be resolved by
        // the time Press returns.
        Assert.Equal(70f, enemy.hitPoints);
        // Hitting an enemy takes no mark from the pool; only the wall gets one.
        Assert.Equal(0, pool.TakenCount);

        rig.View.Transform.LookAt(new Vector3(3, 1.6f, 8));
        rig.Host.StepSeconds(0.5f);
        rig.Host.Press("Fire");
        // The mark becomes a child of the wall, so it follows the wall if that moves.
        var mark = Assert.Single(wall.Transform.Children);
        Assert.NotNull(mark.GameObject.GetComponent<BulletMark>());
        Assert.True(mark.GameObject.ActiveInHierarchy);
        // The wall is 0.2 thick and centred at z = 8, so its near face is at 7.9; the mark sits
        // about 0.01 in front of it.
        Assert.Equal(7.89f, mark.Position.Z, 0.02f);

        // Returning undoes the parenting as well as hiding the mark; otherwise it would stay tied
        // to the wall's lifetime.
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
            // Created as a child of the crate, the arrow counts as stuck after the first step
            // without ever being shot.
            var obj = scene.CreateObject("Bolt", crate);
            obj.AddComponent(new Rigidbody());
            obj.AddComponent(new BoxCollider { Size = new Vector3(0.05f, 0.05f, 0.5f) });
            arrow = (Arrow)obj.AddComponent(new Arrow());
        });
        rig.Host.Step();
        Assert.True(arrow.IsStuck);
        Assert.True(arrow.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(arrow.GetComponent<BoxCollider>()!.IsTrigger);

        // Release has to reverse the whole stuck state together: parent, kinematic body and
        // trigger collider. The tag then lets the player use the arrow.
        arrow.Release();
        Assert.Null(arrow.Transform.Parent);
        Assert.False(arrow.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(arrow.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.Equal(FirstPersonKit.UsableTag, arrow.Tag);
        Assert.True(arrow.falling);
    }
}
