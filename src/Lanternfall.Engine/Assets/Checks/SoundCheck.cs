/*
 * Decides whether the bytes of a WAV or Ogg Vorbis file are well formed, and works out how long a
 * WAV plays. Wave and Ogg walk their file from the front, chunk by chunk or page by page, and
 * return null to accept it or a phrase naming the first problem met. Wave hands the format chunk
 * to Format, whose frame size it then needs to judge the data chunk; Ogg hands the first page's
 * body to Identification. WaveSeconds walks the same chunk layout by itself and gives null instead
 * of a reason. No state is kept between calls.
 */
using System.Text;
using static System.Buffers.Binary.BinaryPrimitives;

namespace Lanternfall.Engine.Assets.Checks;

/// <summary>
/// WAV and Ogg Vorbis files measured against what raylib's decoders (dr_wav, stb_vorbis) will be
/// handed: for WAV the RIFF sizes, a PCM or float format chunk that adds up and a data chunk
/// within the file; for Ogg every page's header, length and CRC in one stream, opened by a Vorbis
/// identification header with a sane channel count, rate and block sizes.
/// </summary>
internal static class SoundCheck
{
    public const int MaxChannels = 8;
    public const int MaxSampleRate = 384_000;

    public static string? Wave(ReadOnlySpan<byte> d)
    {
        if (d.Length < 12 || !Is(d, 0, "RIFF") || !Is(d, 8, "WAVE"))
        {
            return "not a WAV sound (no RIFF WAVE header)";
        }
        // The RIFF size counts everything after its own field, so it includes the four bytes of
        // "WAVE" and cannot be under 4. A file may be longer than it declares: the walk stops at
        // the declared end.
        var riff = ReadU32(d, 4);
        if (riff < 4 || riff > (uint)(d.Length - 8))
        {
            return $"its RIFF header declares {riff} bytes, but the file holds {d.Length - 8}";
        }
        var end = 8 + (int)riff;
        var at = 12;
        // Doubles as the sign that a format chunk was accepted: Format gives at least 1 on
        // success, so 0 means none has been seen yet.
        var blockAlign = 0;
        while (at + 8 <= end)
        {
            var size = ReadU32(d, at + 4);
            // Compared with what is left rather than added to the position, so a huge declared
            // size cannot wrap round. The loop condition keeps the right side at zero or more, and
            // passing this test makes the cast to int below exact.
            if (size > (uint)(end - at - 8))
            {
                return $"chunk '{Encoding.ASCII.GetString(d.Slice(at, 4))}' at byte {at} declares {size} bytes, more than the file has left";
            }
            var body = d.Slice(at + 8, (int)size);
            if (Is(d, at, "fmt "))
            {
                if (Format(body, out blockAlign) is { } problem)
                {
                    return problem;
                }
            }
            else if (Is(d, at, "data"))
            {
                if (blockAlign == 0)
                {
                    return "its data chunk comes before a format chunk";
                }
                // With 16-bit stereo a frame is 4 bytes, so 400 bytes of data pass as 100 frames
                // and 402 are refused. An empty data chunk is refused too.
                if (size == 0 || size % blockAlign != 0)
                {
                    return $"its data chunk of {size} bytes is not a whole number of {blockAlign}-byte frames";
                }
                // The first data chunk settles the answer; chunks after it are not looked at.
                return null;
            }
            // Chunks are padded to an even length.
            at += 8 + (int)size + (int)(size & 1);
        }
        return blockAlign == 0 ? "no format chunk" : "no data chunk";
    }

