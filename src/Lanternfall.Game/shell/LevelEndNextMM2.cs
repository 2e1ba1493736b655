using Lanternfall.Engine.SceneFiles;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Shell;

/// <summary>
/// A level-complete panel of its campaign. Scene logic switches it on when the level is won; from
/// then on every frame stops the clock, keeps the level's sound off and raises the "LevelNew2" track.
/// </summary>
public sealed class LevelEndNextMM2 : Script
{
    public bool isPaused;
    public GameObject? LevelSound;

    /// <summary>This class's mirror of the "LevelNew2" track.</summary>
    public static int releasedLevelStatic2 = ProgressTracks.ThirdDefault;

    public int releasedLevel2;
    [SceneName]
    public string nextLevel2 = "";

    protected override void OnCreate() => ProgressTracks.LoadMirror(Settings, ProgressTracks.Third, ref releasedLevelStatic2);

    protected override void OnUpdate()
    {
        isPaused = true;
        Time.TimeScale = 0f;
        Required(LevelSound, nameof(LevelSound)).SetActive(false);
        NextMission2();
    }

    public void NextMission2() => ProgressTracks.Raise(Settings, ProgressTracks.Third, ref releasedLevelStatic2, releasedLevel2);

    /// <summary>The next level starts with the clock stopped until its pause menu restores it.</summary>
    public void StartNewLevel2() => Scenes.Load(nextLevel2);

    public void mainMenu() => Scenes.Load(SceneLoadTargets.MainMenu);

    public void ButtonMenu2() => Scenes.Load(SceneLoadTargets.MainMenu);
}
