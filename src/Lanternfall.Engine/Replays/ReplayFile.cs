/*
 * Turns a recorded run into the bytes of one replay file and back. Encode writes the magic, the
 * version, the header, the frame count and then the frames exactly as they were encoded. Load
 * passes a file's bytes to Parse, which decodes every frame once as a check but keeps only their
 * encoded form; Frames decodes that form again on each enumeration. Encode and ReadHeader must
 * list the header's fields in the same order and widths, since nothing in the file names a field.
 * Damage and read failures caught here surface as ReplayFormatException.
 */
using System.Text;
using Lanternfall.Engine.Settings;

namespace Lanternfall.Engine.Replays;

/// <summary>
/// A replay file: the header, then the frame count and every frame as a difference from the one
/// before (<see cref="ReplayFrameCodec"/>). Little endian; strings are UTF-8 with a 7-bit encoded
/// length, as <see cref="BinaryWriter"/> writes them. The layout is in docs/replays.md; a change
/// to it raises <see cref="FormatVersion"/>, and a file of another version is refused.
/// </summary>
public sealed class ReplayFile
{
    public static readonly byte[] Magic = "LFRP"u8.ToArray();

    public const ushort FormatVersion = 1;

    public const string Extension = ".lfreplay";

    /// <summary>Far beyond a night's play at 60 frames a second; a count above it is damage.</summary>
    private const int MaxFrames = 50_000_000;

    /// <summary>
    /// Checked by Entries before the header's loops start, so a damaged count is refused instead of
    /// driving a long run of reads.
    /// </summary>
    private const int MaxEntries = 100_000;

    /// <summary>
    /// Private, so an instance comes only from Parse, after all of its frames have decoded once.
    /// </summary>
    private ReplayFile(ReplayHeader header, byte[] frames, int frameCount)
    {
        Header = header;
        frameBytes = frames;
        FrameCount = frameCount;
    }

    /// <summary>
    /// The encoded frames alone, without header or count. The first is a difference from a new
    /// ReplayFrame, so decoding has to start at byte 0 with a fresh frame.
    /// </summary>
    private readonly byte[] frameBytes;

    public ReplayHeader Header { get; }

    public int FrameCount { get; }

