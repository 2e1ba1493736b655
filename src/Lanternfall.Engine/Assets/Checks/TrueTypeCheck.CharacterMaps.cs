/*
 * Checks the 'cmap' table for the font check's Problem method, which has already made sure that it
 * holds at least 4 bytes. CharacterMaps walks the table's records and passes each Unicode map to
 * CharacterMap, which judges it by its format and leaves format 4, the segmented one, to Format4.
 * Each method returns null to accept or a phrase for the first problem, and CharacterMaps puts the
 * map's number in front of it.
 */
using static System.Buffers.Binary.BinaryPrimitives;

namespace Lanternfall.Engine.Assets.Checks;

/// <summary>The character maps: the parser looks a character up in them by binary search, trusting their counts and offsets.</summary>
internal static partial class TrueTypeCheck
{
    /// <summary>Every character map the parser may choose (Unicode, or Windows' Unicode BMP and full repertoire).</summary>
    private static string? CharacterMaps(ReadOnlySpan<byte> cmap)
    {
        int count = ReadUInt16BigEndian(cmap[2..]);
        if (4 + (8 * count) > cmap.Length)
        {
            return $"table 'cmap' lists {count} maps but is {cmap.Length} bytes";
        }
        var usable = false;
        for (var i = 0; i < count; i++)
        {
            // Records of 8 bytes follow a 4-byte header: platform, encoding, then a 32-bit offset
            // counted from the start of 'cmap'.
            var record = cmap.Slice(4 + (8 * i), 8);
            int platform = ReadUInt16BigEndian(record);
            int encoding = ReadUInt16BigEndian(record[2..]);
            // Records for other platforms are passed over unchecked, so a damaged one among them
            // does not refuse the font.
            if (!(platform == 0 || (platform == 3 && encoding is 1 or 10)))
            {
                continue;
            }
            var offset = ReadUInt32BigEndian(record[4..]);
            // The long constant keeps an offset near the top of the uint range from wrapping
            // round. The 4 bytes it guarantees are what CharacterMap reads before any length test
            // of its own: the format and a 16-bit length.
            if (offset + 4L > cmap.Length)
            {
                return $"character map {i} starts at {offset}, outside 'cmap' ({cmap.Length} bytes)";
            }
            if (CharacterMap(cmap[(int)offset..]) is { } problem)
            {
                return $"character map {i}: {problem}";
            }
            usable = true;
        }
        return usable ? null : "it has no Unicode character map";
    }

    /// <summary>
    /// The span runs from the map's start to the end of 'cmap', not to the map's own end, so a
    /// map's declared length is compared with that remainder.
    /// </summary>
    private static string? CharacterMap(ReadOnlySpan<byte> map)
    {
        int format = ReadUInt16BigEndian(map);
        switch (format)
        {
            case 0:
                // A 6-byte header and one glyph byte for each of 256 characters make 262.
                return map.Length >= 262 ? null : "a format 0 map cut short";
            case 2:
                // Not read by the parser: it finds no glyph and draws nothing.
                return null;
            case 6:
                {
                    int length = ReadUInt16BigEndian(map[2..]);
                    if (map.Length < 10 || length > map.Length)
                    {
                        return "a format 6 map longer than its table";
                    }
                    // Entries of 2 bytes follow a 10-byte header, so 100 entries need a length of
                    // at least 210.
                    return 10 + (2 * ReadUInt16BigEndian(map[8..])) <= length ? null : "a format 6 map with more entries than bytes";
                }
            case 4:
                return Format4(map);
            case 12 or 13:
                {
                    if (map.Length < 16)
                    {
                        return $"a format {format} map cut short";
                    }
                    var length = ReadUInt32BigEndian(map[4..]);
                    var groups = ReadUInt32BigEndian(map[12..]);
                    return length <= map.Length && groups <= (length - 16) / 12 ? null : $"a format {format} map with more groups than bytes";
                }
            default:
                return $"format {format} is not a character map the parser reads";
        }
    }

    private static string? Format4(ReadOnlySpan<byte> map)
    {
        if (map.Length < 14)
        {
            return "a format 4 map cut short";
        }
        int length = ReadUInt16BigEndian(map[2..]);
        int segX2 = ReadUInt16BigEndian(map[6..]);
        // A 14-byte header, four arrays of segX2 bytes and 2 bytes of padding must fit. With 39
        // segments segX2 is 78, so the map needs at least 16 + 312 = 328 bytes.
        if (length > map.Length || segX2 == 0 || segX2 % 2 != 0 || 16 + (4 * segX2) > length)
        {
            return $"a format 4 map whose {segX2 / 2} segments do not fit its {length} bytes";
        }
        // The parser's binary search starts from the header's own search fields: they must be
        // the ones the segment count gives, or the search walks off the table.
        var segments = segX2 / 2;
        // Finds the largest power of two not above the segment count, and its exponent. For 39
        // segments that is 32 and 5, so the header must hold 64, 5 and 78 - 64 = 14.
        var power = 1;
        var selector = 0;
        while (power * 2 <= segments)
        {
            power *= 2;
            selector++;
        }
        if (ReadUInt16BigEndian(map[8..]) != 2 * power || ReadUInt16BigEndian(map[10..]) != selector || ReadUInt16BigEndian(map[12..]) != segX2 - (2 * power))
        {
            return "a format 4 map whose search fields do not match its segment count";
        }
        // Starts below zero so that a first segment ending at character 0 still counts as rising.
        var previousEnd = -1;
        for (var s = 0; s < segments; s++)
        {
            int end = ReadUInt16BigEndian(map[(14 + (2 * s))..]);
            int start = ReadUInt16BigEndian(map[(16 + segX2 + (2 * s))..]);
            // The arrays lie in the order ends, padding, starts, deltas, range offsets, so the
            // range offsets begin three arrays past byte 16.
            var rangeAt = 16 + (3 * segX2) + (2 * s);
            int rangeOffset = ReadUInt16BigEndian(map[rangeAt..]);
            if (start > end || end <= previousEnd)
            {
                return $"segment {s} ({start} to {end}) is out of order";
            }
            previousEnd = end;
            // A range offset counts from its own position, and 0 means no glyph array is used. For
            // an entry at byte 300 with offset 20 and characters 65 to 90, the last glyph number
            // lies at 300 + 20 + 50 = 370, so the map must be at least 372 bytes long.
            if (rangeOffset != 0 && (rangeOffset % 2 != 0 || rangeAt + rangeOffset + (2L * (end - start)) + 2 > length))
            {
                return $"segment {s} points past the end of its map";
            }
        }
        // Ending at 0xFFFF means that a search for the first end not below a 16-bit character
        // finds a segment.
        return previousEnd == 0xFFFF ? null : "a format 4 map whose last segment does not end at 0xFFFF";
    }
}
