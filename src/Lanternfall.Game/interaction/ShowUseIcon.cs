using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Game.Events;

namespace Lanternfall.Game.Interaction;

/// <summary>A trigger volume round something usable that shows its hand icon while the player's body is inside; other colliders are ignored.</summary>
public sealed class ShowUseIcon : Script
{
    public GameObject? handIconObject;

    protected override void OnFirstFrame() => Required(handIconObject, nameof(handIconObject)).SetActive(false);

    protected override void OnTriggerEnter(Collider other)
    {
        if (EventContacts.IsPlayer(other))
        {
            Required(handIconObject, nameof(handIconObject)).SetActive(true);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (EventContacts.IsPlayer(other))
        {
            Required(handIconObject, nameof(handIconObject)).SetActive(false);
        }
    }
}
