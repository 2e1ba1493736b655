using System.Collections;
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Timing;
using Lanternfall.Engine.UI;

namespace Lanternfall.Game.Missions;

/// <summary>
/// The defend zone around the civilians. Leaving it brings up the warning <see cref="TextObj"/> and a
/// countdown of whole seconds, one a second; coming back hides the warning and restores 6. At 0
/// <see cref="ObjTrigger"/> comes on (the mission-failed panel). No countdown runs until the
/// player first leaves.
/// </summary>
public sealed class DefendCiviliansMission : Script
{
    public int timeLeft = 6;
    public Text? countdownText;
    public GameObject? ObjTrigger;
    public GameObject? TextObj;

    private string? shownCountdown;

    /// <summary>Every entry restores the full 6 s, whatever the scene set.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(FirstPersonKit.PlayerTag))
        {
            return;
        }
        Required(TextObj, nameof(TextObj)).SetActive(false);
        StopAllSequences();
        Required(countdownText, nameof(countdownText)).Content = "6";
        timeLeft = 6;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.GameObject.CompareTag(FirstPersonKit.PlayerTag))
        {
            return;
        }
        Required(TextObj, nameof(TextObj)).SetActive(true);
        StartSequence(nameof(LoseTime));
    }

    /// <summary>Out of time, the countdown is stopped and the trigger switched on again every frame.</summary>
    protected override void OnUpdate()
    {
        MissionDisplay.ShowCountdown(Required(countdownText, nameof(countdownText)), "Get back to the Civilians = ", timeLeft, ref shownCountdown);
        if (timeLeft <= 0)
        {
            StopSequence(nameof(LoseTime));
            Required(ObjTrigger, nameof(ObjTrigger)).SetActive(true);
        }
    }

    /// <summary>In game time, so a paused game holds the count.</summary>
    private IEnumerator LoseTime()
    {
        while (true)
        {
            yield return Wait.Seconds(1f);
            timeLeft--;
        }
    }
}
