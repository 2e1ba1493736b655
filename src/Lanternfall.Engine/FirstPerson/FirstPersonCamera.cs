using System.Numerics;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.FirstPerson;

/// <summary>
/// The camera control on the player's main camera. It knows the player object (this is how doors
/// and pickups find the player) and is the kit's one writer of the look script's recoil,
/// third-person flags, angles and abrupt-move time. After every frame's updates it places the
/// camera at its standing eye position, lowered by the crouch drop, plus the animated offset.
/// </summary>
public sealed class FirstPersonCamera : Script
{
    /// <summary>The player object; scene-set.</summary>
    public GameObject? playerObj;

    /// <summary>How far the eye is currently lowered (crouching), in world units; written by the movement.</summary>
    public float crouchDrop;

    private Vector3 standingPosition;
    private ICamAndWeapAnims? anims;

    /// <summary>The look script on this camera, or null if there is none.</summary>
    public ICameraLook? Look => GameObject.GetComponent<ICameraLook>();

    protected internal override void OnFirstFrame()
    {
        standingPosition = Transform.LocalPosition;
        anims = GameObject.GetComponent<ICamAndWeapAnims>();
    }

    protected internal override void OnLateUpdate()
    {
        var offset = anims?.CameraPositionOffset ?? Vector3.Zero;
        Transform.LocalPosition = standingPosition + new Vector3(0f, -crouchDrop, 0f) + offset;
    }

    /// <summary>Adds a kick to the pending recoil: x turns the view sideways, y up.</summary>
    public void AddRecoil(float x, float y)
    {
        if (Look is { } look)
        {
            look.RecoilX += x;
            look.RecoilY += y;
        }
    }

    /// <summary>Call after a respawn or teleport: the view snaps to its angles instead of easing.</summary>
    public void NotePlayerMoved()
    {
        if (Look is { } look)
        {
            look.PlayerMovedTime = Time.Time;
        }
    }

    public void SetThirdPerson(bool thirdPerson, bool idleRotate = false)
    {
        if (Look is { } look)
        {
            look.ThirdPerson = thirdPerson;
            look.ThirdPersonIdleRotate = idleRotate;
        }
    }

    /// <summary>Sets the view angles outright (yaw and pitch without recoil, degrees), with a snap.</summary>
    public void SetAngles(float yaw, float pitch)
    {
        if (Look is { } look)
        {
            look.Yaw = yaw;
            look.Pitch = pitch;
            look.PlayerMovedTime = Time.Time;
        }
    }

    /// <summary>Yaw of the view about the world up axis, degrees: the way the body walks.</summary>
    public float ViewYaw => GameMath.ToEuler(Transform.Rotation).Y;
}
