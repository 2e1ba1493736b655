using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Events;

/// <summary>Use held while any collider stays switches two objects on. Repeating the switches every step leaves the same result as doing them once.</summary>
public sealed class NewTriggerKey1 : Script
{
    public GameObject? ObjTrigger;
    public GameObject? ObjTrigger1;

    protected override void OnTriggerStay(Collider other)
    {
        if (!EventContacts.UseHeld(this))
        {
            return;
        }
        EventContacts.On(ObjTrigger, nameof(ObjTrigger));
        EventContacts.On(ObjTrigger1, nameof(ObjTrigger1));
    }
}
