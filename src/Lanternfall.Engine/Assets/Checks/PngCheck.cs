/*
 * Decides whether PNG bytes may go on to the decoder, returning null for yes and a phrase with the
 * reason for no. Problem walks the chunks from the signature to IEND, and the IHDR values pass
 * through Header before any later chunk is looked at. The IDAT bodies are gathered on the way and
 * inflated only after the walk, when Rows measures them against the rows that the header's size,
 * pixel kind and interlacing call for. The first fault found ends the check.
 */
using System.IO.Compression;
using System.Text;
using static System.Buffers.Binary.BinaryPrimitives;

namespace Lanternfall.Engine.Assets.Checks;

/// <summary>
/// A PNG picture measured against what raylib's image decoder (stb_image) will be handed: the
/// signature, every chunk's length within the file and its CRC, a header with a size the game
/// can hold and a valid kind of pixel, the palette a palette picture needs, and image data that
/// inflates to exactly the rows the header promises, each with a known filter.
/// </summary>
internal static class PngCheck
{
    /// <summary>Far above any picture the game ships, far below what would exhaust memory (64 MiB of RGBA).</summary>
    public const int MaxSide = 8192;
    /// <summary>
    /// A second limit beside MaxSide: 8192 x 2048 is just allowed, while 8192 x 8192 has four times
    /// too many pixels.
    /// </summary>
    public const long MaxPixels = 16L * 1024 * 1024;

    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static string? Problem(ReadOnlySpan<byte> d)
    {
        if (d.Length < 8 || !d[..8].SequenceEqual(Signature))
        {
            return $"not a PNG picture (it does not start with the PNG signature)";
        }
        var at = 8;
        int width = 0, height = 0, depth = 0, colour = 0, interlace = 0;
        var sawHeader = false;
        var sawPalette = false;
        var sawEnd = false;
        var data = new MemoryStream();
        while (!sawEnd)
        {
            // A chunk takes at least 12 bytes: length, type and CRC of 4 each. This test also
            // keeps the subtraction below from going negative.
            if (at + 12 > d.Length)
            {
                return $"cut short at byte {at} (no IEND chunk)";
            }
            var length = ReadUInt32BigEndian(d[at..]);
            // Compared unsigned, so a declared length above int.MaxValue is refused here and the
            // casts to int that follow cannot overflow.
            if (length > (uint)(d.Length - at - 12))
            {
                return $"a chunk at byte {at} declares {length} bytes, more than the file has left";
            }
            var type = d.Slice(at + 4, 4);
            var body = d.Slice(at + 8, (int)length);
            var name = Encoding.ASCII.GetString(type);
            foreach (var c in type)
            {
                if (!char.IsAsciiLetter((char)c))
                {
                    return $"a chunk at byte {at} has no valid type";
                }
            }
            // The CRC covers the type and body but not the length, hence 4 + length bytes from the
            // type on.
            if (Crc32.Of(d.Slice(at + 4, 4 + (int)length)) != ReadUInt32BigEndian(d[(at + 8 + (int)length)..]))
            {
                return $"chunk {name} at byte {at} fails its CRC";
            }
            if (!sawHeader && name != "IHDR")
            {
                return "its first chunk is not IHDR";
            }
            switch (name)
            {
                case "IHDR":
                    if (sawHeader || length != 13)
                    {
                        return "a bad IHDR chunk";
                    }
                    sawHeader = true;
                    // Clamped before the cast, since 0xFFFFFFFF would otherwise become -1; Header
                    // then refuses the huge size.
                    width = (int)Math.Min(ReadUInt32BigEndian(body), int.MaxValue);
                    height = (int)Math.Min(ReadUInt32BigEndian(body[4..]), int.MaxValue);
                    depth = body[8];
                    colour = body[9];
                    interlace = body[12];
                    if (Header(width, height, depth, colour, body[10], body[11], interlace) is { } problem)
                    {
                        return problem;
                    }
                    break;
                case "PLTE":
                    // Three bytes a colour and at most 256 colours make 768 bytes the limit.
                    if (length == 0 || length % 3 != 0 || length > 768)
                    {
                        return $"a palette of {length} bytes";
                    }
                    sawPalette = true;
                    break;
                case "IDAT":
                    // A picture may split its image data over several IDAT chunks; joined in file
                    // order they form one zlib stream.
                    data.Write(body);
                    break;
                case "IEND":
                    sawEnd = true;
                    break;
                default:
                    // An upper-case first letter marks a chunk that a reader must understand;
                    // lower-case ones, such as tEXt, are passed over once their CRC holds.
                    if (char.IsAsciiLetterUpper(name[0]))
                    {
                        return $"an unknown critical chunk {name}";
                    }
                    break;
            }
            at += 12 + (int)length;
        }
        if (colour == 3 && !sawPalette)
        {
            return "a palette picture without a PLTE chunk";
        }
        if (data.Length == 0)
        {
            return "no image data (IDAT)";
        }
        data.Position = 0;
        // Bits per pixel are depth times channels: 8-bit RGBA gives 32, a 1-bit palette picture 1.
        return Rows(data, width, height, depth * Channels(colour), interlace == 1);
    }

