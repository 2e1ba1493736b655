using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Events;

/// <summary>The player holding Use in the volume switches two objects on. Repeating the switches every step leaves the same result as doing them once.</summary>
public sealed class NewTriggerKey1 : Script
{
    public GameObject? ObjTrigger;
    public GameObject? ObjTrigger1;

    protected override void OnTriggerStay(Collider other)
    {
        if (!EventContacts.PlayerHoldsUse(this, other))
        {
            return;
        }
        EventContacts.On(ObjTrigger, nameof(ObjTrigger));
        EventContacts.On(ObjTrigger1, nameof(ObjTrigger1));
    }
}
