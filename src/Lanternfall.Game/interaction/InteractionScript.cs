using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Scenes;
using Lanternfall.Game.Missions;

namespace Lanternfall.Game.Interaction;

/// <summary>
/// The player's hand: a look ray of 5 units from this object (the player's view) finds the
/// interactive thing in reach, swaps the crosshair for the hand icon while one is there, and on a
/// Use press (not a held button) calls that thing's toggle. The tag is read from the hit's owning
/// object, the component from the hit collider's own object.
/// </summary>
/// <remarks>
/// The hand promises that a press does something, so it shows exactly when one would: over one of
/// the six tagged things, or over a "Usable" pickup the kit's use action would take (it has its
/// own, shorter reach). A hit on anything else brings the crosshair back as a miss does; keeping
/// the hand on over walls and floors after looking away from a door told the player a press would
/// work where it did nothing.
/// </remarks>
public sealed class InteractionScript : Script
{
    private const float Reach = 5f;

#pragma warning disable CS0414 // kept as the hand's state; nothing else reads it
    private bool looking;
#pragma warning restore CS0414
    public GameObject? handIconObject;
    public GameObject? Crosshair;

    private UseAction? useAction;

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

    protected override void OnFirstFrame() => useAction = FirstPersonKit.FindPlayerObject(Scene)?.GetComponent<UseAction>();

    protected override void OnUpdate()
    {
        var hasHit = Physics.Raycast(Transform.Position, Transform.Forward, out var hit, Reach);
        var routed = hasHit && Interactive(hit.Owner);
        var inReach = routed || useAction is { IsDestroyed: false } && useAction.FindUsable() is not null;
        Required(handIconObject, nameof(handIconObject)).SetActive(inReach);
        Required(Crosshair, nameof(Crosshair)).SetActive(!inReach);
        looking = inReach;
        if (!routed || !Input.GetButtonDown("Use"))
        {
            return;
        }
        foreach (var (tag, use) in Routes)
        {
            if (hit.Owner.CompareTag(tag))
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
