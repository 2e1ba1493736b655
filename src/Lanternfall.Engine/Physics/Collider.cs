using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Physics;

/// <summary>Base of the box, sphere and capsule colliders.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports contacts and blocks nothing.</summary>
    public bool IsTrigger;
}
