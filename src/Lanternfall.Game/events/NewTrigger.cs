using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Events;

/// <summary>A one-time volume: the first collider of any kind that enters switches two objects on. Then it removes itself: it fires once.</summary>
public sealed class NewTrigger : Script
{
    public GameObject? ObjTrigger;
    public GameObject? ObjTrigger2;

    protected override void OnTriggerEnter(Collider other)
    {
        EventContacts.On(ObjTrigger, nameof(ObjTrigger));
        EventContacts.On(ObjTrigger2, nameof(ObjTrigger2));
        EventContacts.RemoveItself(this);
    }
}
