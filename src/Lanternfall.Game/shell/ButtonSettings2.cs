using Lanternfall.Engine.SceneFiles;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Shell;

/// <summary>Next-level and main-menu buttons of a menu screen; the next-level button raises the "LevelNew2" track.</summary>
public sealed class ButtonSettings2 : Script
{
    /// <summary>This class's mirror of the "LevelNew2" track.</summary>
    public static int releasedLevelStatic2 = ProgressTracks.ThirdDefault;

    public int releasedLevel2;
    [SceneName]
    public string nextLevel2 = "";

    protected override void OnCreate() => ProgressTracks.LoadMirror(Settings, ProgressTracks.Third, ref releasedLevelStatic2);

    /// <summary>The load takes effect after this frame, so the raise below still runs in this scene.</summary>
    public void ButtonNextLevel2()
    {
        Scenes.Load(nextLevel2);
        ProgressTracks.Raise(Settings, ProgressTracks.Third, ref releasedLevelStatic2, releasedLevel2);
    }

    public void ButtonMenu2() => Scenes.Load(SceneLoadTargets.MainMenu);
}
