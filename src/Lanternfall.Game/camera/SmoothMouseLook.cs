using System.Numerics;
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Camera;

/// <summary>
/// Turns the player's first-person camera: adds the kit's look deltas to a yaw and a pitch, limits
/// them, folds in pending weapon recoil, and eases the camera's world rotation towards the result
/// (snapping for 0.1 s after an abrupt move). Keeps the cursor locked or free (key L toggles) and
/// frees it while the game is paused. The kit's camera control writes recoil, angles, flags and the
/// move time through <see cref="ICameraLook"/>.
/// </summary>
public sealed class SmoothMouseLook : Script, ICameraLook
{
    private FirstPersonInput? inputComponent;
    private GameObject? playerObj;
    private FirstPersonPlayer? playerComponent;
    public bool cursorLocked;
    public float sensitivity = 4f;
    public float sensitivityAmt = 4f;
    private readonly float minimumX = -360f;
    private readonly float maximumX = 360f;
    public float minimumY = -85f;
    public float maximumY = 85f;
    public float rotationX;
    public float rotationY;
    public Quaternion xQuaternion;
    public Quaternion yQuaternion;
    public float inputY;
    public float horizontalDelta;

    /// <summary>Easing rate per 1/60 s.</summary>
    public float smoothSpeed = 0.35f;
    public float playerMovedTime;
    public Quaternion originalRotation;
    public Transform? myTransform;
    public float recoilX;
    public float recoilY;
    public bool dzAiming;
    public bool invertVerticalLook;
    public bool thirdPerson;
    public bool tpIdleCamRotate;

    /// <summary>
    /// How fast pending recoil sinks back, per second of game time (exponential: at 8 a kick is
    /// half gone after about 0.09 s). The kit only ever adds recoil; without this the view would
    /// climb for good with every shot.
    /// </summary>
    public float recoilRecovery = 8f;

    /// <summary>The player component found on the first frame (kept for the kit; the look does not use it).</summary>
    internal FirstPersonPlayer? PlayerComponent => playerComponent;

    internal GameObject? PlayerObject => playerObj;

    protected override void OnFirstFrame()
    {
        var control = FirstPersonKit.FindCameraControl(Scene)
            ?? throw new UnassignedReferenceException("The main camera has no first-person camera control.");
        playerObj = Required(control.playerObj, "playerObj");
        inputComponent = playerObj.GetComponent<FirstPersonInput>();
        playerComponent = playerObj.GetComponent<FirstPersonPlayer>();
        SmoothLook.FreezeBodyRotation(GameObject);
        myTransform = Transform;
        // Base rotation: the parent's world pitch and yaw, never its roll. Without a parent, level.
        var parent = Transform.Parent is { } p ? GameMath.ToEuler(p.Rotation) : Vector3.Zero;
        originalRotation = GameMath.Euler(parent.X, parent.Y, 0f);
        sensitivityAmt = sensitivity;
        Input.CursorLocked = false;
        Input.CursorVisible = true;
    }

    protected override void OnUpdate()
    {
        var timeScale = Time.TimeScale;
        if (timeScale <= 0f || Time.SmoothDeltaTime <= 0f)
        {
            Input.CursorLocked = false;
            Input.CursorVisible = true;
            return;
        }
        HideShowCur();
        var d = sensitivityAmt * timeScale;
        var input = Required(inputComponent, "input component");
        var lookX = input.LookX;
        var lookY = input.LookY;
        var startYaw = rotationX;
        if (!dzAiming)
        {
            rotationX += lookX * d;
            rotationY += (invertVerticalLook ? -lookY : lookY) * d;
        }
        if (maximumY - (lookY * d) < recoilY)
        {
            rotationY += recoilY;
            recoilY = 0f;
        }
        if (maximumX - (lookX * d) < recoilX)
        {
            rotationX += recoilX;
            recoilX = 0f;
        }
        rotationX = ClampAngle(rotationX, minimumX, maximumX);
        rotationY = ClampAngle(rotationY, minimumY - recoilY, maximumY - recoilY);
        inputY = rotationY + recoilY;
        xQuaternion = GameMath.AngleAxis(rotationX + recoilX, Vector3.UnitY);
        yQuaternion = GameMath.AngleAxis(rotationY + recoilY, -Vector3.UnitX);
        horizontalDelta = GameMath.DeltaAngle(startYaw, rotationX);
        var keep = MathF.Exp(-MathF.Max(0f, recoilRecovery) * Time.DeltaTime);
        recoilX *= keep;
        recoilY *= keep;
        if (thirdPerson)
        {
            return;
        }
        var target = originalRotation * xQuaternion * yQuaternion;
        Quaternion next;
        if (Time.Time > playerMovedTime + 0.1f)
        {
            // Scaled smoothed time over the time scale: the easing ignores slow motion, per 1/60 s.
            var fraction = GameMath.Clamp01(smoothSpeed * Time.SmoothDeltaTime * 60f / timeScale);
            next = GameMath.Slerp(Transform.Rotation, target, fraction);
        }
        else
        {
            next = target;
        }
        Transform.Rotation = next;
        var euler = GameMath.ToEuler(Transform.Rotation);
        Transform.Rotation = GameMath.Euler(euler.X, euler.Y, 0f);
    }

    /// <summary>Applies the cursor state, then toggles it on key L (the change shows from the next frame).</summary>
    public void HideShowCur()
    {
        Input.CursorLocked = cursorLocked;
        Input.CursorVisible = !cursorLocked;
        if (Input.GetKeyDown(Key.L))
        {
            cursorLocked = !cursorLocked;
        }
    }

    /// <summary>The remainder of angle by 360 (sign of angle), then limited to [min, max].</summary>
    public static float ClampAngle(float angle, float min, float max) => SmoothLook.ClampAngle(angle, min, max);

    float ICameraLook.Yaw { get => rotationX; set => rotationX = value; }

    float ICameraLook.Pitch { get => rotationY; set => rotationY = value; }

    float ICameraLook.PitchWithRecoil => inputY;

    float ICameraLook.HorizontalDelta => horizontalDelta;

    float ICameraLook.RecoilX { get => recoilX; set => recoilX = value; }

    float ICameraLook.RecoilY { get => recoilY; set => recoilY = value; }

    bool ICameraLook.Aiming { get => dzAiming; set => dzAiming = value; }

    bool ICameraLook.ThirdPerson { get => thirdPerson; set => thirdPerson = value; }

    bool ICameraLook.ThirdPersonIdleRotate { get => tpIdleCamRotate; set => tpIdleCamRotate = value; }

    float ICameraLook.PlayerMovedTime { get => playerMovedTime; set => playerMovedTime = value; }

    float ICameraLook.SensitivityAmount { get => sensitivityAmt; set => sensitivityAmt = value; }
}
