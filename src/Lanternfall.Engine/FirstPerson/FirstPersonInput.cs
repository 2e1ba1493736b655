using System.Numerics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Settings;

namespace Lanternfall.Engine.FirstPerson;

/// <summary>
/// The player's input as the kit reads it from the touch-input kit: this frame's look deltas
/// ("Mouse X", "Mouse Y") scaled by the sensitivity and vertical invert the player chose in the
/// settings store, the move stick ("Horizontal", "Vertical") and the buttons. Values are read live,
/// so whoever asks in a frame gets that frame's input, whatever the script order.
/// </summary>
public sealed class FirstPersonInput : Script
{
    /// <summary>Settings key of the look sensitivity multiplier (float, default 1).</summary>
    public const string SensitivityKey = GameOptions.LookSensitivity;

    /// <summary>Settings key of the vertical invert (int, 1 inverts).</summary>
    public const string InvertKey = GameOptions.InvertLook;

    public string lookXAxis = "Mouse X";
    public string lookYAxis = "Mouse Y";
    public string moveXAxis = "Horizontal";
    public string moveYAxis = "Vertical";
    public string jumpButton = "Jump";
    public string runButton = "Run";
    public string crouchButton = "Crouch";
    public string fireButton = "Fire";
    public string aimButton = "Aim";
    public string useButton = "Use";

    public float Sensitivity => Math.Max(0f, Settings.GetFloat(SensitivityKey, 1f));

    public bool InvertVertical => Settings.GetInt(InvertKey, 0) == 1;

    /// <summary>This frame's horizontal look delta.</summary>
    public float LookX => Input.GetAxis(lookXAxis) * Sensitivity;

    /// <summary>This frame's vertical look delta (up positive, unless the player inverted it).</summary>
    public float LookY => Input.GetAxis(lookYAxis) * Sensitivity * (InvertVertical ? -1f : 1f);

    /// <summary>Move stick, x right and y forward, at most 1 long.</summary>
    public Vector2 Move
    {
        get
        {
            var v = new Vector2(Input.GetAxis(moveXAxis), Input.GetAxis(moveYAxis));
            return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
        }
    }

    // The keys reach these only through the host's bindings, so a rebound key is the only one that acts.
    public bool JumpPressed => Input.GetButtonDown(jumpButton);

    public bool Running => Input.GetButton(runButton);

    public bool Crouching => Input.GetButton(crouchButton);

    public bool FireHeld => Input.GetButton(fireButton);

    public bool FirePressed => Input.GetButtonDown(fireButton);

    public bool AimHeld => Input.GetButton(aimButton);

    public bool UsePressed => Input.GetButtonDown(useButton);
}
