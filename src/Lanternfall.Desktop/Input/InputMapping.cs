using System.Numerics;
using Lanternfall.Engine.Input;
using Raylib_cs;

namespace Lanternfall.Desktop.Input;

/// <summary>
/// The desktop's controls, as one pure function from raw device state and the player's bindings
/// to the touch-input kit's frame. Every key is reported as itself (mouse buttons as
/// <see cref="Key.MouseLeft"/> and the like, pad buttons by place); each action then holds its
/// virtual button ("Use", "Fire", "Jump", "Run", "Crouch") or its game key (pause holds Escape,
/// restart R) while its bound key or pad button is held, and presses it for a frame when the key
/// went down since the last frame, even if it came up again before this one. A few fixed
/// alternates stay beside the bindings: arrow keys move, the right mouse button uses, the right
/// Shift runs and either Ctrl crouches. Mouse movement is in mouse units of pixels × 0.1, with Y
/// growing upwards; the right stick at full tilt turns as fast as the mouse moving 600 pixels a
/// second, times the player's gamepad look speed.
/// </summary>
public static class InputMapping
{
    public const float MouseUnitsPerPixel = 0.1f;
    public const float StickMouseUnitsPerSecond = 60f;
    public const float StickDeadZone = 0.15f;
    public const float TriggerPressed = 0.5f;

    private static readonly Dictionary<KeyboardKey, Key> Keys = BuildKeyTable();

