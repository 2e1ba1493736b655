using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Game.Events;

namespace Lanternfall.Game.Interaction;

/// <summary>
/// A breakable wall's volume: the player holding Use in it switches the broken pieces on and
/// removes them and the wall 10 s later (only the player's own presence counts, as at every
/// switch taken with Use held). It keeps its own object, so while Use is held it
/// repeats every step; the removal stays 10 s after the first step.
/// </summary>
public sealed class DestroyWall : Script
{
    private const float RemoveAfter = 10f;

    public GameObject? ObjTrigger;
    public GameObject? Obj2Trigger;

    protected override void OnTriggerStay(Collider other)
    {
        if (!EventContacts.PlayerHoldsUse(this, other))
        {
            return;
        }
        // Once the pieces and the wall are gone there is nothing left to do here.
        if (IsSet(ObjTrigger))
        {
            ObjTrigger!.SetActive(true);
            Destroy(ObjTrigger, RemoveAfter);
        }
        if (IsSet(Obj2Trigger))
        {
            Destroy(Obj2Trigger, RemoveAfter);
        }
    }
}
