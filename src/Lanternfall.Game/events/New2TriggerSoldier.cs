using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Events;

/// <summary>The first entry of any collider: one object off, two on (soldiers appear). Then it removes itself: it fires once.</summary>
public sealed class New2TriggerSoldier : Script
{
    public GameObject? ObjTrigger;
    public GameObject? ObjTrigger2;
    public GameObject? ObjTrigger3;

    protected override void OnTriggerEnter(Collider other)
    {
        EventContacts.Off(ObjTrigger, nameof(ObjTrigger));
        EventContacts.On(ObjTrigger2, nameof(ObjTrigger2));
        EventContacts.On(ObjTrigger3, nameof(ObjTrigger3));
        EventContacts.RemoveItself(this);
    }
}
