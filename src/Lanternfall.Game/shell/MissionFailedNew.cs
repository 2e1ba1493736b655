using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Shell;

/// <summary>The mission-failed panel: while it is shown the clock stays stopped and the level silent, whatever else restarts them.</summary>
public sealed class MissionFailedNew : Script
{
    public bool isPaused;
    public GameObject? LevelSound;

    protected override void OnUpdate()
    {
        isPaused = true;
        Time.TimeScale = 0f;
        Required(LevelSound, nameof(LevelSound)).SetActive(false);
    }

    public void replayLevel() => Scenes.Load(Scenes.ActiveScene!.BuildIndex);

    public void mainMenu() => Scenes.Load(SceneLoadTargets.MainMenu);
}
