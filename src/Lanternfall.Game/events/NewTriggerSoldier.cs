using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Events;

/// <summary>The player holding Use in the volume: one object off, one on (a soldier steps out). Repeating the switches every step leaves the same result as doing them once.</summary>
public sealed class NewTriggerSoldier : Script
{
    public GameObject? ObjTrigger;
    public GameObject? ObjTrigger2;

    protected override void OnTriggerStay(Collider other)
    {
        if (!EventContacts.PlayerHoldsUse(this, other))
        {
            return;
        }
        EventContacts.Off(ObjTrigger, nameof(ObjTrigger));
        EventContacts.On(ObjTrigger2, nameof(ObjTrigger2));
    }
}
