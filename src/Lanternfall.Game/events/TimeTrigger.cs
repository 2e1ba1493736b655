using System.Collections;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Timing;

namespace Lanternfall.Game.Events;

/// <summary>
/// A switch that answers a held Use after a delay: <see cref="firstTime"/> seconds later the sound
/// plays and three objects switch; <see cref="secondTime"/> seconds after that the trigger is gone.
/// </summary>
/// <remarks>
/// One hold starts one countdown: a copy started on every physics step with Use held restarted the
/// sound fifty times a second (a crank's hum stuttered) and switched the same objects again and
/// again. While a countdown runs, further steps of the hold, or a new hold, add nothing.
/// </remarks>
public sealed class TimeTrigger : Script
{
    public GameObject? TriggerOBJ_1;
    public GameObject? TriggerOBJ_2;
    public GameObject? TriggerOBJ_3;
    public float firstTime;
    public float secondTime;
    public AudioSource? some_Sound;

    private Sequence? countdown;

    /// <summary>Use first, then the tag.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (EventContacts.UseHeld(this) && EventContacts.IsPlayer(other) && countdown is not { IsRunning: true })
        {
            countdown = StartSequence(nameof(EndJump));
        }
    }

    private IEnumerator EndJump()
    {
        yield return Wait.Seconds(firstTime);
        EventContacts.Live(some_Sound, nameof(some_Sound)).Play();
        EventContacts.On(TriggerOBJ_1, nameof(TriggerOBJ_1));
        EventContacts.On(TriggerOBJ_2, nameof(TriggerOBJ_2));
        EventContacts.Off(TriggerOBJ_3, nameof(TriggerOBJ_3));
        yield return Wait.Seconds(secondTime);
        EventContacts.RemoveItself(this);
    }
}
