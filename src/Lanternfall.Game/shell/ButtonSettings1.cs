using Lanternfall.Engine.SceneFiles;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Shell;

/// <summary>Next-level and main-menu buttons of a menu screen; the next-level button raises the "LevelNew" track.</summary>
public sealed class ButtonSettings1 : Script
{
    /// <summary>This class's mirror of the "LevelNew" track.</summary>
    public static int releasedLevelStatic1 = ProgressTracks.SecondDefault;

    public int releasedLevel1;
    [SceneName]
    public string nextLevel1 = "";

    protected override void OnCreate() => ProgressTracks.LoadMirror(Settings, ProgressTracks.Second, ref releasedLevelStatic1);

    /// <summary>The load takes effect after this frame, so the raise below still runs in this scene.</summary>
    public void ButtonNextLevel1()
    {
        Scenes.Load(nextLevel1);
        ProgressTracks.Raise(Settings, ProgressTracks.Second, ref releasedLevelStatic1, releasedLevel1);
    }

    public void ButtonMenu1() => Scenes.Load(SceneLoadTargets.MainMenu);
}
