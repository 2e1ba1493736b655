using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Events;

/// <summary>The player holding Use in the volume switches one object off, every physics step. Repeating the switches every step leaves the same result as doing them once.</summary>
public sealed class NewTrigger2 : Script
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
    }
}
