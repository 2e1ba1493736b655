/*
 * Filters each entering collider through a player check, then sets four assigned objects to fixed
 * states through EventContacts, keeping no record of earlier entries.
 */
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Events;

/// <summary>Every entry of the player: the second object off, the three others on.</summary>
public sealed class NewTriggerTF2 : Script
{
    public GameObject? ObjTrigger;
    public GameObject? ObjTrigger2;
    public GameObject? ObjTrigger3;
    public GameObject? ObjTrigger4;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!EventContacts.IsPlayer(other))
        {
            return;
        }
        EventContacts.On(ObjTrigger, nameof(ObjTrigger));
        // Sets a state rather than toggling it, so a later entry turns this off again if something
        // re-enabled it meanwhile.
        EventContacts.Off(ObjTrigger2, nameof(ObjTrigger2));
        EventContacts.On(ObjTrigger3, nameof(ObjTrigger3));
        EventContacts.On(ObjTrigger4, nameof(ObjTrigger4));
    }
}