    /// <summary>The whole file for a header and the encoded frames a recorder kept.</summary>
    public static byte[] Encode(ReplayHeader header, int frameCount, ReadOnlySpan<byte> frames)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            // A byte array is written raw, with no length in front, so the magic sits at offset 0
            // where Parse compares it.
            writer.Write(Magic);
            writer.Write(FormatVersion);
            writer.Write(header.GameVersion);
            writer.Write(header.Seed);
            writer.Write(header.StartScene);
            writer.Write7BitEncodedInt(header.LevelStartFrame);
            writer.Write7BitEncodedInt(header.ContentFiles.Count);
            foreach (var file in header.ContentFiles)
            {
                writer.Write(file);
            }
            // No length is written either: ReadHeader takes exactly 32 bytes, the size of a
            // SHA-256 digest. A digest of another length would shift every field after it.
            writer.Write(header.ContentDigest);
            writer.Write7BitEncodedInt(header.Settings.Count);
            foreach (var (key, value) in header.Settings)
            {
                writer.Write(key);
                // The kind goes before the value because it tells the reader whether the next four
                // bytes are an integer or a float.
                writer.Write((byte)value.Kind);
                if (value.Kind == SettingKind.IntNumber)
                {
                    writer.Write(value.IntNumber);
                }
                else
                {
                    writer.Write(value.FloatNumber);
                }
            }
            // The count must match the encoded frames; it is not checked here. If it is too high,
            // Parse runs off the end and reports a truncated file; if it is too low, Parse finds
            // bytes left over and refuses the file.
            writer.Write7BitEncodedInt(frameCount);
            writer.Write(frames);
        }
        return stream.ToArray();
    }

    /// <summary>Encodes whole frames, as a recorder would have (tests change a frame and write the run again).</summary>
    public static byte[] Encode(ReplayHeader header, IReadOnlyList<ReplayFrame> frames)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            // The first frame is compared with a default frame, the same start that Parse and
            // Frames use. Focused is true there, so a run that opens without focus records a
            // toggle.
            var previous = new ReplayFrame();
            foreach (var frame in frames)
            {
                ReplayFrameCodec.Write(writer, previous, frame);
                // Only the reference is kept, so the list must hold separate objects. Frames
                // collected from Frames() without Clone would all be one object, compared with
                // itself.
                previous = frame;
            }
        }
        return Encode(header, frames.Count, stream.ToArray());
    }

    public static ReplayFile Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // File errors become the same exception type as format errors, so a caller has one
            // type to handle.
            throw new ReplayFormatException($"'{path}' cannot be read: {ex.Message}");
        }
        return Parse(bytes);
    }

    /// <summary>Reads and checks the whole file, every frame included, so that playing it cannot fail halfway.</summary>
    public static ReplayFile Parse(byte[] bytes)
    {
        if (bytes.Length == 0)
        {
            throw new ReplayFormatException("the file is empty");
        }
        // The length test comes first so that the slice cannot go out of range: four bytes of
        // magic and two of version make six the least accepted.
        if (bytes.Length < Magic.Length + 2 || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            throw new ReplayFormatException("this is not a Lanternfall replay");
        }
        using var reader = new BinaryReader(new MemoryStream(bytes), Encoding.UTF8);
        reader.ReadBytes(Magic.Length);
        var version = reader.ReadUInt16();
        // Checked before the header is read, because another version may lay out everything after
        // this point differently.
        if (version != FormatVersion)
        {
            throw new ReplayFormatException($"the replay is in format version {version}; this game reads version {FormatVersion}");
        }
        // Declared outside the try so the catch blocks can name the frame. It is still 0 while the
        // header is read, so damage there is reported as frame 0 too.
        var decoded = 0;
        try
        {
            var header = ReadHeader(reader);
            var frameCount = reader.Read7BitEncodedInt();
            if (frameCount is < 0 or > MaxFrames)
            {
                throw new ReplayFormatException($"the frame count ({frameCount}) is damaged");
            }
            var start = (int)reader.BaseStream.Position;
            var frame = new ReplayFrame();
            for (; decoded < frameCount; decoded++)
            {
                // The decoded values are overwritten by the next frame; only whether they decode
                // matters here.
                ReplayFrameCodec.Read(reader, frame);
            }
            if (reader.BaseStream.Position != bytes.Length)
            {
                throw new ReplayFormatException($"there are {bytes.Length - reader.BaseStream.Position} bytes after the last frame");
            }
            // The range copies the array's tail, so the replay does not hold on to the caller's
            // bytes.
            return new ReplayFile(header, bytes[start..], frameCount);
        }
        catch (EndOfStreamException)
        {
            // Counted from zero: if the data stops inside the fourth frame, three were decoded and
            // the message says frame 3.
            throw new ReplayFormatException($"the file is truncated (it ends in frame {decoded})");
        }
        catch (Exception ex) when (ex is FormatException or ArgumentException or OverflowException or IOException)
        {
            // EndOfStreamException is an IOException, so its catch has to stay above this one.
            // ReplayFormatException derives straight from Exception and passes through with its
            // own message.
            throw new ReplayFormatException($"the file is damaged near frame {decoded}: {ex.Message}");
        }
    }

    /// <summary>The frames in order. The same object is filled each time: clone what you keep.</summary>
    public IEnumerable<ReplayFrame> Frames()
    {
        // Each enumeration opens its own reader at the first frame, so a replay can be played more
        // than once.
        using var reader = new BinaryReader(new MemoryStream(frameBytes), Encoding.UTF8);
        var frame = new ReplayFrame();
        for (var i = 0; i < FrameCount; i++)
        {
            ReplayFrameCodec.Read(reader, frame);
            yield return frame;
        }
    }

    private static ReplayHeader ReadHeader(BinaryReader reader)
    {
        var gameVersion = reader.ReadString();
        var seed = reader.ReadInt32();
        var scene = reader.ReadString();
        var levelStart = reader.Read7BitEncodedInt();
        var files = new List<string>();
        var fileCount = Entries(reader, "content file");
        for (var i = 0; i < fileCount; i++)
        {
            files.Add(reader.ReadString());
        }
        // ReadBytes returns a shorter array at the end of the stream instead of throwing, so the
        // length is tested and the truncation raised by hand.
        var digest = reader.ReadBytes(32);
        if (digest.Length < 32)
        {
            throw new EndOfStreamException();
        }
        var settings = new List<KeyValuePair<string, SettingValue>>();
        var settingCount = Entries(reader, "setting");
        for (var i = 0; i < settingCount; i++)
        {
            var key = reader.ReadString();
            var kind = (SettingKind)reader.ReadByte();
            // The cast from a byte accepts any number, so the switch's last arm is what rejects an
            // unknown kind.
            settings.Add(new(key, kind switch
            {
                SettingKind.IntNumber => SettingValue.OfInt(reader.ReadInt32()),
                SettingKind.FloatNumber => SettingValue.OfFloat(reader.ReadSingle()),
                _ => throw new ReplayFormatException($"the setting '{key}' has an unknown kind"),
            }));
        }
        return new ReplayHeader
        {
            GameVersion = gameVersion,
            Seed = seed,
            StartScene = scene,
            LevelStartFrame = levelStart,
            ContentFiles = files,
            ContentDigest = digest,
            Settings = settings,
        };
    }

    /// <summary>
    /// Read7BitEncodedInt can return a negative number, so both ends are tested: 0 and 100,000
    /// pass, -1 and 100,001 do not.
    /// </summary>
    private static int Entries(BinaryReader reader, string what)
    {
        var count = reader.Read7BitEncodedInt();
        return count is >= 0 and <= MaxEntries ? count : throw new ReplayFormatException($"the header's {what} count ({count}) is damaged");
    }
}
