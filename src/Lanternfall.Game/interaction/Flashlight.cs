using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Game.Events;

namespace Lanternfall.Game.Interaction;

/// <summary>
/// A flashlight lying in a trigger volume: the player holding Use in the volume takes it, switching
/// the light on and its stand-in off, and it goes. Only the player's own presence counts (a bolt
/// or an enemy in the volume must not let a Use held anywhere take it). It is taken once, also
/// when the player's colliders stay in the volume several times in the step it is taken.
/// </summary>
public sealed class Flashlight : Script
{
    public AudioClip? pickupSound;
    public GameObject? ObjTrigger;
    public GameObject? ObjTrigger2;

    private bool taken;

    protected override void OnTriggerStay(Collider other)
    {
        if (taken || !EventContacts.PlayerHoldsUse(this, other))
        {
            return;
        }
        Audio.PlayClipAtPoint(pickupSound, Transform.Position);
        Required(ObjTrigger, nameof(ObjTrigger)).SetActive(true);
        Required(ObjTrigger2, nameof(ObjTrigger2)).SetActive(false);
        taken = true;
        Destroy(GameObject);
    }
}
