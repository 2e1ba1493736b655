/*
 * Tests the step from one frame of raw raylib input to the engine's InputFrame of axes, held and
 * pressed buttons, keys, pads and pointer events. No window or device is needed: each test fills a
 * RawInput by hand, and a Map helper runs the mapping into a new frame. One helper uses the
 * default bindings, the other reads them from an in-memory settings store that the test has
 * changed first. Only the on-screen button test carries state from frame to frame, so the order of
 * its steps matters.
 */
using System.Numerics;
using Lanternfall.Desktop.Input;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Settings;
using Raylib_cs;

namespace Lanternfall.Desktop.Tests.Input;

public sealed class InputMappingTests
{
    /// <summary>
    /// The frame time is fixed at 0.1 s, so stick look, which is a speed per second, comes out as a
    /// tenth of that speed.
    /// </summary>
    private static InputFrame Map(Action<RawInput> setUp)
    {
        var raw = new RawInput { FrameTime = 0.1f };
        setUp(raw);
        var frame = new InputFrame();
        InputMapping.Map(raw, frame);
        return frame;
    }

    /// <summary>
    /// The held buttons are compared as a whole list, so a key that also triggered a second action
    /// would fail. Run and Crouch each have two keys.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.E, "Use")]
    [InlineData(KeyboardKey.Space, "Jump")]
    [InlineData(KeyboardKey.LeftShift, "Run")]
    [InlineData(KeyboardKey.RightShift, "Run")]
    [InlineData(KeyboardKey.C, "Crouch")]
    [InlineData(KeyboardKey.LeftControl, "Crouch")]
    public void KeysHoldTheirButtons(KeyboardKey key, string button) =>
        Assert.Equal([button], Map(r => r.Keys.Add(key)).HeldButtons);

    [Fact]
    public void MouseButtonsAreFireAndUse()
    {
        Assert.Equal(["Fire"], Map(r => r.LeftMouse = true).HeldButtons);
        Assert.Equal(["Use"], Map(r => r.RightMouse = true).HeldButtons);
    }

