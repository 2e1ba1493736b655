/*
 * Checks an enemy's life cycle and its attack on the player, each in a scene built through KitRig.
 * One test kills the middle of three distant enemies and follows the event, the tag count and the
 * removal of the body. The other lets a near enemy walk up and reads the player's remaining
 * health.
 */
using System.Numerics;
using Lanternfall.Engine.FirstPerson;

namespace Lanternfall.Engine.Tests.FirstPerson;

public sealed class EnemyTests
{
    [Fact]
    public void DeathRaisesTheEventOnceAndTheBodyLeavesAfterItsShortDeath()
    {
        var enemies = new List<Enemy>();
        var rig = new KitRig((scene, _) =>
        {
            for (var i = 0; i < 3; i++)
            {
                var obj = scene.CreateObject($"Zombie{i}");
                obj.Tag = FirstPersonKit.EnemyTag;
                obj.Transform.Position = new Vector3(i * 3f, 0f, 40f); // far beyond notice distance
                enemies.Add((Enemy)obj.AddComponent(new Enemy { hitPoints = 50f, deathTime = 1f }));
            }
        });
        var deaths = 0;
        enemies[1].onDie.AddListener(() => deaths++);
        rig.Host.Step();

        enemies[1].ApplyDamage(30f);
        Assert.Equal(0, deaths);
        // 50 - 30 leaves 20, so this blow lands exactly on zero, which already counts as death.
        // The later blows, in the same frame and the next, must not raise the event again.
        enemies[1].ApplyDamage(20f);
        enemies[1].ApplyDamage(20f);
        rig.Host.Step();
        enemies[1].ApplyDamage(20f);
        Assert.Equal(1, deaths);
        Assert.True(enemies[1].IsDead);
        // The dead enemy is still found by tag, since its deathTime of 1 s has not run out.
        Assert.Equal(3, rig.Scene.FindAllWithTag(FirstPersonKit.EnemyTag).Count);

        rig.Host.StepSeconds(1.05f);
        Assert.Equal(2, rig.Scene.FindAllWithTag(FirstPersonKit.EnemyTag).Count);
        Assert.True(enemies[1].IsDestroyed);
    }

    [Fact]
    public void AnEnemyNearThePlayerWalksUpAndHurtsItAtItsPace()
    {
        Enemy enemy = null!;
        var rig = new KitRig((scene, _) =>
        {
            var obj = scene.CreateObject("Zombie");
            obj.Transform.Position = new Vector3(0f, 0f, 6f);
            enemy = (Enemy)obj.AddComponent(new Enemy { attackDamage = 10f, attackInterval = 1f });
        });
        rig.Host.StepSeconds(2.5f);
        Assert.True(enemy.Chasing);
        Assert.InRange(Vector3.Distance(enemy.Transform.Position, rig.Player.Transform.Position), 0f, enemy.attackDistance + 0.1f);
        rig.Host.StepSeconds(3f);
        var hp = rig.PlayerComponent.hitPoints;
        // The player starts with 100, so at 10 a blow this range allows two to five blows in the
        // 5.5 s.
        Assert.InRange(hp, 50f, 80f);
    }
}
