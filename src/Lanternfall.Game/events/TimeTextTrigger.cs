using System.Collections;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Timing;

namespace Lanternfall.Game.Events;

/// <summary>
/// A delayed hint: <see cref="firstTime"/> seconds after the player walks in, <see cref="Text_1"/>
/// shows for <see cref="secondTime"/> seconds, then the trigger is gone. Leaving the volume cancels nothing.
/// </summary>
public sealed class TimeTextTrigger : Script
{
    public GameObject? Text_1;
    public float firstTime;
    public float secondTime;

    protected override void OnTriggerEnter(Collider other)
    {
        if (EventContacts.IsPlayer(other))
        {
            StartSequence(nameof(EndJump));
        }
    }

    private IEnumerator EndJump()
    {
        yield return Wait.Seconds(firstTime);
        EventContacts.OnHint(Text_1, nameof(Text_1));
        yield return Wait.Seconds(secondTime);
        EventContacts.Off(Text_1, nameof(Text_1));
        EventContacts.RemoveItself(this);
    }
}
