using Lanternfall.Engine.Physics;
using Lanternfall.Game.Events;

namespace Lanternfall.Game.Shell;

/// <summary>A story level's exit taken by the player holding Use in the volume; the next scene loads 3 s later.</summary>
public sealed class EndLevel2 : StoryFadeExit
{
    protected override float LoadDelay => 3f;

    /// <summary>
    /// Only the player's own presence counts: with any collider, a bolt left in the doorway let a
    /// Use held anywhere end the level. Repeated steps set the same values.
    /// </summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (EventContacts.PlayerHoldsUse(this, other))
        {
            TakeExit();
        }
    }
}
