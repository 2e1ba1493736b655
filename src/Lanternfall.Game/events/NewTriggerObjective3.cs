using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Events;

/// <summary>The first entry of any collider switches two objects on (the next objective and its marker). Then it removes itself: it fires once.</summary>
public sealed class NewTriggerObjective3 : Script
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
