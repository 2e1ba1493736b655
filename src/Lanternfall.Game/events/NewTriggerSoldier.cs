using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Events;

/// <summary>Use held while any collider stays: one object off, one on (a soldier steps out). Repeating the switches every step leaves the same result as doing them once.</summary>
public sealed class NewTriggerSoldier : Script
{
    public GameObject? ObjTrigger;
    public GameObject? ObjTrigger2;

    protected override void OnTriggerStay(Collider other)
    {
        if (!EventContacts.UseHeld(this))
        {
            return;
        }
        EventContacts.Off(ObjTrigger, nameof(ObjTrigger));
        EventContacts.On(ObjTrigger2, nameof(ObjTrigger2));
    }
}
