/*
 * Plays a two-wave fight on a KitRig in simulated time and checks how many enemies are alive,
 * which wave is current and when the cleared event fires. The rig callback builds the scene, then
 * the test alternates StepSeconds with KillAll, so each check depends on the time and deaths
 * accumulated before it. Wave feeds the manager its counts, loads, delays and kinds as arrays
 * matched by index.
 */
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Tests.FirstPerson;

public sealed class WaveManagerTests
{
    private sealed class Wave(int[] counts, int[] loads, float[] delays, GameObject?[] types) : IEnemyWave
    {
        public int[] Counts { get; } = counts;

        public int[] Loads { get; } = loads;

        public float[] Delays { get; } = delays;

        public GameObject?[] Types { get; } = types;
    }

    [Fact]
    public void WavesSpawnTheirKindsWithinTheLoadAndTheNextWaveWaitsForTheLastToDie()
    {
        WaveManager manager = null!;
        var cleared = 0;
        var rig = new KitRig((scene, _) =>
        {
            var template = scene.CreateObject("Zombie", active: false);
            template.Tag = FirstPersonKit.EnemyTag;
            template.Transform.Position = new(0, 0, 100);
            template.AddComponent(new Enemy { noticeDistance = 0f, deathTime = 0.2f });
            var spawn = scene.CreateObject("Spawn");
            spawn.Transform.Position = new(50, 0, 50);
            manager = (WaveManager)scene.CreateObject("Waves").AddComponent(new WaveManager
            {
                startDelay = 1f,
                timeBetweenWaves = 2f,
                spawnPoints = [spawn.Transform],
                waves =
                [
                    new Wave([3], [2], [0.5f], [template]),
                    new Wave([1, 5], [], [], [null, template]),
                ],
            });
            manager.onWavesCleared.AddListener(() => cleared++);
        });
        // The inactive template carries the same tag, yet the first check expects 0, so this count
        // relies on FindAllWithTag leaving inactive objects out.
        int Flesh() => rig.Scene.FindAllWithTag(FirstPersonKit.EnemyTag).Count;

        rig.Host.StepSeconds(0.9f);
        Assert.Equal(0, Flesh());
        // Reaches 2.4 s in all: past the 1 s start delay and two 0.5 s spawn intervals, so only
        // the load of 2 can be holding back the third enemy.
        rig.Host.StepSeconds(1.5f);
        // Two alive is the load: the third waits for one of them to die.
        Assert.Equal(0, manager.CurrentWave);
        Assert.Equal(2, Flesh());

        KillAll(rig);
        rig.Host.StepSeconds(0.6f);
        Assert.Equal(1, Flesh());
        KillAll(rig);
        rig.Host.StepSeconds(1f);
        Assert.Equal(0, manager.CurrentWave);
        // 2.5 s after the last kill, which is past the 2 s pause; the check at 1 s still fell
        // inside it.
        rig.Host.StepSeconds(1.5f);
        Assert.Equal(1, manager.CurrentWave);
        // The null kind with a count of 1 adds nobody, and the empty load and delay arrays hold
        // nobody back, so the five real ones are all out.
        Assert.Equal(5, Flesh());
        Assert.Equal(0, cleared);

        KillAll(rig);
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(1, cleared);
        // One past the last index, since there are two waves.
        Assert.Equal(2, manager.CurrentWave);
    }

    private static void KillAll(KitRig rig)
    {
        // The array is a snapshot, so a death cannot disturb the list being walked.
        foreach (var obj in rig.Scene.FindAllWithTag(FirstPersonKit.EnemyTag).ToArray())
        {
            obj.GetComponent<Enemy>()!.ApplyDamage(1000f);
        }
    }
}
