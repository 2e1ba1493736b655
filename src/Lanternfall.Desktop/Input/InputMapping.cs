using System.Numerics;
using Lanternfall.Engine.Input;
using Raylib_cs;

namespace Lanternfall.Desktop.Input;

/// <summary>
/// The desktop's controls, as one pure function from raw device state to the touch-input kit's
/// frame. Mouse movement is in mouse units of pixels × 0.1, with Y growing upwards;
/// the right stick at full tilt turns as fast as the mouse moving 600 pixels a second.
/// </summary>
public static class InputMapping
{
    public const float MouseUnitsPerPixel = 0.1f;
    public const float StickMouseUnitsPerSecond = 60f;
    public const float StickDeadZone = 0.15f;

    private static readonly Dictionary<KeyboardKey, Key> Keys = BuildKeyTable();

    public static Key ToEngineKey(KeyboardKey key) => Keys.TryGetValue(key, out var mapped) ? mapped : Key.None;

    public static void Map(RawInput raw, InputFrame frame)
    {
        frame.HeldButtons.Clear();
        frame.HeldKeys.Clear();
        frame.PointerEvents.Clear();
        foreach (var key in raw.Keys)
        {
            if (ToEngineKey(key) is var mapped and not Key.None)
            {
                frame.HeldKeys.Add(mapped);
            }
        }
        if (raw.GamepadPresent && raw.PadButtons.Contains(GamepadButton.MiddleRight))
        {
            frame.HeldKeys.Add(Key.Escape);
        }

        var held = frame.HeldButtons;
        if (raw.Keys.Contains(KeyboardKey.E) || raw.RightMouse || (raw.GamepadPresent && raw.PadButtons.Contains(GamepadButton.RightFaceDown)))
        {
            held.Add("Use");
        }
        var fireByMouse = raw.LeftMouse && !raw.LeftPressOwnedByOnScreen;
        if (fireByMouse || (raw.GamepadPresent && raw.RightTrigger > 0.5f))
        {
            held.Add("Fire");
        }
        if (raw.Keys.Contains(KeyboardKey.Space) || (raw.GamepadPresent && raw.PadButtons.Contains(GamepadButton.RightFaceRight)))
        {
            held.Add("Jump");
        }
        if (raw.Keys.Contains(KeyboardKey.LeftShift) || raw.Keys.Contains(KeyboardKey.RightShift) || (raw.GamepadPresent && raw.PadButtons.Contains(GamepadButton.LeftThumb)))
        {
            held.Add("Run");
        }
        if (raw.Keys.Contains(KeyboardKey.C) || raw.Keys.Contains(KeyboardKey.LeftControl) || raw.Keys.Contains(KeyboardKey.RightControl) ||
            (raw.GamepadPresent && raw.PadButtons.Contains(GamepadButton.RightThumb)))
        {
            held.Add("Crouch");
        }
        held.UnionWith(raw.OnScreenHeld);

        var horizontal = Digital(raw, KeyboardKey.D, KeyboardKey.Right) - Digital(raw, KeyboardKey.A, KeyboardKey.Left);
        var vertical = Digital(raw, KeyboardKey.W, KeyboardKey.Up) - Digital(raw, KeyboardKey.S, KeyboardKey.Down);
        var look = raw.DiscardMouseDelta ? Vector2.Zero : new Vector2(raw.MouseDelta.X, -raw.MouseDelta.Y) * MouseUnitsPerPixel;
        if (raw.GamepadPresent)
        {
            var left = DeadZone(raw.LeftStick);
            // Stick Y grows downwards like the screen; forward is up.
            horizontal += left.X;
            vertical -= left.Y;
            var right = DeadZone(raw.RightStick);
            look += new Vector2(right.X, -right.Y) * StickMouseUnitsPerSecond * raw.FrameTime;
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
            if (raw.LeftPressed)
            {
                frame.PointerEvents.Add(new PointerEvent(PointerEventKind.Down, raw.MousePosition));
            }
            if (raw.LeftReleased)
            {
                frame.PointerEvents.Add(new PointerEvent(PointerEventKind.Up, raw.MousePosition));
            }
        }
    }

    private static float Digital(RawInput raw, KeyboardKey a, KeyboardKey b) => raw.Keys.Contains(a) || raw.Keys.Contains(b) ? 1f : 0f;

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
