using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Replays;

namespace Lanternfall.Engine.Tests.Replays;

/// <summary>
/// The recorder runs in every frame of every scene, so its keeping of each frame must make no
/// garbage, and the bytes it keeps must read back as the frames it was given, across the places
/// where its storage moves on to a new chunk.
/// </summary>
public sealed class RunRecorderTests
{
    // A frame time and a look that change every frame: every frame writes its flags, its time and
    // the axis (about 20 bytes), the worst case for a store that grows.
    private static void Drive(HeadlessHost host, int frame)
    {
        host.FrameTime = 1f / 60f + frame % 7 * 0.0005f;
        host.Input.MoveAxis("Mouse X", frame % 2 == 0 ? 1.5f : -1.25f);
        host.Step();
    }

    private static HeadlessHost Recording()
    {
        var host = new HeadlessHost();
        _ = new RunRecorder(host.Runtime, null, "test", 1);
        host.Start(_ => { });
        return host;
    }

    [Fact]
    public void Keeping_a_frame_allocates_nothing_once_warm()
    {
        var host = Recording();
        for (var frame = 0; frame < 300; frame++)
        {
            Drive(host, frame);
        }

        // One long window, not the least of several: a store that doubles allocates only now and
        // then, and a window between two doublings would show nothing. Under a byte a frame
        // leaves room for a one-off of the runtime's own; a doubling store makes about twenty.
        const int frames = 5000;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < frames; frame++)
        {
            Drive(host, frame);
        }
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;

        Assert.True(host.Runtime.Recorder!.FrameCount > frames);
        Assert.True(perFrame < 1, $"{perFrame:0.#} B allocated per frame");
    }

    [Fact]
    public void A_run_longer_than_a_chunk_reads_back_frame_for_frame()
    {
        var host = Recording();
        var expected = new List<(float Delta, float Look)>();
        for (var frame = 0; frame < 20_000; frame++)
        {
            Drive(host, frame);
            expected.Add((host.FrameTime, frame % 2 == 0 ? 1.5f : -1.25f));
        }

        var bytes = host.Runtime.Recorder!.ToBytes();
        Assert.True(bytes.Length > ChunkedByteStream.ChunkSize, $"{bytes.Length} bytes do not cross a chunk");
        var file = ReplayFile.Parse(bytes);
        Assert.Equal(expected.Count, file.FrameCount);
        var i = 0;
        foreach (var frame in file.Frames())
        {
            Assert.Equal(expected[i].Delta, frame.Delta);
            Assert.Equal(expected[i].Look, frame.Axes.Single(a => a.Key == "Mouse X").Value);
            i++;
        }
        Assert.Equal(expected.Count, i);
    }
}
