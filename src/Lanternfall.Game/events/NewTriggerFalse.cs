using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Events;

/// <summary>The player holding Use switches one object off. Then it removes itself: it fires once.</summary>
public sealed class NewTriggerFalse : Script
{
    public GameObject? ObjTrigger;

    /// <summary>Use is tested first; the tag only while it is held.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (!(EventContacts.UseHeld(this) && EventContacts.IsPlayer(other)))
        {
            return;
        }
        EventContacts.Off(ObjTrigger, nameof(ObjTrigger));
        EventContacts.RemoveItself(this);
    }
}
