using Lanternfall.Engine.Input;
using Raylib_cs;

namespace Lanternfall.Desktop.Input;

/// <summary>Reads keyboard, mouse and the first gamepad from raylib each frame and maps them with <see cref="InputMapping"/>.</summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly KeyboardKey[] WatchedKeys = Enum.GetValues<KeyboardKey>().Where(k => k != KeyboardKey.Null).ToArray();
    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>().Where(b => b != GamepadButton.Unknown).ToArray();
    private readonly RawInput raw = new();
    private readonly MouseDeltaFilter mouseFilter = new();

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
        raw.LeftPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        raw.LeftReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
        raw.MousePosition = Raylib.GetMousePosition();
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
            foreach (var button in PadButtons)
            {
                if (Raylib.IsGamepadButtonDown(0, button))
                {
                    raw.PadButtons.Add(button);
                }
            }
        }
        if (OnScreen.Update(OnScreenEnabled, raw.MousePosition, raw.LeftPressed, raw.LeftMouse, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) is { } pad)
        {
            raw.LeftPressOwnedByOnScreen = true;
            raw.OnScreenHeld.Add(pad);
        }
        HeldPad = raw.OnScreenHeld.FirstOrDefault();
        InputMapping.Map(raw, frame);
    }
}
