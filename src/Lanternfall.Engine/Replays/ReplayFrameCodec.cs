/*
 * Packs a frame into the few bytes that differ from the frame before it, and unpacks it again.
 * Write compares two frames, writes a set of flags and then the data of each flagged part; Read
 * takes the flags and changes the caller's frame in place, which must still hold the previous
 * frame. No state is kept here, so frames can only be decoded in sequence from the first. The
 * sections of Write and Read must stay in the same order, because the data carries no markers of
 * its own.
 */
using System.Numerics;
using Lanternfall.Engine.Input;

namespace Lanternfall.Engine.Replays;

/// <summary>
/// One frame as the difference from the frame before: a set of flags (a 7-bit encoded int) and
/// then only the parts that changed, in flag order. Held state (keys, buttons, pads, axes, the
/// pointer, focus, screen size, frame time) carries over; presses, pointer events and scroll are
/// this frame's alone. A frame that repeats the last one is one byte. See docs/replays.md.
/// </summary>
internal static class ReplayFrameCodec
{
    /// <summary>
    /// These numbers are part of the file format, so renumbering them would make existing replays
    /// read wrongly. The 7-bit encoding puts bits 0 to 6 in the first byte; a frame with any of
    /// bits 7 to 13 set needs a second byte for its flags.
    /// </summary>
    [Flags]
    private enum Part
    {
        None = 0,
        Delta = 1 << 0,
        Screen = 1 << 1,
        FocusToggled = 1 << 2,
        HeldKeys = 1 << 3,
        HeldButtons = 1 << 4,
        HeldPads = 1 << 5,
        Axes = 1 << 6,
        PointerPosition = 1 << 7,
        PointerHeldToggled = 1 << 8,
        PressedKeys = 1 << 9,
        PressedButtons = 1 << 10,
        PressedPads = 1 << 11,
        PointerEvents = 1 << 12,
        Scroll = 1 << 13,
    }

    /// <summary>
    /// Bits 0 to 13, that is 16,383. A new flag has to widen this mask too, or Read refuses the
    /// frames that use it.
    /// </summary>
    private const Part KnownParts = (Part)((1 << 14) - 1);

    /// <summary>No list in a frame holds more than this: every key, button and pad fits many times.</summary>
    private const int MaxListLength = 1024;

    /// <summary>
    /// The lists in both frames must be in a fixed order, as ReplayFrame.CopyFrom leaves them,
    /// since they are compared position by position.
    /// </summary>
    public static void Write(BinaryWriter writer, ReplayFrame previous, ReplayFrame frame)
    {
        var parts = Part.None;
        Mark(ref parts, Part.Delta, !SameFloat(previous.Delta, frame.Delta));
        Mark(ref parts, Part.Screen, previous.Width != frame.Width || previous.Height != frame.Height);
        // A toggle has no data after the flags: the flag alone tells Read to invert the value it
        // holds. The pointer's held state works the same way.
        Mark(ref parts, Part.FocusToggled, previous.Focused != frame.Focused);
        Mark(ref parts, Part.HeldKeys, !Same(previous.HeldKeys, frame.HeldKeys));
        Mark(ref parts, Part.HeldButtons, !Same(previous.HeldButtons, frame.HeldButtons));
        Mark(ref parts, Part.HeldPads, !Same(previous.HeldPads, frame.HeldPads));
        Mark(ref parts, Part.Axes, !SameAxes(previous.Axes, frame.Axes));
        Mark(ref parts, Part.PointerPosition, !SameFloat(previous.PointerPosition.X, frame.PointerPosition.X) || !SameFloat(previous.PointerPosition.Y, frame.PointerPosition.Y));
        Mark(ref parts, Part.PointerHeldToggled, previous.PointerHeld != frame.PointerHeld);
        // Presses, pointer events and scroll are tested against empty or zero, not against the
        // previous frame, because Read resets them first. A key pressed in two frames running is
        // therefore written twice.
        Mark(ref parts, Part.PressedKeys, frame.PressedKeys.Count > 0);
        Mark(ref parts, Part.PressedButtons, frame.PressedButtons.Count > 0);
        Mark(ref parts, Part.PressedPads, frame.PressedPads.Count > 0);
        Mark(ref parts, Part.PointerEvents, frame.PointerEvents.Count > 0);
        Mark(ref parts, Part.Scroll, frame.Scroll != 0f);
        // If the frame time changed and one key is now held, the flags are 1 + 8 = 9, in one byte.
        // Four bytes of frame time, one for the count and one for a key numbered below 128 follow:
        // seven in all.
        writer.Write7BitEncodedInt((int)parts);
        if (Has(parts, Part.Delta))
        {
            writer.Write(frame.Delta);
        }
        // Both sizes are written even when only one of them changed.
        if (Has(parts, Part.Screen))
        {
            writer.Write7BitEncodedInt(frame.Width);
            writer.Write7BitEncodedInt(frame.Height);
        }
        // A changed list is written whole, not as additions and removals. Letting go of the last
        // key sets the flag and writes a count of 0, which empties the list on reading.
        WriteIf(writer, parts, Part.HeldKeys, frame.HeldKeys);
        WriteIf(writer, parts, Part.HeldButtons, frame.HeldButtons);
        WriteIf(writer, parts, Part.HeldPads, frame.HeldPads);
        if (Has(parts, Part.Axes))
        {
            // One axis that moves brings every axis along, names included, because Read replaces
            // the whole list.
            writer.Write7BitEncodedInt(frame.Axes.Count);
            foreach (var (name, value) in frame.Axes)
            {
                writer.Write(name);
                writer.Write(value);
            }
        }
        if (Has(parts, Part.PointerPosition))
        {
            writer.Write(frame.PointerPosition.X);
            writer.Write(frame.PointerPosition.Y);
        }
        WriteIf(writer, parts, Part.PressedKeys, frame.PressedKeys);
        WriteIf(writer, parts, Part.PressedButtons, frame.PressedButtons);
        WriteIf(writer, parts, Part.PressedPads, frame.PressedPads);
        if (Has(parts, Part.PointerEvents))
        {
            writer.Write7BitEncodedInt(frame.PointerEvents.Count);
            foreach (var e in frame.PointerEvents)
            {
                // Only one byte is kept, so the kinds' numbers must stay within 0 to 255.
                writer.Write((byte)e.Kind);
                writer.Write(e.Position.X);
                writer.Write(e.Position.Y);
            }
        }
        if (Has(parts, Part.Scroll))
        {
            writer.Write(frame.Scroll);
        }
    }

