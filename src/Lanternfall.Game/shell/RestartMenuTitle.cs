using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.UI;

namespace Lanternfall.Game.Shell;

/// <summary>
/// The restart menu's title says why it is up: the death title after dying, the restart title when
/// the player asked for a restart (key R) at full health.
/// </summary>
public sealed class RestartMenuTitle : Script
{
    public Text? title;
    public string deathText = "YOU DIED";
    public string restartText = "RESTART THE LEVEL?";

    protected override void OnEnabled()
    {
        var player = FirstPersonKit.FindPlayer(Scene);
        Required(title, nameof(title)).Content = player is { IsDead: false } ? restartText : deathText;
    }
}
