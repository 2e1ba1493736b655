using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Events;

/// <summary>Every entry of the player: the first and third objects on, the second off (a door locks behind).</summary>
public sealed class NewTriggerTF : Script
{
    public GameObject? ObjTrigger;
    public GameObject? ObjTrigger2;
    public GameObject? ObjTrigger3;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!EventContacts.IsPlayer(other))
        {
            return;
        }
        EventContacts.On(ObjTrigger, nameof(ObjTrigger));
        EventContacts.Off(ObjTrigger2, nameof(ObjTrigger2));
        EventContacts.On(ObjTrigger3, nameof(ObjTrigger3));
    }
}
