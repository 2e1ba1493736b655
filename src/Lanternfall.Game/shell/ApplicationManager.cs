using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Shell;

/// <summary>The quit button of the main menu.</summary>
public sealed class ApplicationManager : Script
{
    public void Quit() => Runtime.App.Quit();
}
