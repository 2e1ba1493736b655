using System.Collections;
using Lanternfall.Engine.Gui;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Timing;

namespace Lanternfall.Game.Events;

/// <summary>A hint the player asks for with Use, once: shown for <see cref="waitTime"/> seconds, then the hint and the trigger are gone.</summary>
public sealed class TextTriggerNew3 : Script
{
    public GameObject? textObject;
    public int waitTime;

    protected override void OnFirstFrame() => EventContacts.Off(textObject, nameof(textObject));

    /// <summary>Use first, then the tag. Every step with Use held starts one more copy of the wait; the first to end removes the trigger.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (!(EventContacts.UseHeld(this) && EventContacts.IsPlayer(other)))
        {
            return;
        }
        EventContacts.OnHint(textObject, nameof(textObject), CaptionKind.Note);
        StartSequence(nameof(WaitForSec));
    }

    private IEnumerator WaitForSec()
    {
        yield return Wait.Seconds(waitTime);
        Destroy(EventContacts.Live(textObject, nameof(textObject)));
        EventContacts.RemoveItself(this);
    }
}
