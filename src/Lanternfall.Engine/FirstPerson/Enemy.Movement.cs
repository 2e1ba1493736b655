using System.Numerics;

namespace Lanternfall.Engine.FirstPerson;

// Movement without physics: straight at the player. Replaced by the character mover and ray
// steering once the physics world answers rays.
public sealed partial class Enemy
{
    private partial bool CanSee(FirstPersonPlayer player) => true;

    private partial Vector3 Steer(Vector3 wanted) => wanted;

    private partial void Walk(Vector3 delta) => Transform.Position += delta;
}
