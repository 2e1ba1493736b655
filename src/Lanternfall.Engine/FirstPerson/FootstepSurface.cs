using Lanternfall.Engine.Assets;

namespace Lanternfall.Engine.FirstPerson;

/// <summary>
/// Footsteps for one kind of ground: used when the texture of what the player stands on has
/// <see cref="texture"/> in its name ("planks", "metal", "tiles"). Scene data writes them inline
/// in <see cref="FirstPersonMovement.surfaceSteps"/>.
/// </summary>
public sealed class FootstepSurface
{
    public string texture = "";
    public AudioClip[] clips = [];
}
