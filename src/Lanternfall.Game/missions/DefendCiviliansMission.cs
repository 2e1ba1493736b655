using System.Collections;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.UI;
using Lanternfall.Game.Events;

namespace Lanternfall.Game.Missions;

/// <summary>
/// The defend zone around the civilians. Leaving it brings up the warning <see cref="TextObj"/> and a
/// countdown of whole seconds, one a second; coming back hides the warning and restores 6. At 0
/// <see cref="ObjTrigger"/> comes on (the mission-failed panel). No countdown runs until the
/// player first leaves.
/// </summary>
public sealed class DefendCiviliansMission : Script
{
    public int timeLeft = DefendZone.ReturnSeconds;
    public Text? countdownText;
    public GameObject? ObjTrigger;
    public GameObject? TextObj;

    private string? shownCountdown;

    /// <summary>Every entry restores the full 6 s, whatever the scene set.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!EventContacts.IsPlayer(other))
        {
            return;
        }
        Required(TextObj, nameof(TextObj)).SetActive(false);
        StopAllSequences();
        DefendZone.Restore(Required(countdownText, nameof(countdownText)), out timeLeft);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!EventContacts.IsPlayer(other))
        {
            return;
        }
        Required(TextObj, nameof(TextObj)).SetActive(true);
        StartSequence(nameof(LoseTime));
    }

    /// <summary>Out of time, the countdown is stopped and the trigger switched on again every frame.</summary>
    protected override void OnUpdate()
    {
        if (DefendZone.OutOfTime(this, Required(countdownText, nameof(countdownText)), "Get back to the Civilians = ", timeLeft, ref shownCountdown, nameof(LoseTime)))
        {
            Required(ObjTrigger, nameof(ObjTrigger)).SetActive(true);
        }
    }

    private IEnumerator LoseTime() => DefendZone.CountDown(() => timeLeft--);
}