    /// <summary>
    /// Insert stands for the keys with no engine counterpart: they give Key.None and do not throw.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.Tab, Key.Tab)]
    [InlineData(KeyboardKey.P, Key.P)]
    [InlineData(KeyboardKey.L, Key.L)]
    [InlineData(KeyboardKey.A, Key.A)]
    [InlineData(KeyboardKey.Z, Key.Z)]
    [InlineData(KeyboardKey.Zero, Key.Alpha0)]
    [InlineData(KeyboardKey.Nine, Key.Alpha9)]
    [InlineData(KeyboardKey.F1, Key.F1)]
    [InlineData(KeyboardKey.F12, Key.F12)]
    [InlineData(KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(KeyboardKey.Insert, Key.None)]
    public void KeysMapToEngineKeys(KeyboardKey key, Key expected) => Assert.Equal(expected, InputMapping.ToEngineKey(key));

    [Fact]
    public void MovementKeysMakeAxesAndOppositeKeysCancel()
    {
        var frame = Map(r => r.Keys.UnionWith([KeyboardKey.W, KeyboardKey.D]));
        Assert.Equal(1f, frame.Axes["Vertical"]);
        Assert.Equal(1f, frame.Axes["Horizontal"]);
        // Left and Right add up to 0 whichever was pressed first, while Down alone gives -1.
        frame = Map(r => r.Keys.UnionWith([KeyboardKey.Left, KeyboardKey.Down, KeyboardKey.Right]));
        Assert.Equal(-1f, frame.Axes["Vertical"]);
        Assert.Equal(0f, frame.Axes["Horizontal"]);
    }

    [Fact]
    public void MouseMovementIsATenthOfAPixelWithYUp()
    {
        // Raylib counts y downwards, so 20 pixels down becomes 20 * 0.1 with its sign turned, -2,
        // and 30 pixels right becomes 3.
        var frame = Map(r => r.MouseDelta = new Vector2(30, 20));
        Assert.Equal(3f, frame.Axes["Mouse X"], 4);
        Assert.Equal(-2f, frame.Axes["Mouse Y"], 4);
        frame = Map(r =>
        {
            r.MouseDelta = new Vector2(600, 300);
            // The flag drops the whole movement of the frame; without it 600 pixels would read as
            // 60 on Mouse X.
            r.DiscardMouseDelta = true;
        });
        Assert.Equal(0f, frame.Axes["Mouse X"]);
        Assert.Equal(0f, frame.Axes["Mouse Y"]);
    }

    [Fact]
    public void GamepadMovesLooksUsesAndFires()
    {
        var frame = Map(r =>
        {
            r.GamepadPresent = true;
            // Stick y is negative when pushed forward, so -1 must come out as +1 on Vertical.
            r.LeftStick = new Vector2(0.1f, -1f);
            r.RightStick = new Vector2(1f, 0f);
            r.RightTrigger = 0.9f;
            r.PadButtons.UnionWith([GamepadButton.RightFaceDown, GamepadButton.MiddleRight]);
        });
        Assert.Equal(1f, frame.Axes["Vertical"], 2);
        // The dead zone looks at the stick's whole deflection, not at each axis. An x of 0.1
        // survives here because the stick is pushed fully forward, yet the same 0.1 gives 0 in the
        // dead zone test, where y is small too.
        Assert.InRange(frame.Axes["Horizontal"], 0.05f, 0.1f);
        // Full tilt turns by the frame's length.
        Assert.Equal(InputMapping.StickMouseUnitsPerSecond * 0.1f, frame.Axes["Mouse X"], 3);
        Assert.Equal(0f, frame.Axes["Mouse Y"]);
        Assert.Contains("Use", frame.HeldButtons);
        Assert.Contains("Fire", frame.HeldButtons);
        // The pad's menu button is reported as a held Escape key, not as a named button, so it
        // reaches whatever already reacts to Escape.
        Assert.Contains(Key.Escape, frame.HeldKeys);
    }

    [Fact]
    public void SticksInsideTheDeadZoneDoNothing()
    {
        var frame = Map(r =>
        {
            r.GamepadPresent = true;
            // The length of this deflection is about 0.14, and that of the right stick below about
            // 0.11.
            r.LeftStick = new Vector2(0.1f, -0.1f);
            r.RightStick = new Vector2(-0.08f, 0.08f);
        });
        Assert.Equal(0f, frame.Axes["Horizontal"]);
        Assert.Equal(0f, frame.Axes["Vertical"]);
        Assert.Equal(0f, frame.Axes["Mouse X"]);
    }

    [Fact]
    public void AbsentGamepadIsIgnoredEvenIfItsStateLingers()
    {
        // GamepadPresent is left false on purpose, so the stick and trigger values must be ignored
        // however large they are.
        var frame = Map(r =>
        {
            r.LeftStick = new Vector2(1f, 1f);
            r.RightTrigger = 1f;
        });
        Assert.Empty(frame.HeldButtons);
        Assert.Equal(0f, frame.Axes["Horizontal"]);
    }

    [Fact]
    public void LeftClickMakesPointerEventsAtTheMouse()
    {
        var frame = Map(r =>
        {
            // Press and release arrive in the same frame while LeftMouse stays false, so one frame
            // has to yield both events, Down before Up.
            r.MousePosition = new Vector2(100, 50);
            r.LeftPressed = true;
            r.LeftReleased = true;
        });
        Assert.Equal(
            [new PointerEvent(PointerEventKind.Down, new Vector2(100, 50)), new PointerEvent(PointerEventKind.Up, new Vector2(100, 50))],
            frame.PointerEvents);
    }

    [Fact]
    public void APressOnAnOnScreenPadHoldsItsButtonAndIsNotFireNorAClick()
    {
        // One instance serves the whole test because it remembers which pad the current press
        // began on.
        var pads = new OnScreenButtons();
        var (fire, _) = OnScreenButtons.Layout("Fire", 1280, 720);
        var (use, _) = OnScreenButtons.Layout("Use", 1280, 720);
        // Plays one frame in the order the mapping needs: the on-screen buttons see the mouse
        // first, and if they claim the press the raw input is marked as owned before it is mapped.
        RawInput Frame(Vector2 at, bool pressed, bool held, bool released)
        {
            var raw = new RawInput { MousePosition = at, LeftPressed = pressed, LeftMouse = held, LeftReleased = released };
            if (pads.Update(true, at, pressed, held, 1280, 720) is { } pad)
            {
                raw.LeftPressOwnedByOnScreen = true;
                raw.OnScreenHeld.Add(pad);
            }
            return raw;
        }
        // The initialiser runs top to bottom, so the pads see a press on Use, a slide 300 pixels
        // to the right, the release and then an idle frame.
        var frames = new[]
        {
            Frame(use, pressed: true, held: true, released: false),
            Frame(use + new Vector2(300, 0), pressed: false, held: true, released: false),
            Frame(use, pressed: false, held: false, released: true),
            Frame(use, pressed: false, held: false, released: false),
        };
        var mapped = frames.Select(raw =>
        {
            var frame = new InputFrame();
            InputMapping.Map(raw, frame);
            return frame;
        }).ToList();
        // Held while the press lasts, even when the finger slides off; released after.
        Assert.All(mapped.Take(3), f => Assert.Equal(["Use"], f.HeldButtons));
        Assert.Empty(mapped[3].HeldButtons);
        // The release frame counts as owned too. Otherwise the menus would get an Up event for a
        // press whose Down they never saw.
        Assert.All(mapped, f => Assert.Empty(f.PointerEvents));
        Assert.All(mapped, f => Assert.False(f.PointerHeld));
        // A press elsewhere is an ordinary Fire and click; off-screen pads hidden take nothing.
        Assert.Null(pads.Update(true, new Vector2(640, 360), true, true, 1280, 720));
        // The first argument says whether the pads are shown: a press exactly on Fire is ignored
        // while they are hidden and taken once they are visible, as the next line checks.
        Assert.Null(pads.Update(false, fire, true, true, 1280, 720));
        Assert.Equal("Fire", pads.Update(true, fire, true, true, 1280, 720));
    }

    /// <summary>
    /// Reads the bindings afresh from the store on each call, so a binding changed between two
    /// calls in a test takes effect at the second.
    /// </summary>
    private static InputFrame Map(MemorySettingsStore store, Action<RawInput> setUp)
    {
        var raw = new RawInput { FrameTime = 0.1f };
        setUp(raw);
        var frame = new InputFrame();
        InputMapping.Map(raw, frame, new BindingSet().Read(store));
        return frame;
    }

    /// <summary>A rebound action answers to its new key only; the action that had that key takes the old one.</summary>
    [Fact]
    public void ReboundKeysMoveTheirActions()
    {
        var store = new MemorySettingsStore();
        InputBindings.SetKey(store, InputAction.Use, Key.F);
        // E was the default key of Use, which has just moved to F, so Jump can take it. Space, the
        // former Jump key, is then left without an action.
        InputBindings.SetKey(store, InputAction.Jump, Key.E);
        Assert.Equal(["Use"], Map(store, r => r.Keys.Add(KeyboardKey.F)).HeldButtons);
        Assert.Equal(["Jump"], Map(store, r => r.Keys.Add(KeyboardKey.E)).HeldButtons);
        Assert.Empty(Map(store, r => r.Keys.Add(KeyboardKey.Space)).HeldButtons);

        // F belongs to Use at this point, so the two actions swap: Fire gets F and Use inherits
        // the left mouse button that Fire had.
        InputBindings.SetKey(store, InputAction.Fire, Key.F);
        Assert.Equal(["Fire"], Map(store, r => r.Keys.Add(KeyboardKey.F)).HeldButtons);
        Assert.Equal(["Use"], Map(store, r => r.LeftMouse = true).HeldButtons);
    }

    /// <summary>
    /// The frame reports the fixed game key and not the one pressed: with Pause bound to P,
    /// pressing P yields a held Escape. Code that reads Escape or R therefore works under any
    /// binding.
    /// </summary>
    [Theory]
    [InlineData(InputAction.Pause, Key.P, KeyboardKey.P, Key.Escape)]
    [InlineData(InputAction.Restart, Key.T, KeyboardKey.T, Key.R)]
    public void GameKeysFollowTheirBinding(InputAction action, Key bound, KeyboardKey pressed, Key gameKey)
    {
        var store = new MemorySettingsStore();
        InputBindings.SetKey(store, action, bound);
        Assert.Contains(gameKey, Map(store, r => r.Keys.Add(pressed)).HeldKeys);
    }

    [Fact]
    public void MovesFollowTheirBindingAndTheArrowsStay()
    {
        var store = new MemorySettingsStore();
        InputBindings.SetKey(store, InputAction.Forward, Key.Z);
        Assert.Equal(1f, Map(store, r => r.Keys.Add(KeyboardKey.Z)).Axes["Vertical"]);
        Assert.Equal(0f, Map(store, r => r.Keys.Add(KeyboardKey.W)).Axes["Vertical"]);
        // Up is a second forward key that rebinding leaves alone, whereas W lost its effect when Z
        // replaced it.
        Assert.Equal(1f, Map(store, r => r.Keys.Add(KeyboardKey.Up)).Axes["Vertical"]);
    }

    [Fact]
    public void PadBindingsAndLookSpeedApply()
    {
        var store = new MemorySettingsStore();
        InputBindings.SetPad(store, InputAction.Jump, PadButton.North);
        // The stored look speed is a plain factor on the stick's turn rate, so the expected Mouse
        // X is units per second * 2 * 0.1 s.
        store.SetFloat("PadLookSpeed", 2f);
        var frame = Map(store, r =>
        {
            r.GamepadPresent = true;
            r.PadButtons.Add(GamepadButton.RightFaceUp);
            r.RightStick = new Vector2(1f, 0f);
            r.LeftTrigger = 1f;
        });
        Assert.Equal(["Jump"], frame.HeldButtons);
        // The pulled trigger appears among the held pads although no action shows up for it; the
        // exact list above proves that only Jump is held.
        Assert.Contains(PadButton.LeftTrigger, frame.HeldPads);
        Assert.Equal(InputMapping.StickMouseUnitsPerSecond * 2f * 0.1f, frame.Axes["Mouse X"], 3);
    }

    /// <summary>A press that went down and up between two frames is not held at either, but still counts once.</summary>
    [Fact]
    public void TapsBetweenFramesArePressesOfTheirAction()
    {
        // Only PressedKeys is filled, not Keys, which is how a tap that ended before the frame was
        // sampled looks.
        var frame = Map(r => r.PressedKeys.Add(KeyboardKey.E));
        Assert.Empty(frame.HeldButtons);
        Assert.Equal(["Use"], frame.PressedButtons);

        frame = Map(r =>
        {
            r.MousePosition = new Vector2(10, 20);
            r.LeftPressed = true;
            r.LeftReleased = true;
        });
        Assert.Contains("Fire", frame.PressedButtons);
        Assert.Equal([PointerEventKind.Down, PointerEventKind.Up], frame.PointerEvents.Select(e => e.Kind));

        // Held at both ends with a release and a press between: up first, then down again.
        frame = Map(r =>
        {
            // LeftMouse decides the order of the two events, since the last one must agree with
            // the button's state at the end of the frame: held ends in Down, not held ends in Up.
            r.LeftMouse = true;
            r.LeftPressed = true;
            r.LeftReleased = true;
        });
        Assert.Equal([PointerEventKind.Up, PointerEventKind.Down], frame.PointerEvents.Select(e => e.Kind));
    }
}
