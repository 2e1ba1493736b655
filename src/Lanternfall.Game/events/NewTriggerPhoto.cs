using System.Collections;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Timing;

namespace Lanternfall.Game.Events;

/// <summary>
/// A photograph taken up with Use: the object on the shelf goes off and the photo, its caption and
/// the next trigger come on at once; <see cref="waitTime"/> seconds later this trigger is gone.
/// </summary>
public sealed class NewTriggerPhoto : Script
{
    public GameObject? ObjTrigger1;
    public GameObject? ObjTrigger2;
    public GameObject? ObjTrigger3;
    public GameObject? ObjTrigger4;
    public int waitTime;

    /// <summary>Use first, then the tag; every step held repeats the switches and starts one more wait.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (!(EventContacts.UseHeld(this) && EventContacts.IsPlayer(other)))
        {
            return;
        }
        EventContacts.Off(ObjTrigger1, nameof(ObjTrigger1));
        EventContacts.On(ObjTrigger2, nameof(ObjTrigger2));
        EventContacts.On(ObjTrigger3, nameof(ObjTrigger3));
        EventContacts.On(ObjTrigger4, nameof(ObjTrigger4));
        StartSequence(nameof(WaitForSec));
    }

    private IEnumerator WaitForSec()
    {
        yield return Wait.Seconds(waitTime);
        EventContacts.RemoveItself(this);
    }
}
