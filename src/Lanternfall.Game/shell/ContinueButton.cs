using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Shell;

/// <summary>
/// The main menu's Continue: shown only when there is a level to continue with
/// (<see cref="ContinueTarget"/>), and loads it when clicked.
/// </summary>
public sealed class ContinueButton : Script
{
    private string? target;

    public string? Target => target;

    protected override void OnCreate()
    {
        target = ContinueTarget.Find(Settings, Runtime.Build);
        GameObject.SetActive(target is not null);
    }

    public void Continue()
    {
        if (target is not null)
        {
            Scenes.Load(target);
        }
    }
}
