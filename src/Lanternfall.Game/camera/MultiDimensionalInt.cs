using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Camera;

/// <summary>One wave of the kit's wave manager: per kind of enemy, its count, load, delay and template.</summary>
public sealed class MultiDimensionalInt : IEnemyWave
{
    public int[] NpcCounts = [];
    public int[] NpcLoads = [];
    public float[] NpcDelay = [];
    public GameObject?[] NpcTypes = [];

    int[] IEnemyWave.Counts => NpcCounts;

    int[] IEnemyWave.Loads => NpcLoads;

    float[] IEnemyWave.Delays => NpcDelay;

    GameObject?[] IEnemyWave.Types => NpcTypes;
}
