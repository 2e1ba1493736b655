using System.Numerics;
using Lanternfall.Engine.Input;

namespace Lanternfall.Engine.Replays;

/// <summary>
/// Everything a host handed the runtime for one frame: the frame time the step was given, the
/// screen's size, whether the window had focus, and the input frame as the source left it (the
/// sets sorted, so two equal frames are equal field by field and encode to the same bytes).
/// </summary>
public sealed class ReplayFrame
{
    public float Delta { get; set; }

    public int Width { get; set; }

    public int Height { get; set; }

    public bool Focused { get; set; } = true;

    public List<Key> HeldKeys { get; } = [];

    public List<string> HeldButtons { get; } = [];

    public List<PadButton> HeldPads { get; } = [];

    public List<Key> PressedKeys { get; } = [];

    public List<string> PressedButtons { get; } = [];

    public List<PadButton> PressedPads { get; } = [];

    /// <summary>Axis name and value, by ordinal name.</summary>
    public List<KeyValuePair<string, float>> Axes { get; } = [];

    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

    public List<PointerEvent> PointerEvents { get; } = [];

    public float Scroll { get; set; }

    /// <summary>Takes the input frame's state after the source's poll, in a fixed order.</summary>
    public void CopyFrom(InputFrame frame)
    {
        Fill(HeldKeys, frame.HeldKeys);
        Fill(PressedKeys, frame.PressedKeys);
        Fill(HeldPads, frame.HeldPads);
        Fill(PressedPads, frame.PressedPads);
        FillNames(HeldButtons, frame.HeldButtons);
        FillNames(PressedButtons, frame.PressedButtons);
        Axes.Clear();
        Axes.AddRange(frame.Axes);
        Axes.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        PointerPosition = frame.PointerPosition;
        PointerHeld = frame.PointerHeld;
        PointerEvents.Clear();
        PointerEvents.AddRange(frame.PointerEvents);
        Scroll = frame.Scroll;
    }

    /// <summary>Puts this state into the input frame, as the source that recorded it did.</summary>
    public void CopyTo(InputFrame frame)
    {
        Refill(frame.HeldKeys, HeldKeys);
        Refill(frame.PressedKeys, PressedKeys);
        Refill(frame.HeldPads, HeldPads);
        Refill(frame.PressedPads, PressedPads);
        Refill(frame.HeldButtons, HeldButtons);
        Refill(frame.PressedButtons, PressedButtons);
        frame.Axes.Clear();
        foreach (var (name, value) in Axes)
        {
            frame.Axes[name] = value;
        }
        frame.PointerPosition = PointerPosition;
        frame.PointerHeld = PointerHeld;
        frame.PointerEvents.Clear();
        frame.PointerEvents.AddRange(PointerEvents);
        frame.Scroll = Scroll;
    }

    public ReplayFrame Clone()
    {
        var copy = new ReplayFrame { Delta = Delta, Width = Width, Height = Height, Focused = Focused, PointerPosition = PointerPosition, PointerHeld = PointerHeld, Scroll = Scroll };
        copy.HeldKeys.AddRange(HeldKeys);
        copy.HeldButtons.AddRange(HeldButtons);
        copy.HeldPads.AddRange(HeldPads);
        copy.PressedKeys.AddRange(PressedKeys);
        copy.PressedButtons.AddRange(PressedButtons);
        copy.PressedPads.AddRange(PressedPads);
        copy.Axes.AddRange(Axes);
        copy.PointerEvents.AddRange(PointerEvents);
        return copy;
    }

    private static void Fill<T>(List<T> into, HashSet<T> from) where T : struct, Enum
    {
        into.Clear();
        into.AddRange(from);
        into.Sort();
    }

    private static void FillNames(List<string> into, HashSet<string> from)
    {
        into.Clear();
        into.AddRange(from);
        into.Sort(StringComparer.Ordinal);
    }

    private static void Refill<T>(HashSet<T> into, List<T> from)
    {
        into.Clear();
        into.UnionWith(from);
    }
}
