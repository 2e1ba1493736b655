/*
 * Checks which mouse deltas a MouseDeltaFilter throws away, so that a jump of the pointer does not
 * pass for a move. Discard takes the reported position, the delta and the focus, and answers true
 * when the delta must be ignored. The filter remembers earlier calls, so each test builds its own
 * and the order of its calls is the scenario.
 */
using System.Numerics;
using Lanternfall.Desktop.Input;

namespace Lanternfall.Desktop.Tests.Input;

public sealed class MouseDeltaFilterTests
{
    private static readonly Vector2 Centre = new(640, 360);

    [Fact]
    public void TheFirstPositionReportedIsNotAMove()
    {
        var filter = new MouseDeltaFilter();
        // The window opens knowing no position; then the pointer shows up where it already was.
        Assert.True(filter.Discard(Vector2.Zero, Vector2.Zero, focused: true));
        // The delta is the whole position, (640, 360) measured from zero, so it is an arrival; the
        // 3 after it is real.
        Assert.True(filter.Discard(Centre, Centre, focused: true));
        Assert.False(filter.Discard(Centre + new Vector2(3, 0), new Vector2(3, 0), focused: true));
    }

    [Fact]
    public void ThePointerSeenBeforeTheFirstFrameCountsAsKnown()
    {
        var filter = new MouseDeltaFilter();
        Assert.True(filter.Discard(Centre, Vector2.Zero, focused: true));
        Assert.False(filter.Discard(Centre + new Vector2(0, 2), new Vector2(0, 2), focused: true));
    }

    [Fact]
    public void LockingDropsTheNextMoves()
    {
        var filter = new MouseDeltaFilter();
        // Makes the position known first, so the drops below come from the lock alone.
        filter.Discard(Centre, Vector2.Zero, focused: true);
        filter.CursorJustLocked();
        // Counting by the filter's own constant keeps the test in step with it; the very next
        // delta must pass.
        for (var i = 0; i < MouseDeltaFilter.FramesAfterLock; i++)
        {
            Assert.True(filter.Discard(Centre, new Vector2(200, -150), focused: true));
        }
        Assert.False(filter.Discard(Centre, new Vector2(1, 1), focused: true));
    }

    [Fact]
    public void NothingCountsWhileUnfocusedNorTheJumpOnReturn()
    {
        var filter = new MouseDeltaFilter();
        filter.Discard(Centre, Vector2.Zero, focused: true);
        Assert.True(filter.Discard(Centre, new Vector2(50, 50), focused: false));
        // Back in the window: the first report runs from wherever the pointer was left.
        Assert.True(filter.Discard(new Vector2(900, 100), new Vector2(260, -260), focused: true));
        Assert.False(filter.Discard(new Vector2(901, 100), new Vector2(1, 0), focused: true));
    }

    [Fact]
    public void ForgettingThePointerDropsItsNextReport()
    {
        var filter = new MouseDeltaFilter();
        filter.Discard(Centre, Vector2.Zero, focused: true);
        filter.Forget();
        Assert.True(filter.Discard(Vector2.Zero, Centre, focused: true));
    }
}
