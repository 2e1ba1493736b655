using Lanternfall.Engine.SceneFiles;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Shell;

/// <summary>
/// A level-complete panel of its campaign. Scene logic switches it on when the level is won; from
/// then on every frame stops the clock, keeps the level's sound off and raises the "Level" track.
/// </summary>
public sealed class LevelEndNextMM : Script
{
    public bool isPaused;
    public GameObject? LevelSound;

    /// <summary>This class's mirror of the "Level" track.</summary>
    public static int releasedLevelStatic = ProgressTracks.FirstDefault;

    public int releasedLevel;
    [SceneName]
    public string nextLevel = "";

    protected override void OnCreate() => ProgressTracks.LoadMirror(Settings, ProgressTracks.First, ref releasedLevelStatic);

    protected override void OnUpdate()
    {
        isPaused = true;
        Time.TimeScale = 0f;
        Required(LevelSound, nameof(LevelSound)).SetActive(false);
        NextMission();
    }

    public void NextMission() => ProgressTracks.Raise(Settings, ProgressTracks.First, ref releasedLevelStatic, releasedLevel);

    /// <summary>The next level starts with the clock stopped until its pause menu restores it.</summary>
    public void StartNewLevel() => Scenes.Load(nextLevel);

    public void mainMenu() => Scenes.Load(SceneLoadTargets.MainMenu);

    public void ButtonMenu() => Scenes.Load(SceneLoadTargets.LevelMenu);
}
