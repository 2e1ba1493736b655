using Lanternfall.Engine.Scenes;
using Lanternfall.Game.Missions;

namespace Lanternfall.Game.Interaction;

/// <summary>
/// The player's hand: a look ray of 5 units from this object (the player's view) finds the
/// interactive thing in reach, swaps the crosshair for the hand icon while one is there, and on a
/// Use press (not a held button) calls that thing's toggle. The tag is read from the hit's owning
/// object, the component from the hit collider's own object. An untagged hit leaves the icons as
/// they were; only a miss brings the crosshair back.
/// </summary>
public sealed class InteractionScript : Script
{
    private const float Reach = 5f;

#pragma warning disable CS0414 // kept as the hand's state; nothing else reads it
    private bool looking;
#pragma warning restore CS0414
    public GameObject? handIconObject;
    public GameObject? Crosshair;

    /// <summary>The six interaction tags in the order a press tries them, each with its call.</summary>
    private static readonly (string Tag, Action<GameObject> Use)[] Routes =
    [
        ("Door", o => o.GetComponent<DoorScript>()?.ChangeDoorState()),
        ("DoorZ", o => o.GetComponent<DoorZScript>()?.ChangeDoorZState()),
        ("Drawer", o => o.GetComponent<Drawer>()?.changeState()),
        ("Radio", o => o.GetComponent<Radio>()?.ChangeRadioState()),
        ("DoorUp", o => o.GetComponent<DoorUpScript>()?.ChangeDoorUpState()),
        ("Objective", o => o.GetComponent<MissionCanvas>()?.GetObjItems()),
    ];

    protected override void OnUpdate()
    {
        if (!Physics.Raycast(Transform.Position, Transform.Forward, out var hit, Reach))
        {
            Required(handIconObject, nameof(handIconObject)).SetActive(false);
            Required(Crosshair, nameof(Crosshair)).SetActive(true);
            looking = false;
            return;
        }
        var owner = hit.Owner;
        if (Interactive(owner))
        {
            Required(handIconObject, nameof(handIconObject)).SetActive(true);
            Required(Crosshair, nameof(Crosshair)).SetActive(false);
            looking = true;
        }
        if (!Input.GetButtonDown("Use"))
        {
            return;
        }
        foreach (var (tag, use) in Routes)
        {
            if (owner.CompareTag(tag))
            {
                use(hit.Collider.GameObject);
            }
        }
    }

    // A loop, not a predicate: the ray runs every frame and a capturing lambda would be garbage.
    private static bool Interactive(GameObject owner)
    {
        foreach (var (tag, _) in Routes)
        {
            if (owner.CompareTag(tag))
            {
                return true;
            }
        }
        return false;
    }
}
