using Lanternfall.Engine.Input;
using Lanternfall.Engine.Settings;
using Raylib_cs;

namespace Lanternfall.Desktop.Input;

/// <summary>Reads keyboard, mouse and the first gamepad from raylib each frame and maps them with <see cref="InputMapping"/>.</summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly KeyboardKey[] WatchedKeys = Enum.GetValues<KeyboardKey>().Where(k => k != KeyboardKey.Null).ToArray();
    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>().Where(b => b != GamepadButton.Unknown).ToArray();
    private readonly RawInput raw = new();
    private readonly MouseDeltaFilter mouseFilter = new();
    private readonly BindingSet bindings = new();
    private float lastLeftTrigger;
    private float lastRightTrigger;

    /// <summary>Where the bindings and look options are read from, once a frame; null keeps the defaults.</summary>
    public ISettingsStore? Settings { get; set; }

    /// <summary>Mouse presses and releases as they arrived between frames; null where the window offers no such hook.</summary>
    public MouseButtonEvents? MouseEvents { get; set; }

    public OnScreenButtons OnScreen { get; } = new();

    /// <summary>The pad held this frame, for drawing it pressed.</summary>
    public string? HeldPad { get; private set; }

    /// <summary>Whether the on-screen pads are shown and take presses (set by the host each frame).</summary>
    public bool OnScreenEnabled { get; set; }

    /// <summary>The frame's real length, for the gamepad's look speed (set by the host).</summary>
    public float FrameTime { get; set; }

    /// <summary>Called by the host when it locks the cursor: the next movements are the jump to the centre, not the player's.</summary>
    public void CursorJustLocked() => mouseFilter.CursorJustLocked();

    /// <summary>Forgets any half-finished press (the window lost focus).</summary>
    public void Reset()
    {
        OnScreen.Update(false, default, false, false, 1, 1);
        mouseFilter.Forget();
    }

    public void Poll(InputFrame frame)
    {
        raw.Clear();
        foreach (var key in WatchedKeys)
        {
            if (Raylib.IsKeyDown(key))
            {
                raw.Keys.Add(key);
            }
        }
        raw.LeftMouse = Raylib.IsMouseButtonDown(MouseButton.Left);
        raw.RightMouse = Raylib.IsMouseButtonDown(MouseButton.Right);
        raw.MiddleMouse = Raylib.IsMouseButtonDown(MouseButton.Middle);
        raw.LeftPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        raw.LeftReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
        raw.RightPressed = Raylib.IsMouseButtonPressed(MouseButton.Right);
        if (MouseEvents is { } events)
        {
            // The window's own state misses a click that went down and up between two frames.
            var (leftDown, leftUp) = events.Take(MouseButton.Left);
            var (rightDown, _) = events.Take(MouseButton.Right);
            raw.LeftPressed |= leftDown;
            raw.LeftReleased |= leftUp;
            raw.RightPressed |= rightDown;
        }
        // The key queue keeps every press of the frame, also those already let go.
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            raw.PressedKeys.Add(key);
        }
        // The window's own answer where there is one: raylib's copy can miss the last move (see GlfwMouseHook).
        raw.MousePosition = MouseEvents?.ReadPointer is { } read ? read() : Raylib.GetMousePosition();
        raw.MouseDelta = Raylib.GetMouseDelta();
        raw.Wheel = Raylib.GetMouseWheelMove();
        raw.FrameTime = FrameTime;
        raw.DiscardMouseDelta = mouseFilter.Discard(raw.MousePosition, raw.MouseDelta, Raylib.IsWindowFocused());
        if (Raylib.IsGamepadAvailable(0))
        {
            raw.GamepadPresent = true;
            raw.LeftStick = new(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            raw.RightStick = new(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
            // Triggers rest at -1 and reach 1 fully pulled.
            raw.RightTrigger = (Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) * 0.5f;
            raw.LeftTrigger = (Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) * 0.5f;
            foreach (var button in PadButtons)
            {
                if (Raylib.IsGamepadButtonDown(0, button))
                {
                    raw.PadButtons.Add(button);
                }
                if (Raylib.IsGamepadButtonPressed(0, button))
                {
                    raw.PadPressed.Add(button);
                }
            }
            if (raw.LeftTrigger > InputMapping.TriggerPressed && lastLeftTrigger <= InputMapping.TriggerPressed)
            {
                raw.TriggersPressed.Add(PadButton.LeftTrigger);
            }
            if (raw.RightTrigger > InputMapping.TriggerPressed && lastRightTrigger <= InputMapping.TriggerPressed)
            {
                raw.TriggersPressed.Add(PadButton.RightTrigger);
            }
            lastLeftTrigger = raw.LeftTrigger;
            lastRightTrigger = raw.RightTrigger;
        }
        if (OnScreen.Update(OnScreenEnabled, raw.MousePosition, raw.LeftPressed, raw.LeftMouse, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) is { } pad)
        {
            raw.LeftPressOwnedByOnScreen = true;
            raw.OnScreenHeld.Add(pad);
        }
        HeldPad = raw.OnScreenHeld.FirstOrDefault();
        InputMapping.Map(raw, frame, Settings is null ? BindingSet.Defaults : bindings.Read(Settings));
    }
}
