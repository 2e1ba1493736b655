using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Events;

/// <summary>The last switch of a level: the player holding Use in the volume, one object off and two on. Repeating the switches every step leaves the same result as doing them once.</summary>
public sealed class NewTriggerFinal : Script
{
    public GameObject? ObjTrigger;
    public GameObject? ObjTrigger1;
    public GameObject? ObjTrigger2;

    protected override void OnTriggerStay(Collider other)
    {
        if (!EventContacts.PlayerHoldsUse(this, other))
        {
            return;
        }
        EventContacts.Off(ObjTrigger, nameof(ObjTrigger));
        EventContacts.On(ObjTrigger1, nameof(ObjTrigger1));
        EventContacts.On(ObjTrigger2, nameof(ObjTrigger2));
    }
}
