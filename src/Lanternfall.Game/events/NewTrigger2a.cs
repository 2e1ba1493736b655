using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Events;

/// <summary>The player holding Use in the volume hands over from one object to another. Repeating the switches every step leaves the same result as doing them once.</summary>
public sealed class NewTrigger2a : Script
{
    public GameObject? ObjTrigger;
    public GameObject? ObjTrigger2;

    protected override void OnTriggerStay(Collider other)
    {
        if (!EventContacts.PlayerHoldsUse(this, other))
        {
            return;
        }
        EventContacts.On(ObjTrigger, nameof(ObjTrigger));
        EventContacts.Off(ObjTrigger2, nameof(ObjTrigger2));
    }
}
