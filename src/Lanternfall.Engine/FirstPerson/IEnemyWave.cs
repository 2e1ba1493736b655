using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.FirstPerson;

/// <summary>
/// One wave of the wave manager. Index k of every array describes one kind of enemy: how many to
/// spawn, how many of that kind may be alive at once (0: no limit), the seconds between two spawns,
/// and the template to copy. Shorter arrays read as 0 (and a missing template skips the kind).
/// </summary>
public interface IEnemyWave
{
    int[] Counts { get; }

    int[] Loads { get; }

    float[] Delays { get; }

    GameObject?[] Types { get; }
}
