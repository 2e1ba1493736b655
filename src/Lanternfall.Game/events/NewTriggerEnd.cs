using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Events;

/// <summary>The player's entry switches one object off. Then it removes itself: it fires once.</summary>
public sealed class NewTriggerEnd : Script
{
    public GameObject? ObjTrigger;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!EventContacts.IsPlayer(other))
        {
            return;
        }
        EventContacts.Off(ObjTrigger, nameof(ObjTrigger));
        EventContacts.RemoveItself(this);
    }
}
