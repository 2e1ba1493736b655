using Lanternfall.Engine.Diagnostics;

namespace Lanternfall.Engine.Tests.Diagnostics;

/// <summary>
/// The desktop host makes the runtime on a worker while the window opens: the worker adds sinks
/// (the failure replays) and writes lines while the main thread writes raylib's. No line may be
/// lost or counted twice, and adding a sink while a line goes out must not fail.
/// </summary>
public sealed class GameLogThreadTests
{
    private sealed class Counting : ILogSink
    {
        public int Lines;

        public void Write(LogLine line) => Lines++;
    }

    [Fact]
    public void Lines_and_sinks_from_two_threads_at_once_are_all_kept()
    {
        var log = new GameLog();
        var first = new Counting();
        log.AddSink(first);
        const int each = 200_000;
        var start = new Barrier(2);

        var worker = new Thread(() =>
        {
            start.SignalAndWait();
            for (var i = 0; i < each; i++)
            {
                log.Error("from the worker");
                if (i % 5_000 == 0)
                {
                    log.AddSink(new Counting());
                }
            }
        });
        worker.Start();
        start.SignalAndWait();
        for (var i = 0; i < each; i++)
        {
            log.Warning("from the main thread");
        }
        worker.Join();

        Assert.Equal(each, log.ErrorCount);
        Assert.Equal(each, log.WarningCount);
        Assert.Equal(2 * each, first.Lines);
    }
}
