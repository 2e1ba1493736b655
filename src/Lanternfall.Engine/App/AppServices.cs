namespace Lanternfall.Engine.App;

/// <summary>Application services: quitting and opening outside addresses.</summary>
public sealed partial class AppServices
{
    /// <summary>Set once something asked the game to quit; the host closes the window after the frame.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;
}
