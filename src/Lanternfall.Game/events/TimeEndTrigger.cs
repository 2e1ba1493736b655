using System.Collections;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Timing;

namespace Lanternfall.Game.Events;

/// <summary>A delayed switch: <see cref="firstTime"/> seconds after the player walks in, <see cref="EndTrigger"/> comes on and the trigger is gone.</summary>
public sealed class TimeEndTrigger : Script
{
    public GameObject? EndTrigger;
    public float firstTime;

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
        EventContacts.On(EndTrigger, nameof(EndTrigger));
        EventContacts.RemoveItself(this);
    }
}
