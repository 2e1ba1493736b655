using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Events;

/// <summary>Any entry switches one object off (a sound source, typically); the volume stays armed.</summary>
public sealed class NewTriggerEndSound : Script
{
    public GameObject? ObjTrigger;

    protected override void OnTriggerEnter(Collider other)
    {
        EventContacts.Off(ObjTrigger, nameof(ObjTrigger));
    }
}
