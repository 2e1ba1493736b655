using Lanternfall.Engine.Diagnostics;

namespace Lanternfall.Engine.App;

/// <summary>Application services: quitting, opening outside addresses and the calendar clock.</summary>
public sealed partial class AppServices
{
    private readonly GameLog log;

    /// <summary>Services that record the addresses they are asked to open and launch nothing.</summary>
    public AppServices()
        : this(new GameLog(), new RecordingUrlOpener())
    {
    }

    public AppServices(GameLog log, IUrlOpener urlOpener, IWallClock? wallClock = null)
    {
        this.log = log;
        UrlOpener = urlOpener;
        WallClock = wallClock ?? new FixedWallClock();
    }

    /// <summary>Set once something asked the game to quit; the host closes the window after the frame.</summary>
    public bool QuitRequested { get; private set; }

    public IUrlOpener UrlOpener { get; }

    public IWallClock WallClock { get; }

    /// <summary>Calendar time in UTC from the host's clock (a fixed one in tests). Only for records that carry a date, never for game rules.</summary>
    public DateTimeOffset UtcNow => WallClock.UtcNow;

    public void Quit() => QuitRequested = true;

    /// <summary>
    /// Whether the window has the player's attention; the host clears it when the window loses
    /// focus or is minimised and steps one more frame, so a level can pause before it stands still.
    /// </summary>
    public bool HasFocus { get; set; } = true;
}