    /// <summary>Turns <paramref name="frame"/> (holding the frame before) into the next one; throws <see cref="ReplayFormatException"/> on a value no recorder writes.</summary>
    public static void Read(BinaryReader reader, ReplayFrame frame)
    {
        var parts = (Part)reader.Read7BitEncodedInt();
        // Data for an unknown part has no known length, so nothing after it could be read in step.
        // The test comes before the frame is touched.
        if ((parts & ~KnownParts) != 0)
        {
            throw new ReplayFormatException("a frame has parts this game does not know");
        }
        // These belong to one frame only, so they are emptied even when their flags are absent;
        // otherwise a press would repeat in each following frame.
        frame.PressedKeys.Clear();
        frame.PressedButtons.Clear();
        frame.PressedPads.Clear();
        frame.PointerEvents.Clear();
        frame.Scroll = 0f;
        if (Has(parts, Part.Delta))
        {
            frame.Delta = reader.ReadSingle();
        }
        if (Has(parts, Part.Screen))
        {
            frame.Width = reader.Read7BitEncodedInt();
            frame.Height = reader.Read7BitEncodedInt();
        }
        if (Has(parts, Part.FocusToggled))
        {
            // Right only if the frame holds the previous state: starting from the wrong value
            // would leave this and each later frame inverted until the frame is reset.
            frame.Focused = !frame.Focused;
        }
        ReadKeysIf(reader, parts, Part.HeldKeys, frame.HeldKeys);
        ReadNamesIf(reader, parts, Part.HeldButtons, frame.HeldButtons);
        ReadPadsIf(reader, parts, Part.HeldPads, frame.HeldPads);
        if (Has(parts, Part.Axes))
        {
            var count = Count(reader);
            frame.Axes.Clear();
            for (var i = 0; i < count; i++)
            {
                // C# evaluates arguments from left to right, so the name is read before the value,
                // as Write put them. The vectors below rely on the same rule for X and Y.
                frame.Axes.Add(new(reader.ReadString(), reader.ReadSingle()));
            }
        }
        if (Has(parts, Part.PointerPosition))
        {
            frame.PointerPosition = new Vector2(reader.ReadSingle(), reader.ReadSingle());
        }
        if (Has(parts, Part.PointerHeldToggled))
        {
            frame.PointerHeld = !frame.PointerHeld;
        }
        ReadKeysIf(reader, parts, Part.PressedKeys, frame.PressedKeys);
        ReadNamesIf(reader, parts, Part.PressedButtons, frame.PressedButtons);
        ReadPadsIf(reader, parts, Part.PressedPads, frame.PressedPads);
        if (Has(parts, Part.PointerEvents))
        {
            // The list was emptied at the top of the method, so the events are simply added in
            // recorded order.
            var count = Count(reader);
            for (var i = 0; i < count; i++)
            {
                var kind = (PointerEventKind)reader.ReadByte();
                // The cast accepts any byte, so the value is checked before an event is built from
                // it.
                if (!Enum.IsDefined(kind))
                {
                    throw new ReplayFormatException("a pointer event of an unknown kind");
                }
                frame.PointerEvents.Add(new PointerEvent(kind, new Vector2(reader.ReadSingle(), reader.ReadSingle())));
            }
        }
        if (Has(parts, Part.Scroll))
        {
            frame.Scroll = reader.ReadSingle();
        }
    }

