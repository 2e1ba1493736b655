using System.Numerics;

namespace Lanternfall.Engine.Input;

/// <summary>
/// An input source for tests and recorded paths: hold and release buttons and keys, tap them for
/// one frame, move axes for one frame, click the pointer.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<string> held = new(StringComparer.Ordinal);
    private readonly HashSet<string> tappedButtons = new(StringComparer.Ordinal);
    private readonly HashSet<Key> heldKeys = [];
    private readonly HashSet<Key> tappedKeys = [];
    private readonly HashSet<Key> keysBetweenFrames = [];
    private readonly HashSet<string> buttonsBetweenFrames = new(StringComparer.Ordinal);
    private readonly HashSet<PadButton> heldPads = [];
    private readonly HashSet<PadButton> padsBetweenFrames = [];
    private readonly Dictionary<string, float> axesOnce = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> axesHeld = new(StringComparer.Ordinal);
    private readonly List<PointerEvent> pointerEvents = [];
    private Vector2 pointer;
    private bool pointerHeld;

    public void Hold(string button) => held.Add(button);

    public void Release(string button) => held.Remove(button);

    /// <summary>Held for exactly the next frame.</summary>
    public void Tap(string button) => tappedButtons.Add(button);

    public void HoldKey(Key key) => heldKeys.Add(key);

    public void ReleaseKey(Key key) => heldKeys.Remove(key);

    public void TapKey(Key key) => tappedKeys.Add(key);

    /// <summary>A key that goes down and up again before the next frame: held at neither frame.</summary>
    public void TapKeyBetweenFrames(Key key) => keysBetweenFrames.Add(key);

    public void TapBetweenFrames(string button) => buttonsBetweenFrames.Add(button);

    public void HoldPad(PadButton button) => heldPads.Add(button);

    public void ReleasePad(PadButton button) => heldPads.Remove(button);

    public void TapPadBetweenFrames(PadButton button) => padsBetweenFrames.Add(button);

    /// <summary>An axis delta for the next frame only ("Mouse X", "Mouse Y").</summary>
    public void MoveAxis(string axis, float delta) => axesOnce[axis] = delta;

    /// <summary>An axis that stays where it is put ("Horizontal", "Vertical").</summary>
    public void SetAxis(string axis, float value) => axesHeld[axis] = value;

    public void MovePointer(Vector2 position) => pointer = position;

    /// <summary>Press and release at a point within the next frame.</summary>
    public void Click(Vector2 position)
    {
        pointer = position;
        pointerEvents.Add(new PointerEvent(PointerEventKind.Down, position));
        pointerEvents.Add(new PointerEvent(PointerEventKind.Up, position));
    }

    public void PointerDown(Vector2 position)
    {
        pointer = position;
        pointerHeld = true;
        pointerEvents.Add(new PointerEvent(PointerEventKind.Down, position));
    }

    public void PointerUp(Vector2 position)
    {
        pointer = position;
        pointerHeld = false;
        pointerEvents.Add(new PointerEvent(PointerEventKind.Up, position));
    }

    public void Poll(InputFrame frame)
    {
        frame.HeldButtons.Clear();
        frame.HeldButtons.UnionWith(held);
        frame.HeldButtons.UnionWith(tappedButtons);
        tappedButtons.Clear();
        frame.HeldKeys.Clear();
        frame.HeldKeys.UnionWith(heldKeys);
        frame.HeldKeys.UnionWith(tappedKeys);
        tappedKeys.Clear();
        frame.HeldPads.Clear();
        frame.HeldPads.UnionWith(heldPads);
        frame.PressedKeys.UnionWith(keysBetweenFrames);
        keysBetweenFrames.Clear();
        frame.PressedButtons.UnionWith(buttonsBetweenFrames);
        buttonsBetweenFrames.Clear();
        frame.PressedPads.UnionWith(padsBetweenFrames);
        padsBetweenFrames.Clear();
        foreach (var (axis, value) in axesHeld)
        {
            frame.Axes[axis] = value;
        }
        foreach (var (axis, value) in axesOnce)
        {
            frame.Axes[axis] = value;
        }
        axesOnce.Clear();
        frame.PointerPosition = pointer;
        frame.PointerHeld = pointerHeld;
        frame.PointerEvents.AddRange(pointerEvents);
        pointerEvents.Clear();
    }
}
