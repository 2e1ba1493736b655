/*
 * Builds small WAV files in memory and plays them through a headless host to compare the clip's
 * length and the moment the voice stops with the length written. Wave makes the bytes; the test
 * stores them under sounds/, starts a scene whose AudioSource plays on creation and steps time to
 * either side of the end.
 */
using System.Buffers.Binary;
using System.Text;
using Lanternfall.Engine.Audio;

namespace Lanternfall.Engine.Tests.SceneFiles;

/// <summary>
/// A sound file's clip is as long as its WAV header says: a voice plays to its end instead of
/// being ended after the one second an unknown clip was given (every voice line was cut there).
/// </summary>
public sealed class SoundLengthTests : IDisposable
{
    private readonly TempContent content = new();

    /// <summary>A mono 8-bit WAV of the given length at 8 kHz, with a metadata chunk before the data when asked.</summary>
    private static byte[] Wave(float seconds, bool metadataFirst)
    {
        const int rate = 8000;
        // At one byte per frame this is also the data size: 2.5 seconds give 20000 bytes.
        var frames = (int)(seconds * rate);
        var list = metadataFirst ? Encoding.ASCII.GetBytes("INFOISFT\u0005\0\0\0test\0\0") : [];
        var chunks = new List<byte>();
        void Chunk(string id, byte[] body)
        {
            chunks.AddRange(Encoding.ASCII.GetBytes(id));
            var size = new byte[4];
            BinaryPrimitives.WriteUInt32LittleEndian(size, (uint)body.Length);
            chunks.AddRange(size);
            chunks.AddRange(body);
            // RIFF chunks start at even offsets, so an odd body gets a pad byte that its size
            // field does not count.
            if (body.Length % 2 == 1)
            {
                chunks.Add(0);
            }
        }
        var fmt = new byte[16];
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, 1);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(4), rate);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(8), rate);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), 8);
        Chunk("fmt ", fmt);
        if (metadataFirst)
        {
            Chunk("LIST", list);
        }
        // Unsigned 8-bit samples rest at 128, so the sound is silence.
        Chunk("data", Enumerable.Repeat((byte)128, frames).ToArray());
        var riff = new List<byte>(Encoding.ASCII.GetBytes("RIFF"));
        var total = new byte[4];
        // The RIFF size covers the "WAVE" tag and the chunks but not its own 8-byte header: for
        // 2.5 seconds without metadata, 4 + 24 + 20008 = 20036.
        BinaryPrimitives.WriteUInt32LittleEndian(total, (uint)(4 + chunks.Count));
        riff.AddRange(total);
        riff.AddRange(Encoding.ASCII.GetBytes("WAVE"));
        riff.AddRange(chunks);
        return [.. riff];
    }

    [Theory]
    [InlineData(2.5f, false)]
    [InlineData(12.25f, true)]
    [InlineData(0.5f, false)]
    public void AVoicePlaysForTheLengthOfItsFile(float seconds, bool metadataFirst)
    {
        Directory.CreateDirectory(Path.Combine(content.Root, "sounds"));
        File.WriteAllBytes(Path.Combine(content.Root, "sounds", "line.wav"), Wave(seconds, metadataFirst));
        content.Write("scenes/room.scene", """
            object radio "Radio" {
                component AudioSource {
                    Clip = "sounds/line.wav"
                    PlayOnCreate = true
                }
            }
            """);
        var host = content.Start("room");
        var source = host.Scene.FindComponent<AudioSource>()!;
        Assert.Equal(seconds, source.Clip!.Length, 3);
        host.Step();
        // Stops 0.1 seconds before the end, and the next call goes 0.1 past it. The 0.5 second row
        // catches a voice that plays too long, the longer rows one that is cut short.
        host.StepSeconds(seconds - 0.1f);
        Assert.True(source.IsPlaying);
        host.StepSeconds(0.2f);
        Assert.False(source.IsPlaying);
    }

    public void Dispose() => content.Dispose();
}
