namespace Lanternfall.Engine.Replays;

/// <summary>
/// A write-only stream kept as a list of fixed-size chunks, so the recorder's bytes never move:
/// a <see cref="MemoryStream"/> doubles its array as it fills and the old one is garbage (about
/// twice the bytes written, some 11 to 14 B a frame at a changing frame time). A chunk is made
/// only when the last is full; the first is made with the stream, before the first frame. The
/// chunks are the recording itself and live as long as it does: no write leaves garbage.
/// </summary>
internal sealed class ChunkedByteStream : Stream
{
    /// <summary>At five to twenty bytes a frame, a chunk holds minutes of play at 60 frames a second.</summary>
    public const int ChunkSize = 256 * 1024;

    private readonly List<byte[]> chunks = [];
    private byte[] last;
    private int used;
    private long length;

    public ChunkedByteStream()
    {
        last = new byte[ChunkSize];
        chunks.Add(last);
    }

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => length;

    public override long Position
    {
        get => length;
        set => throw new NotSupportedException();
    }

    public override void WriteByte(byte value)
    {
        if (used == last.Length)
        {
            NextChunk();
        }
        last[used++] = value;
        length++;
    }

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        while (!buffer.IsEmpty)
        {
            if (used == last.Length)
            {
                NextChunk();
            }
            var n = Math.Min(buffer.Length, last.Length - used);
            buffer[..n].CopyTo(last.AsSpan(used));
            used += n;
            length += n;
            buffer = buffer[n..];
        }
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    /// <summary>Every byte written, in one array (for saving, not a frame's work).</summary>
    public byte[] ToArray()
    {
        var all = new byte[length];
        var at = 0;
        foreach (var chunk in chunks)
        {
            var n = (int)Math.Min(chunk.Length, length - at);
            chunk.AsSpan(0, n).CopyTo(all.AsSpan(at));
            at += n;
        }
        return all;
    }

    private void NextChunk()
    {
        last = new byte[ChunkSize];
        chunks.Add(last);
        used = 0;
    }

    public override void Flush()
    {
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();
}
