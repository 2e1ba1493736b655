using System.Numerics;
using Raylib_cs;

namespace Lanternfall.Desktop.Input;

/// <summary>
/// What the devices said in one frame, before any game meaning: filled from raylib by
/// <see cref="RaylibInputSource"/>, or by hand in tests.
/// </summary>
public sealed class RawInput
{
    public HashSet<KeyboardKey> Keys { get; } = [];

    public bool LeftMouse { get; set; }

    public bool RightMouse { get; set; }

    /// <summary>The left button went down since the last frame (it may be up again already: a tap).</summary>
    public bool LeftPressed { get; set; }

    public bool LeftReleased { get; set; }

    public bool RightPressed { get; set; }

    public bool MiddleMouse { get; set; }

    /// <summary>Keys that went down since the last frame, held or not any more.</summary>
    public HashSet<KeyboardKey> PressedKeys { get; } = [];

    /// <summary>Mouse movement since the last frame in window pixels.</summary>
    public Vector2 MouseDelta { get; set; }

    public Vector2 MousePosition { get; set; }

    public float Wheel { get; set; }

    public bool GamepadPresent { get; set; }

    public Vector2 LeftStick { get; set; }

    public Vector2 RightStick { get; set; }

    /// <summary>0 released to 1 fully pulled.</summary>
    public float RightTrigger { get; set; }

    public float LeftTrigger { get; set; }

    /// <summary>Pad buttons that went down since the last frame.</summary>
    public HashSet<GamepadButton> PadPressed { get; } = [];

    /// <summary>Triggers pulled past half since the last frame.</summary>
    public HashSet<Lanternfall.Engine.Input.PadButton> TriggersPressed { get; } = [];

    public HashSet<GamepadButton> PadButtons { get; } = [];

    /// <summary>Real length of the frame in seconds; the right stick turns by it.</summary>
    public float FrameTime { get; set; }

    /// <summary>Throw this frame's mouse movement away: it is a warp or a jump from an unknown position, not the player (<see cref="MouseDeltaFilter"/>).</summary>
    public bool DiscardMouseDelta { get; set; }

    /// <summary>Virtual buttons held through the on-screen controls.</summary>
    public HashSet<string> OnScreenHeld { get; } = new(StringComparer.Ordinal);

    /// <summary>The left button went down over an on-screen control: that press is the control's, not "Fire" or a GUI click.</summary>
    public bool LeftPressOwnedByOnScreen { get; set; }

    public void Clear()
    {
        Keys.Clear();
        PressedKeys.Clear();
        PadButtons.Clear();
        PadPressed.Clear();
        TriggersPressed.Clear();
        OnScreenHeld.Clear();
        LeftMouse = RightMouse = MiddleMouse = LeftPressed = LeftReleased = RightPressed = GamepadPresent = DiscardMouseDelta = LeftPressOwnedByOnScreen = false;
        MouseDelta = MousePosition = LeftStick = RightStick = Vector2.Zero;
        Wheel = RightTrigger = LeftTrigger = FrameTime = 0f;
    }
}
