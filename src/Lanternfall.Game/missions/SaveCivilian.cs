using System.Collections;
using Lanternfall.Engine.Animation;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Timing;

namespace Lanternfall.Game.Missions;

/// <summary>
/// A civilian to be saved. The player reaches them and holds Use: the volume goes off, the
/// civilian cheers ("IsHappy" on its animator), <see cref="saveSound"/> plays, <see cref="onDie"/>
/// fires once, and 3 s later, the cheer played, the civilian leaves the scene.
/// </summary>
public sealed class SaveCivilian : Script
{
    public SceneEvent onDie = new();
    public AudioClip? saveSound;

    /// <summary>Always the animator of the civilian's own object: the first frame overwrites what the scene set.</summary>
    public Animator? animator;

    private Collider? m_Collider;
    private bool taken;

    /// <summary>
    /// A civilian without an animator is still saved (counted and removed), with one warning:
    /// otherwise the mission could never end.
    /// </summary>
    protected override void OnFirstFrame()
    {
        m_Collider = GetComponent<Collider>();
        animator = GetComponent<Animator>();
        if (animator is null)
        {
            Log.Warning($"SaveCivilian on '{Name}' has no Animator: the civilian is saved without cheering.");
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!Collector.Takes(this, other, taken))
        {
            return;
        }
        Required(m_Collider, nameof(m_Collider)).Enabled = false;
        taken = true;
        if (animator is { IsDestroyed: false })
        {
            animator.SetTrigger("IsHappy");
        }
        StartSequence(nameof(waitForAnim));
        Collector.Announce(this, saveSound, onDie);
    }

    private IEnumerator waitForAnim()
    {
        yield return Wait.Seconds(3f);
        Destroy(GameObject);
    }
}
