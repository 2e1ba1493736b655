using System.Collections;
using Lanternfall.Engine.Gui;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Timing;

namespace Lanternfall.Game.Events;

/// <summary>A hint the player asks for with Use: shown for <see cref="waitTime"/> seconds counted from the first step of the press, then hidden; the trigger stays and shows it again at the next press.</summary>
public sealed class TextTriggerNew2 : Script
{
    public GameObject? textObject;
    public int waitTime;

    protected override void OnFirstFrame() => EventContacts.Off(textObject, nameof(textObject));

    /// <summary>Use first, then the tag. Every step with Use held starts one more copy of the wait, so holding Use past the wait shows the hint again.</summary>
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
        EventContacts.Off(textObject, nameof(textObject));
    }
}
