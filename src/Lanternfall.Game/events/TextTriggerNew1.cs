using System.Collections;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Timing;

namespace Lanternfall.Game.Events;

/// <summary>A hint shown when the player walks in: it stays for <see cref="waitTime"/> seconds, then the hint and the trigger are gone.</summary>
public sealed class TextTriggerNew1 : Script
{
    public GameObject? textObject;
    public int waitTime;

    protected override void OnFirstFrame() => EventContacts.Off(textObject, nameof(textObject));

    /// <summary>Every entry of the player starts one more copy of the wait; the first to end removes the trigger.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!EventContacts.IsPlayer(other))
        {
            return;
        }
        EventContacts.OnHint(textObject, nameof(textObject));
        StartSequence(nameof(WaitForSec));
    }

    private IEnumerator WaitForSec()
    {
        yield return Wait.Seconds(waitTime);
        Destroy(EventContacts.Live(textObject, nameof(textObject)));
        EventContacts.RemoveItself(this);
    }
}
