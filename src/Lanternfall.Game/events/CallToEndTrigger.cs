using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Events;

/// <summary>Every entry of the player switches one object on (the way to the end).</summary>
public sealed class CallToEndTrigger : Script
{
    public GameObject? ObjTrigger;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!EventContacts.IsPlayer(other))
        {
            return;
        }
        EventContacts.On(ObjTrigger, nameof(ObjTrigger));
    }
}
