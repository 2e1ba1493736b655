using Lanternfall.Engine.Physics;

namespace Lanternfall.Game.Shell;

/// <summary>A story level's exit taken when any collider enters the volume; the next scene loads 1 s later.</summary>
public sealed class EndLevelSlow : StoryFadeExit
{
    protected override float LoadDelay => 1f;

    /// <summary>Any collider counts: a thrown object or an enemy ends the level too.</summary>
    protected override void OnTriggerEnter(Collider other) => TakeExit();
}
