using System.Collections;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Timing;

namespace Lanternfall.Game.Missions;

/// <summary>
/// A gas can. The player takes it by standing in its trigger volume with Use held: the volume goes off,
/// <see cref="gasSound"/> plays where it stands, <see cref="onDie"/> fires once, and 1 s later the object
/// removes itself.
/// </summary>
public sealed class GasCollect : Script
{
    public SceneEvent onDie = new();
    public AudioClip? gasSound;
    private Collider? m_Collider;
    private bool taken;

    protected override void OnFirstFrame() => m_Collider = GetComponent<Collider>();

    protected override void OnTriggerStay(Collider other)
    {
        if (!Collector.Takes(this, other, taken))
        {
            return;
        }
        Required(m_Collider, nameof(m_Collider)).Enabled = false;
        taken = true;
        StartSequence(nameof(waitForAnim));
        Collector.Announce(this, gasSound, onDie);
    }

    /// <summary>While it waits the object is still active, so it still counts for its mission display.</summary>
    private IEnumerator waitForAnim()
    {
        yield return Wait.Seconds(1f);
        Destroy(GameObject);
    }
}
