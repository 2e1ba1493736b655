using System.Collections;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Timing;
using Lanternfall.Game.Events;

namespace Lanternfall.Game.Missions;

/// <summary>
/// A switch in a trigger volume, used once: the player holding Use inside it brings up
/// <see cref="textObject"/> in place of <see cref="textObject1"/> and starts <see cref="SoundObj"/>
/// (the hum); <see cref="waitTime"/> seconds later the locked door gives way to the open one, the
/// switch model turns from off to on, and the switch removes itself.
/// </summary>
public sealed class EndObjectiveTrigger : Script
{
    public GameObject? textObject;
    public GameObject? textObject1;
    public int waitTime;
    public GameObject? DoorLocked;
    public GameObject? DoorUnlocked;
    public GameObject? SwitchOff;
    public GameObject? SwitchOn;
    public GameObject? SoundObj;

    private bool used;

    protected override void OnFirstFrame() => Required(textObject, nameof(textObject)).SetActive(false);

    protected override void OnTriggerStay(Collider other)
    {
        if (!EventContacts.PlayerHoldsUse(this, other) || used)
        {
            return;
        }
        used = true;
        Required(textObject, nameof(textObject)).SetActive(true);
        Required(textObject1, nameof(textObject1)).SetActive(false);
        Required(SoundObj, nameof(SoundObj)).SetActive(true);
        StartSequence(nameof(WaitForSec));
    }

    private IEnumerator WaitForSec()
    {
        yield return Wait.Seconds(waitTime);
        Required(textObject, nameof(textObject)).SetActive(false);
        Required(DoorLocked, nameof(DoorLocked)).SetActive(false);
        Required(DoorUnlocked, nameof(DoorUnlocked)).SetActive(true);
        Required(SwitchOff, nameof(SwitchOff)).SetActive(false);
        Required(SwitchOn, nameof(SwitchOn)).SetActive(true);
        Destroy(GameObject);
    }
}
