using Lanternfall.Engine.Assets;
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Interaction;

/// <summary>
/// A key lying in the level, "Usable" and taken with the kit's use action: its name goes into the
/// player's key inventory, where the locked doors of that name look for it. It is taken once:
/// a second use in the frame it goes (two messages, two presses) finds it already taken.
/// </summary>
public sealed class KeyPickup : Script
{
    private Transform? ownTransform;
    private FirstPersonPlayer? player;
    public SceneEvent onDie_1 = new();
    public SceneEvent onDie_2 = new();
    public bool removeOnUse = true;
    public AudioClip? pickupSound;
    public string? itemName;

    private bool taken;

    protected override void OnFirstFrame()
    {
        ownTransform = Transform;
        player = FirstPersonKit.FindPlayer(Scene);
        PickupRules.IgnorePlayer(this, player);
    }

    /// <summary>The kit's use action, by message; the user is not read.</summary>
    public void PickUpItem(GameObject user)
    {
        _ = user;
        if (taken)
        {
            return;
        }
        onDie_1.Invoke();
        onDie_2.Invoke();
        Required(player, nameof(player)).Keys.AddKey(itemName);
        FirstPersonKit.PlaySound(Scene, pickupSound, Required(ownTransform, "transform").Position, PickupRules.Volume,
            PickupRules.SpatialBlend, PickupRules.Pitch, PickupRules.MinDistance, PickupRules.MaxDistance);
        FreePooledObjects();
        taken = true;
        Destroy(GameObject);
    }

    private void FreePooledObjects() => PickupRules.FreePooledObjects(GameObject);
}
