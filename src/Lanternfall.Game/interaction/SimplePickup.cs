using Lanternfall.Engine.Assets;
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Interaction;

/// <summary>
/// An item lying in the level, "Usable" and taken with the kit's use action: taking it fires its
/// events and plays its sound. It is taken once: a second use in the frame it goes (two messages,
/// two presses) finds it already taken.
/// </summary>
public sealed class SimplePickup : Script
{
    private Transform? ownTransform;
    private FirstPersonPlayer? player;
    public SceneEvent onDie_1 = new();
    public SceneEvent onDie_2 = new();
    public bool removeOnUse = true;
    public AudioClip? pickupSound;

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
        FirstPersonKit.PlaySound(Scene, pickupSound, Required(ownTransform, "transform").Position, PickupRules.Volume,
            PickupRules.SpatialBlend, PickupRules.Pitch, PickupRules.MinDistance, PickupRules.MaxDistance);
        FreePooledObjects();
        taken = true;
        Destroy(GameObject);
    }

    private void FreePooledObjects() => PickupRules.FreePooledObjects(GameObject);
}
