using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.UI;
using Lanternfall.Game.Events;

namespace Lanternfall.Game.Levels;

/// <summary>
/// Tells the player that something can be taken: while the player stands in this object's trigger
/// volume, <see cref="hint"/> shows <see cref="message"/>. The hint goes when the player leaves,
/// when the volume is switched off (the thing was taken), when this object leaves the scene, and
/// for good once <see cref="doneWhen"/> is on: a switch that stays in the level after it was
/// worked (a lever that is now up) must not go on offering itself. Several pickups may share one
/// hint; the one the player stands in shows it again every frame.
/// </summary>
public sealed class ReachHint : Script
{
    public Text? hint;
    public string message = "Hold E";
    public GameObject? doneWhen;

    private Collider? volume;
    private bool inside;

    protected override void OnFirstFrame() => volume = GetComponent<Collider>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (EventContacts.IsPlayer(other))
        {
            inside = true;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (EventContacts.IsPlayer(other) && inside)
        {
            inside = false;
            Show(false);
        }
    }

    protected override void OnUpdate()
    {
        if (!inside)
        {
            return;
        }
        if (volume is { Enabled: false } || doneWhen is { IsDestroyed: false, ActiveInHierarchy: true })
        {
            inside = false;
            Show(false);
            return;
        }
        Show(true);
    }

    protected override void OnDestroyed()
    {
        if (inside)
        {
            Show(false);
        }
    }

    private void Show(bool on)
    {
        // The hint's own component is checked first: when the whole scene goes (the exit this
        // volume belongs to has loaded the next one) it may be gone before this object is.
        if (hint is null || hint.IsDestroyed)
        {
            return;
        }
        if (on)
        {
            hint.Content = message;
        }
        hint.GameObject.SetActive(on);
    }
}