    /// <summary>
    /// How long a WAV sound plays, in seconds, from the start of its file (its chunk headers up to
    /// the data chunk's): the data chunk's size over the format's byte rate. Null when the head
    /// holds no format and data chunk headers in that order.
    /// </summary>
    public static float? WaveSeconds(ReadOnlySpan<byte> head)
    {
        // The RIFF size is not compared with the length here, because the head may be only the
        // front of a longer file.
        if (head.Length < 12 || !Is(head, 0, "RIFF") || !Is(head, 8, "WAVE"))
        {
            return null;
        }
        var at = 12;
        uint byteRate = 0;
        while (at + 8 <= head.Length)
        {
            var size = ReadU32(head, at + 4);
            // The byte rate sits 8 bytes into the chunk's body, 16 from the chunk's start. A
            // format chunk that the head cuts short is skipped like an unknown one, which leaves
            // the rate at 0.
            if (Is(head, at, "fmt ") && size >= 16 && at + 8 + 16 <= head.Length)
            {
                byteRate = ReadUInt32LittleEndian(head[(at + 16)..]);
            }
            else if (Is(head, at, "data"))
            {
                // Only the data chunk's header has to be in the head. For example, 352800 bytes at
                // 176400 bytes a second give 2 seconds. A rate of 0, whether declared or never
                // read, gives null rather than a division by zero.
                return byteRate == 0 ? null : (float)(size / (double)byteRate);
            }
            if (size > int.MaxValue - at - 9)
            {
                return null;
            }
            at += 8 + (int)size + (int)(size & 1);
        }
        return null;
    }

    /// <summary>
    /// Checks the format chunk's fields against each other. The frame size is handed out only when
    /// all of them pass; on a problem it stays 0.
    /// </summary>
    private static string? Format(ReadOnlySpan<byte> f, out int blockAlign)
    {
        blockAlign = 0;
        if (f.Length < 16)
        {
            return $"a format chunk of {f.Length} bytes";
        }
        int tag = ReadUInt16LittleEndian(f);
        int channels = ReadUInt16LittleEndian(f[2..]);
        var rate = ReadUInt32LittleEndian(f[4..]);
        var byteRate = ReadUInt32LittleEndian(f[8..]);
        int align = ReadUInt16LittleEndian(f[12..]);
        int bits = ReadUInt16LittleEndian(f[14..]);
        if (tag == 0xFFFE)
        {
            // WAVE_FORMAT_EXTENSIBLE: the real format is the first two bytes of the sub-format GUID.
            if (f.Length < 40)
            {
                return "an extensible format chunk cut short";
            }
            tag = ReadUInt16LittleEndian(f[24..]);
        }
        var bitsOk = tag switch
        {
            1 => bits is 8 or 16 or 24 or 32,
            3 => bits is 32 or 64,
            _ => false,
        };
        if (!bitsOk)
        {
            return $"format {tag} with {bits} bits a sample; only PCM (8, 16, 24, 32 bits) and float (32, 64) are read";
        }
        if (channels is < 1 or > MaxChannels || rate is < 1000 or > MaxSampleRate)
        {
            return $"{channels} channels at {rate} Hz (1 to {MaxChannels} channels, 1000 to {MaxSampleRate} Hz are read)";
        }
        // A 16-bit stereo sound at 44100 Hz must state a block align of 2 * 16 / 8 = 4 and a byte
        // rate of 44100 * 4 = 176400. The limits tested above keep the product well inside a uint.
        if (align != channels * bits / 8 || byteRate != rate * (uint)align)
        {
            return $"its block align {align} and byte rate {byteRate} do not add up to {channels} channels of {bits} bits at {rate} Hz";
        }
        blockAlign = align;
        return null;
    }

