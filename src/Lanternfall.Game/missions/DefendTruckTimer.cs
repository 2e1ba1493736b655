using System.Collections;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.UI;
using Lanternfall.Game.Events;

namespace Lanternfall.Game.Missions;

/// <summary>
/// The time budget for work at the truck: it counts down in whole seconds only while the player is
/// inside the zone, with <see cref="TextObj"/> shown, and pauses outside. Nothing restores it; at 0
/// <see cref="ObjTrigger"/> comes on. Each entry starts the 1 s wait afresh, so a visit shorter
/// than a second costs nothing.
/// </summary>
public sealed class DefendTruckTimer : Script
{
    public int timeLeft = 120;
    public Text? countdownText;
    public GameObject? ObjTrigger;
    public GameObject? TextObj;

    private string? shownCountdown;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!EventContacts.IsPlayer(other))
        {
            return;
        }
        Required(TextObj, nameof(TextObj)).SetActive(true);
        StartSequence(nameof(LoseTime));
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!EventContacts.IsPlayer(other))
        {
            return;
        }
        Required(TextObj, nameof(TextObj)).SetActive(false);
        StopAllSequences();
    }

    protected override void OnUpdate()
    {
        if (DefendZone.OutOfTime(this, Required(countdownText, nameof(countdownText)), "Time Left = ", timeLeft, ref shownCountdown, nameof(LoseTime)))
        {
            Required(ObjTrigger, nameof(ObjTrigger)).SetActive(true);
        }
    }

    private IEnumerator LoseTime() => DefendZone.CountDown(() => timeLeft--);
}
