using Lanternfall.Engine.Diagnostics;

namespace Lanternfall.Engine.App;

/// <summary>Application services: quitting and opening outside addresses.</summary>
public sealed partial class AppServices
{
    private readonly GameLog log;

    /// <summary>Services that record the addresses they are asked to open and launch nothing.</summary>
    public AppServices()
        : this(new GameLog(), new RecordingUrlOpener())
    {
    }

    public AppServices(GameLog log, IUrlOpener urlOpener)
    {
        this.log = log;
        UrlOpener = urlOpener;
    }

    /// <summary>Set once something asked the game to quit; the host closes the window after the frame.</summary>
    public bool QuitRequested { get; private set; }

    public IUrlOpener UrlOpener { get; }

    public void Quit() => QuitRequested = true;
}
