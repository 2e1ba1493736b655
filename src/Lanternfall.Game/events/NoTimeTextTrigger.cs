using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Events;

/// <summary>A hint that the player's entry shows for good; the trigger stays armed and hides nothing.</summary>
public sealed class NoTimeTextTrigger : Script
{
    public GameObject? textObject;

    protected override void OnFirstFrame() => EventContacts.Off(textObject, nameof(textObject));

    protected override void OnTriggerEnter(Collider other)
    {
        if (EventContacts.IsPlayer(other))
        {
            EventContacts.OnHint(textObject, nameof(textObject));
        }
    }
}
