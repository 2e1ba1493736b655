using System.Numerics;

namespace Lanternfall.Engine.Input;

/// <summary>
/// The touch-input kit: virtual buttons ("Use", "Fire", ...) with held and pressed-this-frame,
/// axes, key queries and the cursor. Read by scripts; fed once per frame by the host's input
/// source. "Held" includes the frame of the press; "down" is true only in that frame.
/// </summary>
public sealed class TouchInput
{
    private readonly InputFrame frame = new();
    private HashSet<string> heldButtons = new(StringComparer.Ordinal);
    private HashSet<string> previousButtons = new(StringComparer.Ordinal);
    private HashSet<Key> heldKeys = [];
    private HashSet<Key> previousKeys = [];
    private readonly HashSet<string> downButtons = new(StringComparer.Ordinal);
    private readonly HashSet<Key> downKeys = [];
    private HashSet<PadButton> heldPads = [];
    private HashSet<PadButton> previousPads = [];
    private readonly HashSet<PadButton> downPads = [];

    private bool withheld;
    private readonly HashSet<Key> modalKeys = [];
    private readonly HashSet<PadButton> modalPads = [];

    public IInputSource? Source { get; set; }

    /// <summary>The state the source wrote this frame (pointer events, axes): read-only for scripts.</summary>
    public InputFrame Frame => frame;

    /// <summary>Set by scripts: the cursor is held in the window centre and hidden; the host follows it.</summary>
    public bool CursorLocked { get; set; }

    public bool CursorVisible { get; set; } = true;

    public Vector2 PointerPosition => frame.PointerPosition;

    public bool GetButton(string name) => !withheld && heldButtons.Contains(name);

    public bool GetButtonDown(string name) => downButtons.Contains(name);

    public bool GetButtonUp(string name) => !withheld && !heldButtons.Contains(name) && previousButtons.Contains(name);

    public float GetAxis(string name) => !withheld && frame.Axes.TryGetValue(name, out var value) ? value : 0f;

    public bool GetKey(Key key) => !withheld && heldKeys.Contains(key);

    public bool GetKeyDown(Key key) => downKeys.Contains(key);

    public bool GetKeyUp(Key key) => !withheld && !heldKeys.Contains(key) && previousKeys.Contains(key);

    public bool GetPad(PadButton button) => !withheld && heldPads.Contains(button);

    public bool GetPadDown(PadButton button) => downPads.Contains(button);

    /// <summary>The first key that went down this frame (mouse buttons included), or <see cref="Key.None"/>: what a binding screen waits for.</summary>
    /// <remarks>
    /// Of two keys down in the same frame, the one first in <see cref="Key"/>'s order: a set's
    /// order is the order the source happened to add them in, which a replay cannot promise.
    /// </remarks>
    public Key FirstKeyDown()
    {
        var first = Key.None;
        foreach (var key in downKeys)
        {
            if (first == Key.None || key < first)
            {
                first = key;
            }
        }
        return first;
    }

    public PadButton FirstPadDown()
    {
        var first = PadButton.None;
        foreach (var pad in downPads)
        {
            if (first == PadButton.None || pad < first)
            {
                first = pad;
            }
        }
        return first;
    }

    public bool PointerDownThisFrame
    {
        get
        {
            foreach (var e in frame.PointerEvents)
            {
                if (e.Kind == PointerEventKind.Down)
                {
                    return true;
                }
            }
            return false;
        }
    }

    internal void BeginFrame()
    {
        (previousButtons, heldButtons) = (heldButtons, previousButtons);
        (previousKeys, heldKeys) = (heldKeys, previousKeys);
        (previousPads, heldPads) = (heldPads, previousPads);
        Source?.Poll(frame);
        heldButtons.Clear();
        heldButtons.UnionWith(frame.HeldButtons);
        heldButtons.UnionWith(frame.PressedButtons);
        heldKeys.Clear();
        heldKeys.UnionWith(frame.HeldKeys);
        heldKeys.UnionWith(frame.PressedKeys);
        heldPads.Clear();
        heldPads.UnionWith(frame.HeldPads);
        heldPads.UnionWith(frame.PressedPads);
        Downs(heldButtons, previousButtons, frame.PressedButtons, downButtons);
        Downs(heldKeys, previousKeys, frame.PressedKeys, downKeys);
        Downs(heldPads, previousPads, frame.PressedPads, downPads);
    }

    /// <summary>Down this frame: held now and not before, or pressed again since the last frame (released and pressed between frames).</summary>
    private static void Downs<T>(HashSet<T> held, HashSet<T> previous, HashSet<T> pressed, HashSet<T> down)
    {
        down.Clear();
        foreach (var item in held)
        {
            if (!previous.Contains(item) || pressed.Contains(item))
            {
                down.Add(item);
            }
        }
    }

    /// <summary>
    /// Takes a key press of this frame for the menus: a press that went back or clicked one
    /// screen is not read again by the scripts of the screen under it (Escape in the options over a
    /// pause menu closes the options only).
    /// </summary>
    internal void TakeDown(Key key) => downKeys.Remove(key);

    internal void TakeDown(PadButton button) => downPads.Remove(button);

    /// <summary>A key that went down this frame while a modal held the input: for the modal only (Enter accepts a dialog).</summary>
    public bool ModalKeyDown(Key key) => modalKeys.Contains(key);

    public bool ModalPadDown(PadButton button) => modalPads.Contains(button);

    private readonly List<PointerEvent> withheldEvents = [];

    /// <summary>
    /// Takes this frame's input away from the scene, for a modal over it: no button, key or axis
    /// (nor any pad button) reads as held, pressed or moved, and the pointer events are handed over
    /// to the caller; the keys and pad buttons that went down stay readable for the modal alone.
    /// </summary>
    internal List<PointerEvent> Withhold()
    {
        withheld = true;
        modalKeys.UnionWith(downKeys);
        modalPads.UnionWith(downPads);
        // One list kept for this: a new one every frame a modal is up would be garbage.
        var events = withheldEvents;
        events.Clear();
        events.AddRange(frame.PointerEvents);
        frame.PointerEvents.Clear();
        frame.PointerHeld = false;
        frame.Scroll = 0;
        // The held sets stay as they are (only hidden), so a key still held when the modal
        // closes is not taken for a new press by the scene: the press belonged to the modal.
        downButtons.Clear();
        downKeys.Clear();
        downPads.Clear();
        return events;
    }

    internal void EndFrame()
    {
        withheld = false;
        modalKeys.Clear();
        modalPads.Clear();
        frame.EndFrame();
    }
}
