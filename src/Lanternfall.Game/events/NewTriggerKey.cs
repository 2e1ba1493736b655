using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Events;

/// <summary>The player holding Use switches three objects on. Then it removes itself: it fires once.</summary>
public sealed class NewTriggerKey : Script
{
    public GameObject? ObjTrigger;
    public GameObject? ObjTrigger1;
    public GameObject? ObjTrigger2;

    /// <summary>Use is tested first; the tag only while it is held.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (!(EventContacts.UseHeld(this) && EventContacts.IsPlayer(other)))
        {
            return;
        }
        EventContacts.On(ObjTrigger, nameof(ObjTrigger));
        EventContacts.On(ObjTrigger1, nameof(ObjTrigger1));
        EventContacts.On(ObjTrigger2, nameof(ObjTrigger2));
        EventContacts.RemoveItself(this);
    }
}
