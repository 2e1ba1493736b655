using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Interaction;

/// <summary>What the two pickups share: the player walks through them, and the kit's things stuck in them are handed back before they go.</summary>
internal static class PickupRules
{
    public const float Volume = 0.75f;
    public const float SpatialBlend = 1f;
    public const float Pitch = 1f;
    public const float MinDistance = 1f;
    public const float MaxDistance = 500f;

    /// <summary>The player's capsule and the pickup's collider pass through each other.</summary>
    public static void IgnorePlayer(Script pickup, FirstPersonPlayer? player)
    {
        var body = Required(Required(player, "player").GetComponent<FirstPersonMovement>(), "FirstPersonMovement").BodyCollider;
        var own = pickup.GetComponent<Engine.Physics.Collider>();
        pickup.Physics.IgnoreCollision(Required(own, "Collider"), Required(body, "BodyCollider"));
    }

    /// <summary>
    /// Bullet marks among the pickup's descendants go back under the pool root, switched off;
    /// arrows stuck in it fall loose, solid and usable. Destroying the pickup would take them along.
    /// </summary>
    public static void FreePooledObjects(GameObject pickup)
    {
        foreach (var mark in pickup.GetComponentsInChildren<BulletMark>(includeInactive: true))
        {
            var root = mark.PooledRoot;
            var poolRoot = mark.Pool is { IsDestroyed: false } pool ? pool.Root : pickup.Scene.FindComponent<ObjectPool>()?.Root;
            root.Transform.SetParent(poolRoot);
            root.SetActive(false);
        }
        foreach (var arrow in pickup.GetComponentsInChildren<Arrow>(includeInactive: true))
        {
            arrow.Release();
        }
    }

    private static T Required<T>(T? value, string what) where T : class =>
        value ?? throw new UnassignedReferenceException($"The pickup found no {what}.");
}
