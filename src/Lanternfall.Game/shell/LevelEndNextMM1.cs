using Lanternfall.Engine.SceneFiles;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Shell;

/// <summary>
/// A level-complete panel of its campaign. Scene logic switches it on when the level is won; from
/// then on every frame stops the clock, keeps the level's sound off and raises the "LevelNew" track.
/// </summary>
public sealed class LevelEndNextMM1 : Script
{
    public bool isPaused;
    public GameObject? LevelSound;

    /// <summary>This class's mirror of the "LevelNew" track.</summary>
    public static int releasedLevelStatic1 = ProgressTracks.SecondDefault;

    public int releasedLevel1;
    [SceneName]
    public string nextLevel1 = "";

    protected override void OnCreate() => ProgressTracks.LoadMirror(Settings, ProgressTracks.Second, ref releasedLevelStatic1);

    protected override void OnUpdate()
    {
        isPaused = true;
        Time.TimeScale = 0f;
        Required(LevelSound, nameof(LevelSound)).SetActive(false);
        NextMission1();
    }

    public void NextMission1() => ProgressTracks.Raise(Settings, ProgressTracks.Second, ref releasedLevelStatic1, releasedLevel1);

    /// <summary>The next level starts with the clock stopped until its pause menu restores it.</summary>
    public void StartNewLevel1() => Scenes.Load(nextLevel1);

    public void mainMenu() => Scenes.Load(SceneLoadTargets.MainMenu);

    public void ButtonMenu1() => Scenes.Load(SceneLoadTargets.MainMenu);
}