    private static string? Header(int width, int height, int depth, int colour, int compression, int filter, int interlace)
    {
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide || (long)width * height > MaxPixels)
        {
            return $"a size of {width} x {height}, outside 1 to {MaxSide} a side and {MaxPixels} pixels";
        }
        var depthOk = colour switch
        {
            0 => depth is 1 or 2 or 4 or 8 or 16,
            3 => depth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => depth is 8 or 16,
            _ => false,
        };
        if (!depthOk)
        {
            return $"colour type {colour} with bit depth {depth}, which PNG does not have";
        }
        return compression != 0 || filter != 0 || interlace > 1 ? "an unknown compression, filter or interlace method" : null;
    }

    private static int Channels(int colour) => colour switch
    {
        2 => 3,
        4 => 2,
        6 => 4,
        _ => 1,
    };

    /// <summary>The inflated data is exactly the header's rows (each pass's, when interlaced), each led by a filter of 0 to 4.</summary>
    private static string? Rows(Stream compressed, int width, int height, int bitsPerPixel, bool interlaced)
    {
        (int X0, int Y0, int DX, int DY)[] passes = interlaced
            ? [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)]
            : [(0, 0, 1, 1)];
        try
        {
            using var inflated = new ZLibStream(compressed, CompressionMode.Decompress);
            // Sized for the full width, so it fits the rows of every pass; the extra byte holds
            // the filter.
            var row = new byte[1 + (((long)width * bitsPerPixel) + 7) / 8];
            foreach (var (x0, y0, dx, dy) in passes)
            {
                // Rounds up to the columns the pass touches: from x0 4 in steps of 8, width 5
                // gives 1 and width 4 gives 0, and such an empty pass has no bytes in the data.
                var columns = (width - x0 + dx - 1) / dx;
                var rows = (height - y0 + dy - 1) / dy;
                if (columns <= 0 || rows <= 0)
                {
                    continue;
                }
                // Rows are padded to whole bytes: 10 columns of 1 bit need 2 bytes, 3 with the
                // filter.
                var rowBytes = 1 + (int)((((long)columns * bitsPerPixel) + 7) / 8);
                for (var y = 0; y < rows; y++)
                {
                    if (inflated.ReadAtLeast(row.AsSpan(0, rowBytes), rowBytes, throwOnEndOfStream: false) < rowBytes)
                    {
                        return "its image data ends before the last row";
                    }
                    if (row[0] > 4)
                    {
                        return $"a row with the unknown filter {row[0]}";
                    }
                }
            }
            // Every promised row has been read by now, so the stream must be at its end.
            return inflated.ReadByte() < 0 ? null : "more image data than its size holds";
        }
        catch (InvalidDataException ex)
        {
            return $"its image data does not inflate ({ex.Message})";
        }
    }
}
