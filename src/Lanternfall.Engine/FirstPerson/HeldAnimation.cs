using Lanternfall.Engine.Animation;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.FirstPerson;

/// <summary>
/// Tells the animator of a held item's model what the item does, so the hands move with it: the
/// state "Fire" starts over at each shot of the gun or crossbow on this object, or of the weapons
/// in <see cref="alongside"/> (the torch hand jolts with the shot from the other hand); the bool
/// "Loaded" follows the crossbow's string (its reload plays while it is false); "Raise" plays
/// each time the item comes into hand (switched to, picked up, the level begun). With
/// <see cref="model"/> and <see cref="hideWhile"/> set, the model is put away while any of those
/// objects is out (the torch hand while the crossbow, held in both hands, is up). Only the look
/// changes: the weapons shoot and reload as they did.
/// </summary>
public sealed class HeldAnimation : Script
{
    public const string Idle = "Idle";
    public const string Fire = "Fire";
    public const string Reload = "Reload";
    public const string Raise = "Raise";
    public const string Loaded = "Loaded";

    /// <summary>The model's animator; unset, the first one on this object or under it.</summary>
    public Animator? animator;

    /// <summary>Weapons whose shots this item feels as well as its own (another hand's gun).</summary>
    public GameObject[] alongside = [];

    /// <summary>What is put away while any of <see cref="hideWhile"/> is active.</summary>
    public GameObject? model;

    public GameObject[] hideWhile = [];

    private FirstPersonWeapon? gun;
    private Crossbow? crossbow;
    private bool raise = true;
    private int shotsSeen;

    protected internal override void OnEnabled() => raise = true;

    protected internal override void OnFirstFrame()
    {
        gun = GetComponent<FirstPersonWeapon>();
        crossbow = GetComponent<Crossbow>();
        animator ??= GameObject.GetComponentInChildren<Animator>(includeInactive: true);
        shotsSeen = Shots();
    }

    protected internal override void OnUpdate()
    {
        if (model is not null)
        {
            var show = true;
            foreach (var other in hideWhile)
            {
                show &= other is not { IsDestroyed: false, ActiveInHierarchy: true };
            }
            if (model.ActiveSelf != show)
            {
                model.SetActive(show);
                raise |= show;
            }
        }
        var shots = Shots();
        if (animator is null || !animator.IsActiveAndEnabled)
        {
            shotsSeen = shots;
            return;
        }
        if (crossbow is not null)
        {
            animator.SetBool(Loaded, crossbow.Ready);
        }
        if (shots != shotsSeen)
        {
            shotsSeen = shots;
            raise = false;
            animator.Play(Fire);
        }
        else if (raise)
        {
            raise = false;
            animator.Play(Raise);
        }
    }

    private int Shots()
    {
        var shots = gun?.ShotsFired ?? crossbow?.ShotsFired ?? 0;
        foreach (var other in alongside)
        {
            if (other is { IsDestroyed: false })
            {
                shots += other.GetComponent<FirstPersonWeapon>()?.ShotsFired ?? other.GetComponent<Crossbow>()?.ShotsFired ?? 0;
            }
        }
        return shots;
    }
}
