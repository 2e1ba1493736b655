using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Missions;

/// <summary>What both objective rays look with: the player's view ray, 5 units, first hit only.</summary>
internal static class ObjectiveRay
{
    public const float Reach = 5f;

    /// <summary>
    /// The object in reach straight ahead of <paramref name="viewer"/> that carries
    /// <paramref name="tag"/>, judged on the hit's owner (the object of the rigid body above the
    /// collider, else the collider's own object); null when the first hit is anything else.
    /// </summary>
    public static GameObject? InReach(Script viewer, string tag) =>
        viewer.Physics.Raycast(viewer.Transform.Position, viewer.Transform.Forward, out var hit, Reach) && hit.Owner.CompareTag(tag)
            ? hit.Owner
            : null;
}
