using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Events;

/// <summary>While the player stands in the volume, three objects are switched on every physics step. Repeating the switches every step leaves the same result as doing them once.</summary>
public sealed class NewTrigger3T : Script
{
    public GameObject? ObjTrigger;
    public GameObject? ObjTrigger1;
    public GameObject? ObjTrigger2;

    protected override void OnTriggerStay(Collider other)
    {
        if (!EventContacts.IsPlayer(other))
        {
            return;
        }
        EventContacts.On(ObjTrigger, nameof(ObjTrigger));
        EventContacts.On(ObjTrigger1, nameof(ObjTrigger1));
        EventContacts.On(ObjTrigger2, nameof(ObjTrigger2));
    }
}
