/*
 * Builds damaged assets from good ones and checks that each is refused with the same reason by the
 * byte check, the loader and the check command. The file name drives everything: Damaged picks the
 * good source by extension and the damage by stem or full name, and Write puts the result under a
 * temporary content folder for the readers that work from disk. Fonts, pictures and waves come
 * from the repository, while the Ogg stream is built here. Where a checksum would hide the
 * intended fault, it is computed again after the patch.
 */
using System.Buffers.Binary;
using Lanternfall.Desktop.Hosting;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Diagnostics;

namespace Lanternfall.Desktop.Tests.Assets;

/// <summary>
/// Damaged fonts, pictures and sounds: each is refused by the managed check, by `lanternfall check`
/// and by the loader (which then hands nothing to the native decoder), with a message naming it.
/// </summary>
public sealed class DamagedAssetTests : IDisposable
{
    private readonly string content = Directory.CreateTempSubdirectory("lanternfall-assets-").FullName;

    public void Dispose() => Directory.Delete(content, recursive: true);

    private static byte[] Font => File.ReadAllBytes(Path.Combine(RepoContent.Folder, "fonts", "DejaVuSansCondensed.ttf"));

    private static byte[] Picture => File.ReadAllBytes(Path.Combine(RepoContent.Folder, "textures", "lock.png"));

    /// <summary>
    /// Directory.GetFiles promises no order, so the names are sorted ordinally to pick the same
    /// voice file on every machine.
    /// </summary>
    private static byte[] Wave => File.ReadAllBytes(Directory.GetFiles(Path.Combine(RepoContent.Folder, "sounds", "voices"), "*.wav").Order(StringComparer.Ordinal).First());

