/*
 * Encode takes the canvas's bytes row by row, tries five filters on each through Filter, and feeds
 * the winner to a zlib stream in memory. WriteChunk then frames the header, the compressed rows
 * and an empty end mark, each with its length in front and a checksum behind. The only shared
 * state is CrcTable, built once and then just read. The chunk order matters: a PNG starts with
 * IHDR and ends with IEND.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Lanternfall.ArtGen;

/// <summary>
/// A minimal PNG writer: 8-bit RGB or RGBA, one IDAT, a filter chosen per row by the usual
/// smallest-sum-of-magnitudes rule. No timestamps or text chunks, so equal pixels give equal bytes.
/// </summary>
internal static class Png
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static byte[] Encode(Canvas canvas)
    {
        var withAlpha = !canvas.Opaque;
        var channels = withAlpha ? 4 : 3;
        var pixels = canvas.ToBytes(withAlpha);
        var stride = canvas.Width * channels;

        using var raw = new MemoryStream();
        // This block must close before raw is read: disposing the zlib stream writes its last data
        // and checksum, and leaveOpen keeps raw usable.
        using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var prev = new byte[stride];
            var line = new byte[stride];
            var best = new byte[stride];
            var trial = new byte[stride];
            for (var y = 0; y < canvas.Height; y++)
            {
                // The whole row is overwritten, so the swap at the loop's end can reuse the older
                // buffer. prev has to hold unfiltered pixels, since filters predict from them; it
                // is all zeros for the top row.
                Array.Copy(pixels, y * stride, line, 0, stride);
                var bestFilter = 0;
                var bestScore = long.MaxValue;
                for (var f = 0; f < 5; f++)
                {
                    var score = Filter(f, line, prev, trial, channels);
                    // Strictly less, so on a tie the lower filter number stays. The swap keeps the
                    // winner in best and frees the other buffer for the next trial.
                    if (score < bestScore)
                    {
                        bestScore = score;
                        bestFilter = f;
                        (best, trial) = (trial, best);
                    }
                }

                z.WriteByte((byte)bestFilter);
                z.Write(best, 0, stride);
                (prev, line) = (line, prev);
            }
        }

        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), canvas.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), canvas.Height);
        // Eight bits per channel, then colour type 6 for RGBA or 2 for RGB. The last three bytes
        // stay zero: deflate, standard filtering, no interlace.
        header[8] = 8;
        header[9] = (byte)(withAlpha ? 6 : 2);
        WriteChunk(png, "IHDR", header);
        WriteChunk(png, "IDAT", raw.ToArray());
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    private static long Filter(int type, byte[] line, byte[] prev, byte[] output, int bpp)
    {
        long score = 0;
        for (var i = 0; i < line.Length; i++)
        {
            int a = i >= bpp ? line[i - bpp] : 0;
            int b = prev[i];
            int c = i >= bpp ? prev[i - bpp] : 0;
            var predicted = type switch
            {
                0 => 0,
                1 => a,
                2 => b,
                3 => (a + b) / 2,
                _ => Paeth(a, b, c),
            };
            var v = (byte)(line[i] - predicted);
            output[i] = v;
            // A residue counts by its distance from zero either way round: 3 adds 3, and 253 adds
            // 3 too.
            score += v < 128 ? v : 256 - v;
        }

        return score;
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        // Ties go to a, then b, the order PNG decoders use. With a=10, b=20, c=15, p is 15 and the
        // distances are 5, 5 and 0, so c wins.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // Covers type and data but not the length. The running value passes through both calls and
        // is inverted only at the end.
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(len, crc);
        s.Write(len);
    }

    private static uint Crc(uint crc, byte[] data)
    {
        foreach (var b in data)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
