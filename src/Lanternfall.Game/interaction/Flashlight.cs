using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Interaction;

/// <summary>
/// A flashlight lying in a trigger volume: holding Use while anything stays in the volume takes it,
/// switching the light on and its stand-in off, and it goes. It is taken once, also when several
/// colliders stay in the volume in the step it is taken.
/// </summary>
public sealed class Flashlight : Script
{
    public AudioClip? pickupSound;
    public GameObject? ObjTrigger;
    public GameObject? ObjTrigger2;

    private bool taken;

    protected override void OnTriggerStay(Collider other)
    {
        if (taken || !Input.GetButton("Use"))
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
