using System.Collections;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Timing;

namespace Lanternfall.Engine.FirstPerson;

/// <summary>
/// Spawns enemies wave by wave from copies of the wave's templates, at the spawn points in turn.
/// Within a wave the kinds come one after another; a kind waits while its load of living copies
/// is reached. A wave ends when every enemy it spawned is dead or gone; the next one starts
/// <see cref="timeBetweenWaves"/> seconds later. All waits are in scaled game time.
/// </summary>
public sealed class WaveManager : Script
{
    public IEnemyWave[] waves = [];
    public Transform[] spawnPoints = [];
    public float startDelay = 2f;
    public float timeBetweenWaves = 5f;

    /// <summary>Raised when a wave starts spawning.</summary>
    public SceneEvent onWaveStart = new();

    /// <summary>Raised once the last wave is cleared.</summary>
    public SceneEvent onWavesCleared = new();

    private readonly List<GameObject> spawned = [];
    private int nextSpawnPoint;

    /// <summary>Index of the running wave; -1 before the first, waves.Length once all are cleared.</summary>
    public int CurrentWave { get; private set; } = -1;

    /// <summary>Enemies of the running wave that are still alive.</summary>
    public int Alive => spawned.Count(IsAlive);

    protected internal override void OnFirstFrame() => StartSequence(RunWaves());

    private IEnumerator RunWaves()
    {
        yield return Wait.Seconds(startDelay);
        for (var w = 0; w < waves.Length; w++)
        {
            CurrentWave = w;
            spawned.Clear();
            if (waves[w] is not { } wave)
            {
                continue;
            }
            onWaveStart.Invoke();
            for (var kind = 0; kind < wave.Types.Length; kind++)
            {
                if (wave.Types[kind] is not { IsDestroyed: false } template)
                {
                    continue;
                }
                var count = At(wave.Counts, kind);
                var load = At(wave.Loads, kind);
                var delay = At(wave.Delays, kind);
                var ofKind = new List<GameObject>();
                for (var i = 0; i < count; i++)
                {
                    while (load > 0 && ofKind.Count(IsAlive) >= load)
                    {
                        yield return null;
                    }
                    ofKind.Add(Spawn(template));
                    if (delay > 0f && i < count - 1)
                    {
                        yield return Wait.Seconds(delay);
                    }
                }
            }
            while (Alive > 0)
            {
                yield return null;
            }
            if (w < waves.Length - 1)
            {
                yield return Wait.Seconds(timeBetweenWaves);
            }
        }
        CurrentWave = waves.Length;
        onWavesCleared.Invoke();
    }

    private GameObject Spawn(GameObject template)
    {
        var at = spawnPoints.Length > 0 ? spawnPoints[nextSpawnPoint++ % spawnPoints.Length] : Transform;
        var copy = Instantiate(template, at.Position, at.Rotation);
        copy.SetActive(true);
        spawned.Add(copy);
        return copy;
    }

    private static bool IsAlive(GameObject obj) =>
        !obj.IsDestroyed && obj.ActiveInHierarchy && obj.GetComponent<Enemy>() is not { IsDead: true };

    private static T At<T>(T[] values, int index) where T : struct => index < values.Length ? values[index] : default;
}
