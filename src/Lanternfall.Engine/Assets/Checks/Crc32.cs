/*
 * Computes two CRC-32 forms one byte at a time, each from a 256-entry table that Build fills once.
 * Of shifts right and Ogg shifts left, so each must use the table built for its own direction.
 */
namespace Lanternfall.Engine.Assets.Checks;

/// <summary>The CRC-32 of PNG chunks (and zip): reflected polynomial 0xEDB88320.</summary>
internal static class Crc32
{
    private static readonly uint[] Table = Build(0xEDB88320u, reflected: true);

    /// <summary>The CRC of Ogg pages: the same polynomial unreflected (0x04C11DB7), starting at 0, no final xor.</summary>
    private static readonly uint[] OggTable = Build(0x04C11DB7u, reflected: false);

    public static uint Of(ReadOnlySpan<byte> bytes)
    {
        // The start value and the final xor cancel out for empty input, which gives 0.
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        return crc ^ 0xFFFFFFFFu;
    }

    public static uint Ogg(ReadOnlySpan<byte> bytes)
    {
        var crc = 0u;
        foreach (var b in bytes)
        {
            crc = (crc << 8) ^ OggTable[((crc >> 24) ^ b) & 0xFF];
        }
        return crc;
    }

    private static uint[] Build(uint polynomial, bool reflected)
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            // The byte enters at the end that its loop shifts out: the low byte when reflected,
            // the top byte otherwise.
            var c = reflected ? n : n << 24;
            for (var k = 0; k < 8; k++)
            {
                c = reflected
                    ? ((c & 1) != 0 ? polynomial ^ (c >> 1) : c >> 1)
                    : ((c & 0x80000000u) != 0 ? (c << 1) ^ polynomial : c << 1);
            }
            table[n] = c;
        }
        return table;
    }
}
