using Lanternfall.Engine.Physics;

namespace Lanternfall.Game.Shell;

/// <summary>A story level's exit taken while a collider stays in the volume with Use held; the next scene loads 3 s later.</summary>
public sealed class EndLevel2 : StoryFadeExit
{
    protected override float LoadDelay => 3f;

    /// <summary>Any collider counts, as long as Use is held; repeated steps set the same values.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (Input.GetButton("Use"))
        {
            TakeExit();
        }
    }
}
