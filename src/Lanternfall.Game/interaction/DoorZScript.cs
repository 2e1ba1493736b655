using System.Collections;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Timing;

namespace Lanternfall.Game.Interaction;

/// <summary>
/// A door (a hatch, a lid) that swings about the Z axis of its parent's space, eased towards the angle of its
/// state every frame, so a toggle in mid-swing turns it back from where it is. A locked door opens
/// only while the player holds a key named exactly <see cref="doorName"/>; the key is never used up.
/// </summary>
public sealed class DoorZScript : Script
{
    public bool open;
    public float doorOpenAngle = 90f;
    public float doorCloseAngle;
    public float smooth = 2f;
    public AudioSource? myFx;
    public AudioClip? doorSound;
    public AudioClip? lockedDoorSound;
    public bool isLocked;
    public string? doorName;
    public GameObject? lockedText;

    private FirstPersonPlayer? player;

    protected override void OnFirstFrame() => player = DoorLock.FindPlayer(Scene);

    protected override void OnUpdate() => DoorLock.Swing(this, GameMath.Euler(0f, 0f, open ? doorOpenAngle : doorCloseAngle), smooth);

    /// <summary>The interaction ray's call on a Use press at a "DoorZ".</summary>
    public void ChangeDoorZState()
    {
        if (DoorLock.Refuses(isLocked, doorName, player, out var tell))
        {
            if (tell)
            {
                Required(myFx, nameof(myFx)).PlayOneShot(lockedDoorSound);
                StartSequence(TextActive());
            }
            return;
        }
        open = !open;
        Required(myFx, nameof(myFx)).PlayOneShot(doorSound);
        Required(lockedText, nameof(lockedText)).SetActive(false);
    }

    private IEnumerator TextActive()
    {
        Required(lockedText, nameof(lockedText)).SetActive(true);
        yield return Wait.Seconds(DoorLock.NoticeSeconds);
        Required(lockedText, nameof(lockedText)).SetActive(false);
    }
}
