/*
 * Turns the bytes of a PNG into a Canvas with channels scaled to 0..1. Decode walks the chunks,
 * taking the size and channel count from IHDR and gathering the IDAT bodies, then inflates them
 * and rebuilds the picture row by row. Unfilter restores each row from the one above, so rows must
 * be handled top to bottom.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Lanternfall.ArtGen;

/// <summary>
/// Reads back the PNGs our own game writes (its screenshots): 8-bit RGB or RGBA, not interlaced,
/// any of the five row filters. Anything else is refused with the reason.
/// </summary>
internal static class PngReader
{
    public static Canvas Decode(byte[] file)
    {
        if (file.Length < 8 || file[1] != (byte)'P' || file[2] != (byte)'N' || file[3] != (byte)'G')
        {
            throw new InvalidDataException("not a PNG file");
        }
        int width = 0, height = 0, channels = 0;
        using var data = new MemoryStream();
        for (var at = 8; at + 8 <= file.Length;)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var body = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = (int)BinaryPrimitives.ReadUInt32BigEndian(body);
                height = (int)BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
                // Bit depth, colour type and interlace method; colour type 2 is RGB and 6 is RGBA.
                channels = (body[8], body[9], body[12]) switch
                {
                    (8, 2, 0) => 3,
                    (8, 6, 0) => 4,
                    _ => throw new InvalidDataException("only 8-bit RGB or RGBA, not interlaced, is read"),
                };
            }
            else if (type == "IDAT")
            {
                // The IDAT bodies are consecutive pieces of one zlib stream, so they are joined
                // before inflating.
                data.Write(body);
            }
            // Length, type and CRC take 4 bytes each, around the body.
            at += 12 + length;
        }
        data.Position = 0;
        using var z = new ZLibStream(data, CompressionMode.Decompress);
        var stride = width * channels;
        // Stays zero for the first row, which has none above it; afterwards the two buffers swap.
        var prev = new byte[stride];
        var line = new byte[stride];
        var canvas = new Canvas(width, height, new Rgb(0, 0, 0));
        for (var y = 0; y < height; y++)
        {
            var filter = z.ReadByte();
            z.ReadExactly(line);
            Unfilter(filter, line, prev, channels);
            for (var x = 0; x < width; x++)
            {
                var i = x * channels;
                canvas.Set(x, y, new Rgb(line[i] / 255f, line[i + 1] / 255f, line[i + 2] / 255f), channels == 4 ? line[i + 3] / 255f : 1f);
            }
            (prev, line) = (line, prev);
        }
        return canvas;
    }

    /// <summary>
    /// Works in place from left to right, because left must already be restored; bpp is bytes per
    /// pixel.
    /// </summary>
    private static void Unfilter(int filter, byte[] line, byte[] prev, int bpp)
    {
        for (var i = 0; i < line.Length; i++)
        {
            int left = i >= bpp ? line[i - bpp] : 0, up = prev[i], corner = i >= bpp ? prev[i - bpp] : 0;
            // The cast keeps the low eight bits: 200 + 100 gives 44.
            line[i] = (byte)(line[i] + filter switch
            {
                0 => 0,
                1 => left,
                2 => up,
                3 => (left + up) / 2,
                4 => Paeth(left, up, corner),
                _ => throw new InvalidDataException($"unknown row filter {filter}"),
            });
        }
    }

    /// <summary>
    /// Picks the neighbour nearest a + b - c, ties going to a, then b: 10, 20, 12 gives p = 18, so
    /// 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