    public static string? Ogg(ReadOnlySpan<byte> d)
    {
        // The length test also means the loop below runs at least once, so the first page is
        // always examined.
        if (d.Length < 27 || !Is(d, 0, "OggS"))
        {
            return "not an Ogg sound (it does not start with an OggS page)";
        }
        var at = 0;
        var page = 0;
        uint serial = 0;
        var ended = false;
        while (at < d.Length)
        {
            // Tested at the top of the next round, so an end flag is a problem only when more
            // bytes follow it.
            if (ended)
            {
                return $"bytes after the stream's last page, at byte {at}";
            }
            // A page header is 27 bytes up to its segment count: version at 4 (only 0 passes),
            // flags at 5 (only the low three bits may be set), serial at 14, CRC at 22 and the
            // count at 26.
            if (at + 27 > d.Length || !Is(d, at, "OggS") || d[at + 4] != 0 || d[at + 5] > 7)
            {
                return $"page {page} at byte {at} has no valid OggS header";
            }
            int segments = d[at + 26];
            if (at + 27 + segments > d.Length)
            {
                return $"page {page}'s segment table runs past the file";
            }
            var bodyLength = 0;
            // The body's length is stored only as the sum of the segment table, one byte a
            // segment. A table of 255 and 45 means a body of 300 bytes and a page of 27 + 2 + 300
            // = 329.
            foreach (var lace in d.Slice(at + 27, segments))
            {
                bodyLength += lace;
            }
            var length = 27 + segments + bodyLength;
            if (at + length > d.Length)
            {
                return $"page {page} declares {bodyLength} bytes, more than the file has left";
            }
            // The CRC is computed over the page with its own CRC field set to zero, so the stored
            // value is read first and the field cleared in a copy, as the input is read-only.
            var copy = d.Slice(at, length).ToArray();
            var stored = ReadUInt32LittleEndian(copy.AsSpan(22));
            copy.AsSpan(22, 4).Clear();
            if (Crc32.Ogg(copy) != stored)
            {
                return $"page {page} fails its CRC";
            }
            var flags = d[at + 5];
            var pageSerial = ReadUInt32LittleEndian(d[(at + 14)..]);
            // The first page must carry the begin flag (2) and sets the serial; later pages must
            // repeat that serial without the flag.
            if (page == 0)
            {
                serial = pageSerial;
                if ((flags & 2) == 0)
                {
                    return "its first page does not begin a stream";
                }
                if (Identification(d.Slice(at + 27 + segments, bodyLength)) is { } problem)
                {
                    return problem;
                }
            }
            else if (pageSerial != serial || (flags & 2) != 0)
            {
                return $"page {page} belongs to a second stream; one stream is read";
            }
            ended = (flags & 4) != 0;
            at += length;
            page++;
        }
        return ended ? null : "cut short (its last page does not end the stream)";
    }

    /// <summary>
    /// Takes the whole body of the first page. The 30 bytes demanded first cover every field read
    /// below, the last being the framing bit in byte 29.
    /// </summary>
    private static string? Identification(ReadOnlySpan<byte> p)
    {
        if (p.Length < 30 || p[0] != 1 || !Is(p, 1, "vorbis"))
        {
            return "its first packet is no Vorbis identification header";
        }
        var version = ReadUInt32LittleEndian(p[7..]);
        int channels = p[11];
        var rate = ReadUInt32LittleEndian(p[12..]);
        // One byte holds both block sizes as powers of two, the small one in the low half. 0xB8
        // gives 8 and 11, so blocks of 256 and 2048 samples.
        int small = p[28] & 0x0F, large = p[28] >> 4;
        if (version != 0 || channels is < 1 or > MaxChannels || rate is < 1000 or > MaxSampleRate)
        {
            return $"Vorbis version {version}, {channels} channels at {rate} Hz (1 to {MaxChannels} channels, 1000 to {MaxSampleRate} Hz are read)";
        }
        if (small < 6 || large > 13 || small > large || (p[29] & 1) == 0)
        {
            return $"Vorbis block sizes 2^{small} and 2^{large}, or no framing bit";
        }
        return null;
    }

    /// <summary>
    /// False, not an exception, when fewer bytes are left than the tag has. Bytes outside ASCII
    /// decode to '?', which none of the tags used here contains.
    /// </summary>
    private static bool Is(ReadOnlySpan<byte> d, int at, string tag) =>
        at + tag.Length <= d.Length && Encoding.ASCII.GetString(d.Slice(at, tag.Length)) == tag;

    private static uint ReadU32(ReadOnlySpan<byte> d, int at) => ReadUInt32LittleEndian(d[at..]);
}
