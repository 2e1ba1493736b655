using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Events;

/// <summary>The player holding Use in the volume: one object off, four on (a charge set off, say). Repeating the switches every step leaves the same result as doing them once.</summary>
public sealed class NewTriggerExp : Script
{
    public GameObject? ObjTrigger;
    public GameObject? ObjTrigger1;
    public GameObject? ObjTrigger2;
    public GameObject? ObjTrigger3;
    public GameObject? ObjTrigger4;

    protected override void OnTriggerStay(Collider other)
    {
        if (!EventContacts.PlayerHoldsUse(this, other))
        {
            return;
        }
        EventContacts.Off(ObjTrigger, nameof(ObjTrigger));
        EventContacts.On(ObjTrigger1, nameof(ObjTrigger1));
        EventContacts.On(ObjTrigger2, nameof(ObjTrigger2));
        EventContacts.On(ObjTrigger3, nameof(ObjTrigger3));
        EventContacts.On(ObjTrigger4, nameof(ObjTrigger4));
    }
}
