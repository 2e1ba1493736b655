using System.Collections;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Timing;

namespace Lanternfall.Game.Missions;

/// <summary>
/// Switches <see cref="T1"/> on <see cref="waitTime"/> seconds after a scene event calls
/// <see cref="LetsGo"/> (an enemy's death, a take of an objective ray). Every call waits on its own.
/// </summary>
public sealed class EnableOnDeath : Script
{
    public GameObject? T1;
    public float waitTime;

    public void LetsGo() => StartSequence(nameof(ObjCompleted));

    private IEnumerator ObjCompleted()
    {
        yield return Wait.Seconds(waitTime);
        Required(T1, nameof(T1)).SetActive(true);
    }
}