    /// <summary>
    /// Each row is a file name, which Damaged turns into bytes, and a phrase the refusal must
    /// contain. A new row needs a matching case in Damaged, or it throws.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "fonts/random-after-magic.ttf", "random bytes after a valid magic number" },
        { "fonts/truncated.ttf", "lies outside the file" },
        { "fonts/empty.ttf", "empty" },
        { "fonts/a-picture.ttf", "not a TrueType font" },
        { "fonts/huge-glyf.ttf", "table 'glyf'" },
        { "fonts/loca-past-glyf.ttf", "loca offset" },
        { "fonts/no-cmap.ttf", "'cmap' is missing" },
        { "fonts/bad-search.ttf", "search fields" },
        { "fonts/glyph-points-past-its-end.ttf", "glyph" },
        { "textures/random-after-magic.png", "random bytes after a valid magic number" },
        { "textures/truncated.png", "" },
        { "textures/empty.png", "empty" },
        { "textures/a-sound.png", "not a PNG" },
        { "textures/huge.png", "a size of 1000000 x 1000000" },
        { "textures/bad-crc.png", "CRC" },
        { "sounds/random-after-magic.wav", "random bytes after a valid magic number" },
        { "sounds/truncated.wav", "declares" },
        { "sounds/empty.wav", "empty" },
        { "sounds/a-font.wav", "not a WAV" },
        { "sounds/huge-data.wav", "declares" },
        { "sounds/random-after-magic.ogg", "random bytes after a valid magic number" },
        { "sounds/truncated.ogg", "" },
        { "sounds/bad-crc.ogg", "CRC" },
        { "sounds/huge-page.ogg", "declares" },
        { "sounds/a-picture.ogg", "not an Ogg" },
        { "sounds/a-kind-the-game-does-not-check.mp3", "does not read" },
    };

    /// <summary>
    /// The baseline for the other tests: if a source file were refused as it stands, the damaged
    /// cases would pass without their damage mattering. The names here only supply an extension,
    /// since the bytes are passed in.
    /// </summary>
    [Fact]
    public void The_undamaged_files_pass()
    {
        Assert.Null(AssetFileCheck.Problem("f.ttf", Font));
        Assert.Null(AssetFileCheck.Problem("p.png", Picture));
        Assert.Null(AssetFileCheck.Problem("s.wav", Wave));
        Assert.Null(AssetFileCheck.Problem("s.ogg", Ogg()));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_file_is_refused_by_the_check_and_by_the_loader_with_a_message(string name, string said)
    {
        var bytes = Damaged(name);
        var kind = AssetFileCheck.KindOf(name)!.Value;
        // Written before the loader and the check command run, because both are given only the
        // folder and the name.
        Write(name, bytes);

        var problem = AssetFileCheck.Problem(name, bytes);
        Assert.NotNull(problem);
        if (said == "random bytes after a valid magic number")
        {
            // Whatever the random bytes say first, they are refused.
            said = "";
        }
        Assert.Contains(said, problem, StringComparison.Ordinal);

        var log = new GameLog();
        Assert.Null(CheckedAsset.Read(content, name, kind, log));
        // The log must carry the very text the byte check returned, so the two cannot drift apart.
        Assert.Contains(log.Lines, l => l.Text.Contains($"'{name}' is refused before it reaches the decoder: {problem}", StringComparison.Ordinal));

        // When the command finds no problem the right side is null, so the assertion fails and
        // shows the reason that was expected.
        Assert.Equal("refused: " + problem, CheckCommand.AssetProblem(content, name, kind) is { } p ? "refused: " + p : null);
    }

    [Fact]
    public void Lanternfall_check_names_every_damaged_file_and_fails()
    {
        File.WriteAllText(Path.Combine(content, "build.cfg"), "[scenes]\n[ads]\ngame_id = \"0\"\n[links]\nterms = \"https://a.example/t\"\nprivacy = \"https://a.example/p\"\ndeveloper = \"https://a.example/d\"\n");
        // A control: the run must fail because of the damaged files without naming this one.
        Write("fonts/good.ttf", Font);
        foreach (var row in Cases)
        {
            Write((string)row[0], Damaged((string)row[0]));
        }

        var output = new StringWriter();
        var code = CheckCommand.Run(content, output);

        var text = output.ToString();
        Assert.Equal(1, code);
        foreach (var row in Cases)
        {
            Assert.Contains($"{row[0]}: refused: ", text, StringComparison.Ordinal);
        }
        Assert.DoesNotContain("fonts/good.ttf", text, StringComparison.Ordinal);
    }

    /// <summary>A texture that names a sound (or anything not a picture) is refused for the kind, whatever its bytes.</summary>
    [Fact]
    public void A_file_of_the_wrong_kind_for_its_use_is_refused()
    {
        // The wave is undamaged, so only the wanted kind can be the reason for the refusal.
        Assert.Contains("a sound file where a picture is wanted", AssetFileCheck.Problem("sounds/x.wav", Wave, AssetFileCheck.Kind.Picture), StringComparison.Ordinal);
    }

    private void Write(string name, byte[] bytes)
    {
        var path = Path.Combine(content, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// Works in two stages. Damage that suits several formats is chosen by stem and returns at
    /// once; damage to one particular field is chosen by full name and patched into a copy of the
    /// good file.
    /// </summary>
    private static byte[] Damaged(string name)
    {
        // Seeded from the name's length so the noise repeats on each run:
        // "fonts/random-after-magic.ttf" has 28 characters and gives 28 * 7919 = 221732. Names of
        // equal length get the same noise.
        var random = new Random(name.Length * 7919);
        var stem = Path.GetFileNameWithoutExtension(name);
        var ext = Path.GetExtension(name);
        var good = ext switch
        {
            ".ttf" => Font,
            ".png" => Picture,
            ".wav" => Wave,
            _ => Ogg(),
        };
        switch (stem)
        {
            case "random-after-magic":
                var noise = new byte[4096];
                random.NextBytes(noise);
                // A PNG signature is 8 bytes long; the other formats are recognised by their first
                // 4.
                return [.. good.AsSpan(0, ext == ".png" ? 8 : 4), .. noise];
            case "truncated":
                return good[..(good.Length / 2)];
            case "empty":
                return [];
            case "a-picture":
                return Picture;
            case "a-sound":
                return Wave;
            case "a-font":
                return Font;
            case "a-kind-the-game-does-not-check":
                return [0xFF, 0xFB, 0x90, 0x00, .. new byte[400]];
        }
        var bytes = (byte[])good.Clone();
        // The span is a view of the copy, so each write through it lands in the array returned at
        // the end.
        var span = bytes.AsSpan();
        switch (name)
        {
            case "fonts/huge-glyf.ttf":
                // A table directory entry holds tag, checksum, offset and length, four bytes each,
                // so +12 is the length. The value still fits a signed 32-bit integer, but adding
                // the table's offset to it in that type can overflow.
                BinaryPrimitives.WriteUInt32BigEndian(span[(TableEntry(bytes, "glyf") + 12)..], 0x7FFFFFF0);
                break;
            case "fonts/loca-past-glyf.ttf":
                // Format 1 (long) offsets in DejaVu: glyph 5 starts far beyond the glyph table.
                BinaryPrimitives.WriteUInt32BigEndian(span[(TableStart(bytes, "loca") + 20)..], 0x00F00000);
                break;
            // Only the tag changes; the table's data and its entry's offset and length stay as
            // they were, so a lookup by name is what fails.
            case "fonts/no-cmap.ttf":
                "cmaq"u8.CopyTo(span[TableEntry(bytes, "cmap")..]);
                break;
            case "fonts/bad-search.ttf":
                BreakFormat4Search(bytes);
                break;
            case "fonts/glyph-points-past-its-end.ttf":
                // Glyph 36 ('A' or so): a huge instruction length pushes its points past the glyph.
                var glyph = GlyphStart(bytes, 36);
                // A glyph starts with its contour count and a 10-byte header, then two bytes per
                // contour, then the instruction length. With 2 contours that is 10 + 4 = 14 bytes
                // in. This needs a simple glyph: a composite one has a negative count.
                var contours = BinaryPrimitives.ReadInt16BigEndian(span[glyph..]);
                BinaryPrimitives.WriteUInt16BigEndian(span[(glyph + 10 + (2 * contours))..], 0xFFF0);
                break;
            case "textures/huge.png":
                BinaryPrimitives.WriteUInt32BigEndian(span[16..], 1_000_000);
                BinaryPrimitives.WriteUInt32BigEndian(span[20..], 1_000_000);
                // The header chunk's CRC covers its type and data, bytes 12 to 28, and is stored
                // at 29. It is made right again so that the size is refused and not the checksum.
                BinaryPrimitives.WriteUInt32BigEndian(span[29..], PngCrc(span[12..29]));
                break;
            case "textures/bad-crc.png":
                // Byte 18 belongs to the width, and its CRC is left as it was, so the two no
                // longer agree.
                span[18] ^= 0x01;
                break;
            case "sounds/huge-data.wav":
                // The chunk's size follows its four-letter name, little-endian, and now claims
                // almost 4 GiB.
                var data = bytes.AsSpan().IndexOf("data"u8);
                BinaryPrimitives.WriteUInt32LittleEndian(span[(data + 4)..], 0xFFFFFF00);
                break;
            case "sounds/bad-crc.ogg":
                // The last byte belongs to the last page's packet, whose stored CRC no longer
                // matches.
                span[^1] ^= 0x55;
                break;
            case "sounds/huge-page.ogg":
                // The first page's one segment claims 255 bytes; with its CRC made right again.
                span[27] = 255;
                // An Ogg CRC is computed with its own field set to zero, so the old value is
                // cleared first.
                BinaryPrimitives.WriteUInt32LittleEndian(span[22..], 0);
                // 27 header bytes, 1 segment length and the 30-byte packet Ogg() writes; a change
                // to that packet's length must be made here too. The page now claims 28 + 255 =
                // 283 bytes, while the whole stream has 97.
                BinaryPrimitives.WriteUInt32LittleEndian(span[22..], OggCrc(span[..(27 + 1 + 30)]));
                break;
            default:
                throw new ArgumentException(name);
        }
        return bytes;
    }

    /// <summary>
    /// Returns where the table's directory entry starts, not the table itself. Entries are 16 bytes
    /// each after a 12-byte header, so the third is at 12 + 32 = 44. A missing tag throws.
    /// </summary>
    private static int TableEntry(byte[] font, string tag)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            if (System.Text.Encoding.ASCII.GetString(font, 12 + (16 * i), 4) == tag)
            {
                return 12 + (16 * i);
            }
        }
        throw new ArgumentException(tag);
    }

    /// <summary>
    /// The entry's offset field, at +8, counts from the start of the font file.
    /// </summary>
    private static int TableStart(byte[] font, string tag) => (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(TableEntry(font, tag) + 8));

    /// <summary>
    /// Reads loca as four-byte offsets relative to glyf, so glyph 36 is found at loca + 144. A font
    /// with the short loca format would give a wrong position.
    /// </summary>
    private static int GlyphStart(byte[] font, int glyph) =>
        TableStart(font, "glyf") + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(TableStart(font, "loca") + (4 * glyph)));

    private static void BreakFormat4Search(byte[] font)
    {
        var cmap = TableStart(font, "cmap");
        var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2));
        for (var i = 0; i < count; i++)
        {
            // The records start 4 bytes into cmap and take 8 bytes each, the last four being an
            // offset from the start of cmap. The second record's offset is therefore at cmap + 16.
            var map = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(cmap + 4 + (8 * i) + 4));
            if (BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(map)) == 4)
            {
                // searchRange far beyond the segments: the parser's first probe reads off the table.
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(map + 8), 0xFFFE);
                // Only the first format 4 map is broken; any later one stays intact.
                return;
            }
        }
        throw new ArgumentException("no format 4 map");
    }

    /// <summary>A two-page Ogg Vorbis stream: its identification header, then a last page.</summary>
    private static byte[] Ogg()
    {
        byte[] identification = [1, .. "vorbis"u8, 0, 0, 0, 0, 1, 0x44, 0xAC, 0, 0, 0, 0, 0, 0, 0x00, 0xEE, 0x02, 0x00, 0, 0, 0, 0, 0xB8, 1];
        return [.. Page(0, 2, identification), .. Page(1, 4, [3, .. "vorbis"u8, 0, 0, 0, 0])];
    }

    /// <summary>
    /// Builds a page whose packet is a single segment, so the packet must be shorter than 255
    /// bytes: the length is stored in one byte, and 255 would mean that the packet continues.
    /// </summary>
    private static byte[] Page(uint sequence, byte flags, byte[] packet)
    {
        var page = new byte[27 + 1 + packet.Length];
        "OggS"u8.CopyTo(page);
        page[5] = flags;
        // Both pages carry the same serial number, which makes them one logical stream.
        BinaryPrimitives.WriteUInt32LittleEndian(page.AsSpan(14), 0x1234);
        BinaryPrimitives.WriteUInt32LittleEndian(page.AsSpan(18), sequence);
        page[26] = 1;
        page[27] = (byte)packet.Length;
        packet.CopyTo(page, 28);
        // Comes last, because the CRC covers every byte of the page and its own field must still
        // be zero while it is computed.
        BinaryPrimitives.WriteUInt32LittleEndian(page.AsSpan(22), OggCrc(page));
        return page;
    }

    /// <summary>
    /// The PNG form of CRC-32: it starts from all ones, shifts right and inverts the result. OggCrc
    /// differs in all three, so neither can stand in for the other.
    /// </summary>
    private static uint PngCrc(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }
        return ~crc;
    }

    private static uint OggCrc(ReadOnlySpan<byte> bytes)
    {
        var crc = 0u;
        foreach (var b in bytes)
        {
            // Bits leave at the top here, so each byte enters in the highest eight bits.
            crc ^= (uint)b << 24;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 0x80000000u) != 0 ? (crc << 1) ^ 0x04C11DB7u : crc << 1;
            }
        }
        return crc;
    }
}
