/*
 * Checks a whole TrueType font and returns null to accept it or a phrase for the first problem
 * found. Problem goes through the file in an order that later steps rely on: the table directory,
 * then least table sizes, then header values, and only then the glyph offsets, character maps and
 * outlines that are read with their help. Glyph checks one outline, through Coordinates for a
 * simple glyph or Composite for one made of parts. Composite fills a list of part numbers for each
 * glyph, and Cycles searches those lists once all glyphs have been read.
 */
using System.Text;
using static System.Buffers.Binary.BinaryPrimitives;

namespace Lanternfall.Engine.Assets.Checks;

/// <summary>
/// A TrueType font measured against what raylib's font parser (stb_truetype) will trust. That
/// parser follows every offset, count and index it reads without a bounds check, so each one it
/// uses is checked here first: the table directory, the tables it needs (head, hhea, maxp, cmap,
/// loca, glyf, hmtx) with their sizes, the character maps it may pick, every loca offset and
/// every glyph's contours, points and parts (a part that leads back to its own glyph would
/// recurse for ever), and sizes that keep a rasterised glyph small.
/// </summary>
internal static partial class TrueTypeCheck
{
    /// <summary>
    /// Counted in glyphs along the longest chain of parts, the plain glyph at the bottom included.
    /// </summary>
    private const int MaxCompositeDepth = 16;

