using Lanternfall.Engine.Settings;

namespace Lanternfall.Desktop.Hosting;

/// <summary>
/// Decides which line about saving stands at the bottom of the window: a standing notice (this
/// copy never saves) for the whole run, any other for <see cref="Seconds"/> real seconds from the
/// frame it first appears, once: the store numbers its notices, so failing saves after it do not
/// bring it back, and only a new trouble does.
/// </summary>
public sealed class SaveNoticeBoard
{
    public const double Seconds = 10;

    private int shownNumber;
    private double shownUntil;

    public string? TextAt(SaveNotice? notice, double now)
    {
        if (notice is null)
        {
            return null;
        }
        if (notice.Standing)
        {
            return notice.Text;
        }
        if (notice.Number != shownNumber)
        {
            shownNumber = notice.Number;
            shownUntil = now + Seconds;
        }
        return now <= shownUntil ? notice.Text : null;
    }
}