    // Not Enum.HasFlag: unoptimised builds box both sides, and this runs a dozen times a frame.
    private static bool Has(Part parts, Part part) => (parts & part) != 0;

    /// <summary>
    /// Only ever adds a flag; a false condition leaves those already set alone.
    /// </summary>
    private static void Mark(ref Part parts, Part part, bool on)
    {
        if (on)
        {
            parts |= part;
        }
    }

    // Bit for bit, so a NaN is equal to itself and -0 differs from 0: the replay gets what the step got.
    private static bool SameFloat(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    // By hand: the recorder compares every frame, and LINQ's walk would make garbage each time.
    private static bool Same<T>(List<T> a, List<T> b)
    {
        // Unequal counts settle the answer and keep the loop below from indexing past the shorter
        // list.
        if (a.Count != b.Count)
        {
            return false;
        }
        for (var i = 0; i < a.Count; i++)
        {
            // Order counts: the same two keys in swapped places are a difference and would be
            // written again. Strings are compared ordinally by the default comparer.
            if (!EqualityComparer<T>.Default.Equals(a[i], b[i]))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Separate from Same because the values need SameFloat: a float's own Equals takes 0 and -0 as
    /// equal, and the change between them would be lost.
    /// </summary>
    private static bool SameAxes(List<KeyValuePair<string, float>> a, List<KeyValuePair<string, float>> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }
        for (var i = 0; i < a.Count; i++)
        {
            if (!string.Equals(a[i].Key, b[i].Key, StringComparison.Ordinal) || !SameFloat(a[i].Value, b[i].Value))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Keys are stored by their enum number, so giving an existing key another number would change
    /// what recorded replays mean.
    /// </summary>
    private static void WriteIf(BinaryWriter writer, Part parts, Part part, List<Key> keys)
    {
        if (Has(parts, part))
        {
            writer.Write7BitEncodedInt(keys.Count);
            foreach (var key in keys)
            {
                writer.Write7BitEncodedInt((int)key);
            }
        }
    }

    /// <summary>
    /// Same layout as for keys. Each enum has its own overload because C# does not cast a generic
    /// type parameter directly to int.
    /// </summary>
    private static void WriteIf(BinaryWriter writer, Part parts, Part part, List<PadButton> pads)
    {
        if (Has(parts, part))
        {
            writer.Write7BitEncodedInt(pads.Count);
            foreach (var pad in pads)
            {
                writer.Write7BitEncodedInt((int)pad);
            }
        }
    }

    /// <summary>
    /// Names are stored as text, each with its length in front, so they depend on no numbering.
    /// </summary>
    private static void WriteIf(BinaryWriter writer, Part parts, Part part, List<string> names)
    {
        if (Has(parts, part))
        {
            writer.Write7BitEncodedInt(names.Count);
            foreach (var name in names)
            {
                writer.Write(name);
            }
        }
    }

    /// <summary>
    /// The bound is tested before any entry is read: 1,024 passes, while 1,025 or a negative number
    /// is refused.
    /// </summary>
    private static int Count(BinaryReader reader)
    {
        var count = reader.Read7BitEncodedInt();
        return count is >= 0 and <= MaxListLength ? count : throw new ReplayFormatException($"a list of {count} entries in a frame");
    }

    /// <summary>
    /// Without the flag the list is left as it is. For held keys that carries over the previous
    /// frame's; for pressed keys it means empty, as Read has already cleared them.
    /// </summary>
    private static void ReadKeysIf(BinaryReader reader, Part parts, Part part, List<Key> keys)
    {
        if (!Has(parts, part))
        {
            return;
        }
        keys.Clear();
        var count = Count(reader);
        for (var i = 0; i < count; i++)
        {
            var key = (Key)reader.Read7BitEncodedInt();
            // A number that names no key is refused here, during Parse's first pass, and so never
            // reaches a frame being played.
            keys.Add(Enum.IsDefined(key) ? key : throw new ReplayFormatException($"an unknown key ({(int)key})"));
        }
    }

    private static void ReadPadsIf(BinaryReader reader, Part parts, Part part, List<PadButton> pads)
    {
        if (!Has(parts, part))
        {
            return;
        }
        pads.Clear();
        var count = Count(reader);
        for (var i = 0; i < count; i++)
        {
            var pad = (PadButton)reader.Read7BitEncodedInt();
            pads.Add(Enum.IsDefined(pad) ? pad : throw new ReplayFormatException($"an unknown pad button ({(int)pad})"));
        }
    }

    /// <summary>
    /// Follows the same carry-over rule as the keys, but accepts any string, as there is no enum to
    /// check a name against.
    /// </summary>
    private static void ReadNamesIf(BinaryReader reader, Part parts, Part part, List<string> names)
    {
        if (!Has(parts, part))
        {
            return;
        }
        names.Clear();
        var count = Count(reader);
        for (var i = 0; i < count; i++)
        {
            names.Add(reader.ReadString());
        }
    }
}
