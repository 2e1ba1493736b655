using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Events;

/// <summary>Every entry of any collider switches three objects on; the volume stays armed.</summary>
public sealed class NewTrigger3 : Script
{
    public GameObject? ObjTrigger;
    public GameObject? ObjTrigger2;
    public GameObject? ObjTrigger3;

    protected override void OnTriggerEnter(Collider other)
    {
        EventContacts.On(ObjTrigger, nameof(ObjTrigger));
        EventContacts.On(ObjTrigger2, nameof(ObjTrigger2));
        EventContacts.On(ObjTrigger3, nameof(ObjTrigger3));
    }
}
