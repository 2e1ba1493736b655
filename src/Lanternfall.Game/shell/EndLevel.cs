using Lanternfall.Engine.Physics;

namespace Lanternfall.Game.Shell;

/// <summary>A story level's exit taken when any collider enters the volume; the next scene loads 3 s later.</summary>
public sealed class EndLevel : StoryFadeExit
{
    protected override float LoadDelay => 3f;

    /// <summary>Any collider counts: a thrown object or an enemy ends the level too.</summary>
    protected override void OnTriggerEnter(Collider other) => TakeExit();
}
