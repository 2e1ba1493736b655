/*
 * Follows one SaveNoticeBoard through a series of times in seconds. The board remembers what it
 * has shown, so the calls depend on their order and the times only go forward.
 */
using Lanternfall.Desktop.Hosting;
using Lanternfall.Engine.Settings;

namespace Lanternfall.Desktop.Tests.Hosting;

public sealed class SaveNoticeBoardTests
{
    [Fact]
    public void A_failed_save_is_shown_once_for_a_while_and_a_new_trouble_again_while_another_copy_stands()
    {
        var board = new SaveNoticeBoard();
        var full = new SaveNotice(1, "Progress and options could not be saved: no space left on the disk.", Standing: false);

        Assert.Null(board.TextAt(null, 0));
        Assert.Equal(full.Text, board.TextAt(full, 100));
        // The end of the period is included: at 100 + Seconds the text still shows, and a tenth of
        // a second later it is gone.
        Assert.Equal(full.Text, board.TextAt(full, 100 + SaveNoticeBoard.Seconds));
        // More failed saves keep the same notice: it is not shown again.
        Assert.Null(board.TextAt(full, 100.1 + SaveNoticeBoard.Seconds));
        Assert.Null(board.TextAt(full, 5000));

        // Only the number changes, so the number, not the text, makes a notice new.
        var again = full with { Number = 2 };
        Assert.Equal(full.Text, board.TextAt(again, 6000));
        Assert.Null(board.TextAt(again, 6001 + SaveNoticeBoard.Seconds));

        var standing = new SaveNotice(3, "Another copy of Lanternfall is using these settings; this window will not save progress or options.", Standing: true);
        Assert.Equal(standing.Text, board.TextAt(standing, 9000));
        Assert.Equal(standing.Text, board.TextAt(standing, 90000));
    }
}
