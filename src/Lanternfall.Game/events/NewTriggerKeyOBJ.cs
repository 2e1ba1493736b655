using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Events;

/// <summary>The first entry of any collider switches one object on. Then it removes itself: it fires once.</summary>
public sealed class NewTriggerKeyOBJ : Script
{
    public GameObject? ObjTrigger;

    protected override void OnTriggerEnter(Collider other)
    {
        EventContacts.On(ObjTrigger, nameof(ObjTrigger));
        EventContacts.RemoveItself(this);
    }
}