    public static string? Problem(ReadOnlySpan<byte> d)
    {
        if (d.Length < 12)
        {
            return $"{d.Length} bytes is too short for a font's offset table";
        }
        var version = ReadUInt32BigEndian(d);
        if (version == 0x4F54544F)
        {
            return "an OpenType font with PostScript (CFF) outlines; only TrueType outlines are read";
        }
        if (version == 0x74746366)
        {
            return "a font collection (ttcf); give one font file";
        }
        if (version is not (0x00010000 or 0x74727565))
        {
            return $"not a TrueType font (it starts with {Hex(d[..4])})";
        }
        var count = ReadUInt16BigEndian(d[4..]);
        // Each directory entry is 16 bytes after the 12-byte offset table, so 10 tables need a
        // file of at least 172 bytes.
        if (count == 0 || 12 + (16 * count) > d.Length)
        {
            return $"its table directory ({count} tables) does not fit in the file's {d.Length} bytes";
        }
        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var entry = d.Slice(12 + (16 * i), 16);
            var tag = Encoding.ASCII.GetString(entry[..4]);
            var offset = ReadUInt32BigEndian(entry[8..]);
            var length = ReadUInt32BigEndian(entry[12..]);
            // The offset is tested first, so the subtraction cannot go below zero. Together the
            // tests keep both numbers within the file's length, which makes the casts to int below
            // exact and lets Table slice without a check.
            if (offset > (uint)d.Length || length > (uint)d.Length - offset)
            {
                return $"table '{tag}' ({offset} + {length} bytes) lies outside the file's {d.Length} bytes";
            }
            // With two entries of one name, the parser might use a different one from the one
            // checked here.
            if (!tables.TryAdd(tag, ((int)offset, (int)length)))
            {
                return $"table '{tag}' is listed twice";
            }
        }
        // The least sizes cover the fixed positions read below, such as bytes 50 and 51 of 'head'
        // and 34 and 35 of 'hhea'. 'glyf' may be empty, as in a font whose glyphs all have no
        // outline.
        foreach (var (tag, least) in new[] { ("head", 54), ("hhea", 36), ("maxp", 6), ("cmap", 4), ("loca", 2), ("glyf", 0), ("hmtx", 4) })
        {
            if (!tables.TryGetValue(tag, out var t))
            {
                return $"the required table '{tag}' is missing";
            }
            if (t.Length < least)
            {
                return $"table '{tag}' is {t.Length} bytes, less than its {least}";
            }
        }
        var head = Table(d, tables["head"]);
        if (ReadUInt32BigEndian(head[12..]) != 0x5F0F3CF5)
        {
            return "table 'head' has the wrong magic number";
        }
        int unitsPerEm = ReadUInt16BigEndian(head[18..]);
        if (unitsPerEm is < 16 or > 16384)
        {
            return $"unitsPerEm {unitsPerEm} is outside 16 to 16384";
        }
        int locFormat = ReadInt16BigEndian(head[50..]);
        if (locFormat is not (0 or 1))
        {
            return $"indexToLocFormat {locFormat} is neither 0 nor 1";
        }
        int glyphs = ReadUInt16BigEndian(Table(d, tables["maxp"])[4..]);
        if (glyphs == 0)
        {
            return "maxp gives numGlyphs 0";
        }
        var hhea = Table(d, tables["hhea"]);
        // The descender is normally negative, so 800 and -200 give a line of 1000. With 1000 units
        // per em, lines of 250 to 4000 pass the test below; as the em is at least 16, an accepted
        // line is at least 4 and never zero.
        var line = ReadInt16BigEndian(hhea[4..]) - ReadInt16BigEndian(hhea[6..]);
        // The parser scales the ascent-to-descent height to the pixel size: a line far smaller
        // than the em would blow every glyph up to an enormous bitmap.
        if (line < unitsPerEm / 4 || line > unitsPerEm * 4)
        {
            return $"its line height (ascender - descender = {line}) is not within a quarter and four times unitsPerEm ({unitsPerEm})";
        }
        int longMetrics = ReadUInt16BigEndian(hhea[34..]);
        if (longMetrics == 0 || longMetrics > glyphs)
        {
            return $"numberOfHMetrics {longMetrics} is not within 1 and numGlyphs {glyphs}";
        }
        // Each long metric takes 4 bytes.
        if (tables["hmtx"].Length < 4 * longMetrics)
        {
            return $"table 'hmtx' is {tables["hmtx"].Length} bytes, less than the {4 * longMetrics} its {longMetrics} metrics take";
        }
        var glyf = Table(d, tables["glyf"]);
        var loca = Table(d, tables["loca"]);
        var entrySize = locFormat == 0 ? 2 : 4;
        // There is one entry more than there are glyphs, because a glyph ends where the next one
        // starts. 100 glyphs in the short format need 202 bytes.
        if (loca.Length < (glyphs + 1) * entrySize)
        {
            return $"table 'loca' is {loca.Length} bytes, less than the {(glyphs + 1) * entrySize} that {glyphs} glyphs need";
        }
        var starts = new long[glyphs + 1];
        for (var g = 0; g <= glyphs; g++)
        {
            // The short format stores half the offset, so an entry of 150 means byte 300. The long
            // type holds a full 32-bit offset until the test below has shown that it lies within
            // 'glyf'.
            starts[g] = locFormat == 0 ? ReadUInt16BigEndian(loca[(2 * g)..]) * 2L : ReadUInt32BigEndian(loca[(4 * g)..]);
            if (starts[g] > glyf.Length || (g > 0 && starts[g] < starts[g - 1]))
            {
                return $"loca offset {starts[g]} of glyph {g} is not in order within 'glyf' ({glyf.Length} bytes)";
            }
        }
        if (CharacterMaps(Table(d, tables["cmap"])) is { } cmapProblem)
        {
            return cmapProblem;
        }
        var parts = new List<int>[glyphs];
        // The widest and tallest box a glyph may have: eight lines, or 8000 units for a line of
        // 1000.
        var extentLimit = 8 * line;
        for (var g = 0; g < glyphs; g++)
        {
            // The offsets never fall and stay within 'glyf', so this range is valid. Two equal
            // offsets mean a glyph without an outline, such as a space, which is left unchecked.
            var glyph = glyf[(int)starts[g]..(int)starts[g + 1]];
            parts[g] = [];
            if (glyph.Length > 0 && Glyph(glyph, glyphs, extentLimit, parts[g]) is { } problem)
            {
                return $"glyph {g}: {problem}";
            }
        }
        // Has to come last, since a part may name a glyph with a higher number, whose own parts
        // are known only after the loop.
        return Cycles(parts);
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> d, (int Offset, int Length) t) => d.Slice(t.Offset, t.Length);

    private static string Hex(ReadOnlySpan<byte> bytes) => Convert.ToHexString(bytes);

    /// <summary>One glyph's outline: every byte it claims lies within its own length, and every point within its box.</summary>
    private static string? Glyph(ReadOnlySpan<byte> g, int glyphs, int extentLimit, List<int> parts)
    {
        if (g.Length < 10)
        {
            return "shorter than a glyph header";
        }
        int contours = ReadInt16BigEndian(g);
        int xMin = ReadInt16BigEndian(g[2..]), yMin = ReadInt16BigEndian(g[4..]);
        int xMax = ReadInt16BigEndian(g[6..]), yMax = ReadInt16BigEndian(g[8..]);
        if (xMin > xMax || yMin > yMax || xMax - xMin > extentLimit || yMax - yMin > extentLimit)
        {
            return $"its box ({xMin}, {yMin}) to ({xMax}, {yMax}) is reversed or far larger than a line";
        }
        if (contours < 0)
        {
            // The value -1 marks a glyph built from other glyphs, whose part records start right
            // after the 10-byte header. Other negative counts are refused.
            return contours == -1 ? Composite(g[10..], glyphs, parts) : $"numberOfContours {contours}";
        }
        // Position of the instruction length, which follows the 2-byte contour ends: byte 14 for
        // two contours.
        var at = 10 + (2 * contours);
        if (at + 2 > g.Length)
        {
            return "its contour ends run past the glyph";
        }
        var points = 0;
        for (var c = 0; c < contours; c++)
        {
            var endPoint = ReadUInt16BigEndian(g[(10 + (2 * c))..]);
            // Each contour stores the index of its last point, and points holds the previous one
            // plus 1. Ends of 3 and 7 give 4 and then 8 points; a second end of 3 is refused,
            // since 3 + 1 is not above 4.
            if (endPoint + 1 <= points)
            {
                return "its contour ends are not in order";
            }
            points = endPoint + 1;
        }
        // Steps over the instruction length and the instructions themselves to reach the flags.
        at += 2 + ReadUInt16BigEndian(g[(at)..]);
        var flags = new byte[points];
        for (var p = 0; p < points;)
        {
            if (at >= g.Length)
            {
                return "its flags run past the glyph";
            }
            var flag = g[at++];
            var repeat = 0;
            // Bit 8 says that the next byte tells how many more points share this flag, so a count
            // of 3 fills four points. A run longer than the points left is cut off at the last
            // one.
            if ((flag & 8) != 0)
            {
                if (at >= g.Length)
                {
                    return "its flags run past the glyph";
                }
                repeat = g[at++];
            }
            for (var r = 0; r <= repeat && p < points; r++)
            {
                flags[p++] = flag;
            }
        }
        // All x coordinates are stored before the first y, so the y pass goes on from where the x
        // pass left the position, and runs only if the x pass found no problem.
        return Coordinates(g, ref at, flags, 2, 16, xMin, xMax, "x") ?? Coordinates(g, ref at, flags, 4, 32, yMin, yMax, "y");
    }

    /// <summary>
    /// Adds up one axis, whose coordinates are stored as steps from the previous point, starting at
    /// 0. The two bits passed in choose the flags of that axis, and the position is left just past
    /// its last byte.
    /// </summary>
    private static string? Coordinates(ReadOnlySpan<byte> g, ref int at, byte[] flags, int shortBit, int sameBit, int min, int max, string axis)
    {
        var value = 0;
        foreach (var flag in flags)
        {
            // A short step is one unsigned byte with sameBit as its sign, set for plus. Without
            // the short bit, sameBit means no bytes and no movement; with neither bit, a signed
            // 16-bit step follows. Short steps of +50 and -20 and then a repeat give 50, 30 and
            // 30.
            if ((flag & shortBit) != 0)
            {
                if (at + 1 > g.Length)
                {
                    return $"its {axis} coordinates run past the glyph";
                }
                value += (flag & sameBit) != 0 ? g[at] : -g[at];
                at++;
            }
            else if ((flag & sameBit) == 0)
            {
                if (at + 2 > g.Length)
                {
                    return $"its {axis} coordinates run past the glyph";
                }
                value += ReadInt16BigEndian(g[at..]);
                at += 2;
            }
            // Tested after each point, so the running value is stopped as soon as it leaves the
            // box.
            if (value < min || value > max)
            {
                return $"a point's {axis} = {value} lies outside its box ({min} to {max})";
            }
        }
        return null;
    }

    /// <summary>
    /// Walks the part records and collects the glyph numbers they name. A glyph that names itself
    /// passes here and is caught by Cycles.
    /// </summary>
    private static string? Composite(ReadOnlySpan<byte> g, int glyphs, List<int> parts)
    {
        var at = 0;
        while (true)
        {
            if (at + 4 > g.Length)
            {
                return "its parts run past the glyph";
            }
            int flags = ReadUInt16BigEndian(g[at..]);
            int part = ReadUInt16BigEndian(g[(at + 2)..]);
            // Cycles uses these numbers as array indexes, so each must be below the glyph count.
            if (part >= glyphs)
            {
                return $"a part names glyph {part}, beyond numGlyphs {glyphs}";
            }
            parts.Add(part);
            // A record is 4 bytes, then 2 or 4 bytes of arguments, then 0, 2, 4 or 8 bytes of
            // scale, depending on its flags. Flags 0x29 give 4 + 4 + 2 = 10 bytes, and their bit
            // 0x20 says that another part follows.
            at += 4 + ((flags & 1) != 0 ? 4 : 2) + ((flags & 8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0);
            if (at > g.Length)
            {
                return "its parts run past the glyph";
            }
            if ((flags & 0x20) == 0)
            {
                return null;
            }
        }
    }

    /// <summary>The parser draws a composite glyph by drawing its parts, recursively: no part may lead back to itself, nor nest too deep.</summary>
    private static string? Cycles(List<int>[] parts)
    {
        // Holds 0 for a glyph not yet visited, -1 for one on the path now being followed, and
        // otherwise the finished length of its longest chain. If glyph 3 uses 2 and 2 uses the
        // plain glyph 1, they end as 3, 2 and 1.
        var depth = new int[parts.Length];
        // The walk keeps its own stack instead of calling itself, so a long chain of parts in a
        // font cannot exhaust the call stack.
        var stack = new Stack<(int Glyph, int Next)>();
        for (var root = 0; root < parts.Length; root++)
        {
            if (depth[root] != 0 || parts[root].Count == 0)
            {
                continue;
            }
            depth[root] = -1;
            stack.Push((root, 0));
            while (stack.Count > 0)
            {
                var (glyph, next) = stack.Pop();
                if (next < parts[glyph].Count)
                {
                    // The glyph goes back with its next part noted before that part is pushed on
                    // top, so it resumes there once the part is finished.
                    stack.Push((glyph, next + 1));
                    var part = parts[glyph][next];
                    // Meeting a glyph that is still on the path closes a loop; a glyph that names
                    // itself is the shortest case.
                    if (depth[part] == -1)
                    {
                        return $"glyph {glyph} is drawn from glyph {part}, which leads back to it";
                    }
                    // A finished part is not walked again, so each glyph is entered at most once
                    // however many others share it.
                    if (depth[part] == 0)
                    {
                        depth[part] = -1;
                        stack.Push((part, 0));
                    }
                    continue;
                }
                // Reached only when every part is finished, so their depths are all positive here.
                // A plain glyph has no parts and gets 1.
                var deepest = 0;
                foreach (var part in parts[glyph])
                {
                    deepest = Math.Max(deepest, depth[part]);
                }
                depth[glyph] = deepest + 1;
                if (depth[glyph] > MaxCompositeDepth)
                {
                    return $"glyph {glyph} nests its parts more than {MaxCompositeDepth} deep";
                }
            }
        }
        return null;
    }
}
