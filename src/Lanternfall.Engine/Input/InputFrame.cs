using System.Numerics;

namespace Lanternfall.Engine.Input;

/// <summary>
/// What the input source says about one frame: which virtual buttons and keys are held, how far
/// each axis moved since the last frame, and where the pointer is. The source fills it in place;
/// the runtime clears events and axis deltas after each frame.
/// </summary>
public sealed class InputFrame
{
    public HashSet<string> HeldButtons { get; } = new(StringComparer.Ordinal);

    public HashSet<Key> HeldKeys { get; } = [];

    /// <summary>Gamepad buttons held, by place; the host also maps them onto buttons and keys by the bindings.</summary>
    public HashSet<PadButton> HeldPads { get; } = [];

    /// <summary>
    /// Presses that arrived since the last frame, whether or not still held: a tap that went down
    /// and up between two frames (a touchpad tap, a quick click, a slow frame) is here and in
    /// no held set. The kit counts each as held and pressed for this one frame.
    /// </summary>
    public HashSet<Key> PressedKeys { get; } = [];

    public HashSet<string> PressedButtons { get; } = new(StringComparer.Ordinal);

    public HashSet<PadButton> PressedPads { get; } = [];

    /// <summary>Per-frame deltas ("Mouse X", "Mouse Y") and stick positions ("Horizontal", "Vertical", in [-1, 1]).</summary>
    public Dictionary<string, float> Axes { get; } = new(StringComparer.Ordinal);

    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

    public List<PointerEvent> PointerEvents { get; } = [];

    /// <summary>Mouse wheel movement this frame, in notches.</summary>
    public float Scroll { get; set; }

    internal void EndFrame()
    {
        PointerEvents.Clear();
        PressedKeys.Clear();
        PressedButtons.Clear();
        PressedPads.Clear();
        Scroll = 0;
        Axes.Remove("Mouse X");
        Axes.Remove("Mouse Y");
    }
}
