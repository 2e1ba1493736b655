/*
 * Checks how an enemy's state becomes animator flags and triggers: standing, running, reaching,
 * striking, being hurt and dying. Build places the enemy before the player with an animator that
 * has no states, so nothing uses up what the script sets. Tests then change the enemy, step the
 * host and read the animator.
 */
using System.Numerics;
using Lanternfall.Engine.Animation;
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Maths;

namespace Lanternfall.Engine.Tests.FirstPerson;

public sealed class EnemyAnimationTests
{
    // An enemy facing the player from `z` m ahead, with an animator that has no states: what the
    // script sets stays there to be read.
    private static (KitRig Rig, Enemy Enemy, Animator Animator) Build(float z)
    {
        Enemy enemy = null!;
        Animator animator = null!;
        var rig = new KitRig((scene, _) =>
        {
            var obj = scene.CreateObject("Zombie");
            obj.Transform.Position = new Vector3(0f, 0f, z);
            obj.Transform.Rotation = GameMath.Euler(0f, 180f, 0f);
            // A notice distance of 0 keeps the enemy idle at 8 m until a test raises it.
            enemy = (Enemy)obj.AddComponent(new Enemy { noticeDistance = 0f, attackInterval = 1f, deathTime = 1f });
            animator = (Animator)obj.AddComponent(new Animator());
            obj.AddComponent(new EnemyAnimation());
        });
        rig.Host.Step();
        return (rig, enemy, animator);
    }

    /// <summary>
    /// Lists the flags that are set, so a result of one name also proves the other three are off.
    /// </summary>
    private static string Motion(Animator animator) =>
        string.Join(",", new[] { "Idle", "Walk", "Run", "Reach" }.Where(animator.GetBool));

    [Fact]
    public void ItStandsThenRunsAtThePlayerThenReachesAndStrikes()
    {
        var (rig, enemy, animator) = Build(z: 8f);
        rig.Host.StepSeconds(1f);
        Assert.Equal("Idle", Motion(animator));

        enemy.noticeDistance = 20f;
        // Long enough to notice and run, too short to cover the distance and strike.
        rig.Host.StepSeconds(0.8f);
        Assert.True(enemy.Chasing);
        Assert.Equal("Run", Motion(animator));
        Assert.False(animator.IsTriggerSet("Attack"));

        // Once it stands at the player it reaches, and each blow is one trigger.
        rig.Host.StepUntil("the first blow", () => enemy.LastAttackTime > float.NegativeInfinity, 10f);
        // LastAttackTime leaves negative infinity with the first blow, which is what the wait
        // above relies on.
        Assert.True(animator.IsTriggerSet("Attack"));
        rig.Host.StepSeconds(0.5f);
        Assert.Equal("Reach", Motion(animator));
    }

    [Fact]
    public void AWoundIsAHitAndDeathHoldsWithNothingAfter()
    {
        var (rig, enemy, animator) = Build(z: 8f);
        enemy.ApplyDamage(1f);
        rig.Host.Step();
        Assert.True(animator.IsTriggerSet("Hit"));
        // Cleared by hand, so that the check after death can tell whether the fatal blow set it
        // again.
        animator.ResetTrigger("Hit");

        enemy.ApplyDamage(1000f);
        rig.Host.Step();
        Assert.True(animator.GetBool("Dead"));
        Assert.False(animator.IsTriggerSet("Hit"));
    }
}
