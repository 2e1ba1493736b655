using System.Collections;
using System.Numerics;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Timing;

namespace Lanternfall.Game.Interaction;

/// <summary>
/// A door whose body slides along one axis of its parent's space (a shutter, a lift gate), eased
/// towards its rest position or <see cref="openDistance"/> past it. It always starts closed. Locked
/// like the swinging doors; without a body it only toggles and sounds.
/// </summary>
public sealed class DoorUpScript : Script
{
    public AudioSource? myFx;
    public AudioClip? doorUpSound;
    public AudioClip? lockedDoorSound;
    public bool isLocked;
    public string? doorName;
    public GameObject? lockedText;
    public OpenDirection direction = OpenDirection.y;
    public float openDistance = 3f;
    public float openSpeed = 2f;
    public Transform? doorBody;

    private bool open;
    private Vector3 defaultDoorPosition;
    private FirstPersonPlayer? player;

    protected override void OnFirstFrame()
    {
        if (doorBody is { GameObject.IsDestroyed: false })
        {
            defaultDoorPosition = doorBody.LocalPosition;
        }
        player = DoorLock.FindPlayer(Scene);
    }

    protected override void OnUpdate()
    {
        if (doorBody is not { GameObject.IsDestroyed: false } body)
        {
            return;
        }
        var t = Time.DeltaTime * openSpeed;
        var offset = open ? openDistance : 0f;
        var position = body.LocalPosition;
        switch (direction)
        {
            case OpenDirection.x:
                position.X = GameMath.Lerp(position.X, defaultDoorPosition.X + offset, t);
                break;
            case OpenDirection.y:
                position.Y = GameMath.Lerp(position.Y, defaultDoorPosition.Y + offset, t);
                break;
            case OpenDirection.z:
                position.Z = GameMath.Lerp(position.Z, defaultDoorPosition.Z + offset, t);
                break;
            default:
                return;
        }
        body.LocalPosition = position;
    }

    /// <summary>The interaction ray's call on a Use press at a "DoorUp".</summary>
    public void ChangeDoorUpState()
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
        Required(myFx, nameof(myFx)).PlayOneShot(doorUpSound);
        Required(lockedText, nameof(lockedText)).SetActive(false);
    }

    private IEnumerator TextActive()
    {
        Required(lockedText, nameof(lockedText)).SetActive(true);
        yield return Wait.Seconds(DoorLock.NoticeSeconds);
        Required(lockedText, nameof(lockedText)).SetActive(false);
    }
}
