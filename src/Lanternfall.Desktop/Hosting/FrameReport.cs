using System.Globalization;

namespace Lanternfall.Desktop.Hosting;

/// <summary>
/// What <c>--fps-report N</c> prints: over N real frames after the first, frames per second, the
/// median, 99th-percentile and worst frame times, the managed bytes the main thread allocated per
/// frame once warm (the second half of the run, so first-use work such as JIT and caches filling
/// is left out) and the garbage collections during the whole run.
/// </summary>
internal sealed class FrameReport(int frames)
{
    private readonly double[] times = new double[Math.Max(frames, 1)];
    private int count;
    private double previous = -1;
    private double started;
    private long warmAllocated = -1;
    private int warmFrame;
    private long endAllocated;
    private int collectionsAtStart;
    private int collections;

    /// <summary>Call once a frame has been presented, with the clock in seconds.</summary>
    public void FramePresented(double now)
    {
        if (previous < 0)
        {
            previous = started = now;
            collectionsAtStart = Collections();
            return;
        }
        if (count < times.Length)
        {
            times[count++] = now - previous;
        }
        previous = now;
        if (count == times.Length / 2 && warmAllocated < 0)
        {
            warmAllocated = GC.GetAllocatedBytesForCurrentThread();
            warmFrame = count;
        }
        endAllocated = GC.GetAllocatedBytesForCurrentThread();
        collections = Collections() - collectionsAtStart;
    }

    public string Summary()
    {
        var sorted = times[..count];
        Array.Sort(sorted);
        var seconds = previous - started;
        var fps = count / Math.Max(seconds, 1e-6);
        var warmFrames = count - warmFrame;
        var perFrame = warmAllocated < 0 || warmFrames <= 0 ? 0 : (endAllocated - warmAllocated) / (double)warmFrames;
        return string.Create(CultureInfo.InvariantCulture,
            $"fps: {fps:0.0} average over {count} frames ({seconds:0.00} s); frame time median {Milliseconds(sorted, 0.5):0.00} ms, 99th percentile {Milliseconds(sorted, 0.99):0.00} ms, worst {(count == 0 ? 0 : sorted[^1] * 1000):0.00} ms; {perFrame:0} B allocated per frame once warm; {collections} garbage collections");
    }

    private static double Milliseconds(double[] sorted, double quantile) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(quantile * sorted.Length) - 1)] * 1000;

    private static int Collections() => GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
}