    private static readonly (GamepadButton Raylib, PadButton Pad)[] Pads =
    [
        (GamepadButton.RightFaceDown, PadButton.South), (GamepadButton.RightFaceRight, PadButton.East),
        (GamepadButton.RightFaceLeft, PadButton.West), (GamepadButton.RightFaceUp, PadButton.North),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder), (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.MiddleLeft, PadButton.Select), (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.LeftThumb, PadButton.LeftStick), (GamepadButton.RightThumb, PadButton.RightStick),
        (GamepadButton.LeftFaceUp, PadButton.DpadUp), (GamepadButton.LeftFaceDown, PadButton.DpadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DpadLeft), (GamepadButton.LeftFaceRight, PadButton.DpadRight),
    ];

    public static Key ToEngineKey(KeyboardKey key) => Keys.TryGetValue(key, out var mapped) ? mapped : Key.None;

    public static PadButton ToPadButton(GamepadButton button)
    {
        foreach (var (raylib, pad) in Pads)
        {
            if (raylib == button)
            {
                return pad;
            }
        }
        return PadButton.None;
    }

    public static void Map(RawInput raw, InputFrame frame) => Map(raw, frame, BindingSet.Defaults);

    public static void Map(RawInput raw, InputFrame frame, BindingSet bindings)
    {
        frame.HeldButtons.Clear();
        frame.HeldKeys.Clear();
        frame.HeldPads.Clear();
        frame.PressedKeys.Clear();
        frame.PressedButtons.Clear();
        frame.PressedPads.Clear();
        frame.PointerEvents.Clear();
        ReportDevices(raw, frame);

        // By index: foreach over the list's interface would box an enumerator every frame.
        for (var i = 0; i < InputBindings.Actions.Count; i++)
        {
            var action = InputBindings.Actions[i];
            var key = bindings.KeyOf(action);
            var pad = bindings.PadOf(action);
            var held = frame.HeldKeys.Contains(key) || frame.HeldPads.Contains(pad);
            var pressed = frame.PressedKeys.Contains(key) || frame.PressedPads.Contains(pad);
            if (InputBindings.Button(action) is { } button)
            {
                if (held)
                {
                    frame.HeldButtons.Add(button);
                }
                if (pressed)
                {
                    frame.PressedButtons.Add(button);
                }
            }
            else if (InputBindings.GameKey(action) is var gameKey and not Key.None)
            {
                if (held)
                {
                    frame.HeldKeys.Add(gameKey);
                }
                if (pressed)
                {
                    frame.PressedKeys.Add(gameKey);
                }
            }
        }
        var buttons = frame.HeldButtons;
        if (raw.RightMouse)
        {
            buttons.Add("Use");
        }
        if (raw.RightPressed)
        {
            frame.PressedButtons.Add("Use");
        }
        if (raw.Keys.Contains(KeyboardKey.RightShift))
        {
            buttons.Add("Run");
        }
        if (raw.Keys.Contains(KeyboardKey.LeftControl) || raw.Keys.Contains(KeyboardKey.RightControl))
        {
            buttons.Add("Crouch");
        }
        buttons.UnionWith(raw.OnScreenHeld);

        var horizontal = Held(frame, bindings, InputAction.Right, KeyboardKey.Right, raw) - Held(frame, bindings, InputAction.Left, KeyboardKey.Left, raw);
        var vertical = Held(frame, bindings, InputAction.Forward, KeyboardKey.Up, raw) - Held(frame, bindings, InputAction.Back, KeyboardKey.Down, raw);
        var look = raw.DiscardMouseDelta ? Vector2.Zero : new Vector2(raw.MouseDelta.X, -raw.MouseDelta.Y) * MouseUnitsPerPixel;
        if (raw.GamepadPresent)
        {
            var left = DeadZone(raw.LeftStick);
            // Stick Y grows downwards like the screen; forward is up.
            horizontal += left.X;
            vertical -= left.Y;
            var right = DeadZone(raw.RightStick);
            look += new Vector2(right.X, -right.Y) * StickMouseUnitsPerSecond * bindings.PadLookSpeed * raw.FrameTime;
        }
        frame.Axes["Horizontal"] = Math.Clamp(horizontal, -1f, 1f);
        frame.Axes["Vertical"] = Math.Clamp(vertical, -1f, 1f);
        frame.Axes["Mouse X"] = look.X;
        frame.Axes["Mouse Y"] = look.Y;
        frame.Scroll = raw.Wheel;

        frame.PointerPosition = raw.MousePosition;
        frame.PointerHeld = raw.LeftMouse && !raw.LeftPressOwnedByOnScreen;
        if (!raw.LeftPressOwnedByOnScreen)
        {
            // Held at the end with both edges: it came up and went down again, in that order.
            var reDown = raw.LeftMouse && raw.LeftPressed && raw.LeftReleased;
            if (reDown)
            {
                frame.PointerEvents.Add(new PointerEvent(PointerEventKind.Up, raw.MousePosition));
            }
            if (raw.LeftPressed)
            {
                frame.PointerEvents.Add(new PointerEvent(PointerEventKind.Down, raw.MousePosition));
            }
            if (raw.LeftReleased && !reDown)
            {
                frame.PointerEvents.Add(new PointerEvent(PointerEventKind.Up, raw.MousePosition));
            }
        }
    }

    /// <summary>Keys, mouse buttons and pad buttons as themselves; a press on an on-screen pad is the pad's, not the left button's.</summary>
    private static void ReportDevices(RawInput raw, InputFrame frame)
    {
        foreach (var key in raw.Keys)
        {
            if (ToEngineKey(key) is var mapped and not Key.None)
            {
                frame.HeldKeys.Add(mapped);
            }
        }
        foreach (var key in raw.PressedKeys)
        {
            if (ToEngineKey(key) is var mapped and not Key.None)
            {
                frame.PressedKeys.Add(mapped);
            }
        }
        if (!raw.LeftPressOwnedByOnScreen)
        {
            if (raw.LeftMouse)
            {
                frame.HeldKeys.Add(Key.MouseLeft);
            }
            if (raw.LeftPressed)
            {
                frame.PressedKeys.Add(Key.MouseLeft);
            }
        }
        if (raw.RightMouse)
        {
            frame.HeldKeys.Add(Key.MouseRight);
        }
        if (raw.RightPressed)
        {
            frame.PressedKeys.Add(Key.MouseRight);
        }
        if (raw.MiddleMouse)
        {
            frame.HeldKeys.Add(Key.MouseMiddle);
        }
        if (!raw.GamepadPresent)
        {
            return;
        }
        foreach (var button in raw.PadButtons)
        {
            if (ToPadButton(button) is var pad and not PadButton.None)
            {
                frame.HeldPads.Add(pad);
            }
        }
        foreach (var button in raw.PadPressed)
        {
            if (ToPadButton(button) is var pad and not PadButton.None)
            {
                frame.PressedPads.Add(pad);
            }
        }
        if (raw.LeftTrigger > TriggerPressed)
        {
            frame.HeldPads.Add(PadButton.LeftTrigger);
        }
        if (raw.RightTrigger > TriggerPressed)
        {
            frame.HeldPads.Add(PadButton.RightTrigger);
        }
        foreach (var trigger in raw.TriggersPressed)
        {
            frame.PressedPads.Add(trigger);
        }
    }

    private static float Held(InputFrame frame, BindingSet bindings, InputAction action, KeyboardKey alternate, RawInput raw) =>
        frame.HeldKeys.Contains(bindings.KeyOf(action)) || frame.HeldPads.Contains(bindings.PadOf(action)) || raw.Keys.Contains(alternate) ? 1f : 0f;

    private static Vector2 DeadZone(Vector2 stick)
    {
        var length = stick.Length();
        if (length < StickDeadZone)
        {
            return Vector2.Zero;
        }
        // Rescale so the stick starts from 0 at the edge of the dead zone.
        var scaled = MathF.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return stick / length * scaled;
    }

    private static Dictionary<KeyboardKey, Key> BuildKeyTable()
    {
        var table = new Dictionary<KeyboardKey, Key>
        {
            [KeyboardKey.Escape] = Key.Escape,
            [KeyboardKey.Tab] = Key.Tab,
            [KeyboardKey.Space] = Key.Space,
            [KeyboardKey.Enter] = Key.Enter,
            [KeyboardKey.KpEnter] = Key.Enter,
            [KeyboardKey.Backspace] = Key.Backspace,
            [KeyboardKey.LeftShift] = Key.LeftShift,
            [KeyboardKey.RightShift] = Key.RightShift,
            [KeyboardKey.LeftControl] = Key.LeftControl,
            [KeyboardKey.RightControl] = Key.RightControl,
            [KeyboardKey.LeftAlt] = Key.LeftAlt,
            [KeyboardKey.RightAlt] = Key.RightAlt,
            [KeyboardKey.Up] = Key.Up,
            [KeyboardKey.Down] = Key.Down,
            [KeyboardKey.Left] = Key.Left,
            [KeyboardKey.Right] = Key.Right,
        };
        for (var i = 0; i < 26; i++)
        {
            table[KeyboardKey.A + i] = Key.A + i;
        }
        for (var i = 0; i < 10; i++)
        {
            table[KeyboardKey.Zero + i] = Key.Alpha0 + i;
        }
        for (var i = 0; i < 12; i++)
        {
            table[KeyboardKey.F1 + i] = Key.F1 + i;
        }
        return table;
    }
}
