/*
 * Checks the poses an enemy's arm and leg take while it stands, chases, strikes and dies. Build
 * hangs a hand and a foot below pivots that the figure script turns, and the tests read where
 * those ends go. Reach and stride are measured in the body's own space, so walking does not
 * disturb them, while a blow is measured by the hand's height in the world.
 */
using System.Numerics;
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Tests.FirstPerson;

public sealed class EnemyFigureTests
{
    // An enemy 8 m ahead of the player, facing it, with an arm and a leg: a pivot each and a hand
    // or foot hanging below it, as the prefab builds them.
    private static (KitRig Rig, Enemy Enemy, Transform Root, Transform Hand, Transform Foot) Build(float z = 8f)
    {
        Enemy enemy = null!;
        Transform root = null!, hand = null!, foot = null!;
        var rig = new KitRig((scene, _) =>
        {
            var obj = scene.CreateObject("Zombie");
            obj.Transform.Position = new Vector3(0f, 0f, z);
            obj.Transform.Rotation = GameMath.Euler(0f, 180f, 0f);
            root = obj.Transform;
            enemy = (Enemy)obj.AddComponent(new Enemy { noticeDistance = 0f, attackInterval = 1f, deathTime = 1f });
            var arm = scene.CreateObject("Arm", obj);
            // The pivot is 1.5 m up and the hand 0.6 m below it, so a hanging hand is at 0.9 m.
            // The foot likewise rests at 0.93 - 0.9 = 0.03 m.
            arm.Transform.LocalPosition = new Vector3(0.27f, 1.5f, 0f);
            hand = scene.CreateObject("Hand", arm).Transform;
            hand.LocalPosition = new Vector3(0f, -0.6f, 0f);
            var leg = scene.CreateObject("Leg", obj);
            leg.Transform.LocalPosition = new Vector3(0.11f, 0.93f, 0f);
            foot = scene.CreateObject("Foot", leg).Transform;
            foot.LocalPosition = new Vector3(0f, -0.9f, 0f);
            obj.AddComponent(new EnemyFigure { armRight = arm.Transform, legRight = leg.Transform });
        });
        rig.Host.Step();
        return (rig, enemy, root, hand, foot);
    }

    // Ahead of the body along its own facing, in metres.
    private static float Ahead(Transform root, Transform part) => root.InverseTransformPoint(part.Position).Z;

    [Fact]
    public void ArmsReachOutOnceItChasesAndLegsStrideAsItWalks()
    {
        var (rig, enemy, root, hand, foot) = Build();
        rig.Host.StepSeconds(1f);
        Assert.InRange(Ahead(root, hand), -0.05f, 0.25f);
        Assert.InRange(Ahead(root, foot), -0.05f, 0.05f);

        enemy.noticeDistance = 20f;
        // Start at the opposite extremes, so the first frame replaces both.
        var footMin = float.MaxValue;
        var footMax = float.MinValue;
        // Sixty frames are about a second, and the extremes catch the stride whatever its phase at
        // the end.
        for (var i = 0; i < 60; i++)
        {
            rig.Host.Step();
            footMin = Math.Min(footMin, Ahead(root, foot));
            footMax = Math.Max(footMax, Ahead(root, foot));
        }
        Assert.True(enemy.Chasing);
        // On an arm of 0.6 m, 0.5 m ahead means it is raised about 56 degrees from hanging.
        Assert.True(Ahead(root, hand) > 0.5f, $"hand {Ahead(root, hand)} m ahead");
        // The foot swings both ways as it walks, and stays under the body.
        Assert.True(footMin < -0.2f && footMax > 0.2f, $"foot from {footMin} to {footMax}");
        // On a leg of 0.9 m, 0.6 m ahead is a swing of about 42 degrees, the most allowed.
        Assert.True(footMax < 0.6f);
    }

    [Fact]
    public void ABlowRaisesThenDropsTheArmAndDeathLetsItFall()
    {
        // Close enough for the enemy to strike as soon as it notices the player.
        var (rig, enemy, root, hand, _) = Build(z: 1.2f);
        enemy.noticeDistance = 20f;
        rig.Host.StepSeconds(1f);
        // The height of the reaching hand between blows, against which the rise and the drop are
        // measured.
        var reaching = hand.Position.Y;
        var highest = float.MinValue;
        var lowest = float.MaxValue;
        var blowAt = enemy.LastAttackTime;
        // Steps until a new blow is stamped, so the frames sampled next start at the blow. They
        // last half a second, less than the attack interval of 1 s, so a second blow does not mix
        // in.
        while (enemy.LastAttackTime == blowAt)
        {
            rig.Host.Step();
        }
        for (var i = 0; i < 30; i++)
        {
            rig.Host.Step();
            highest = Math.Max(highest, hand.Position.Y);
            lowest = Math.Min(lowest, hand.Position.Y);
        }
        Assert.True(highest > reaching + 0.2f, $"hand rose to {highest} from {reaching}");
        Assert.True(lowest < reaching - 0.1f, $"hand fell to {lowest} from {reaching}");

        enemy.ApplyDamage(1000f);
        // 0.6 s is within the death time of 1 s set in Build.
        rig.Host.StepSeconds(0.6f);
        // The arm hangs limp along the fallen body instead of reaching up out of it.
        Assert.True(Ahead(root, hand) < 0.3f, $"hand {Ahead(root, hand)} m ahead of the dead body");
    }
}
