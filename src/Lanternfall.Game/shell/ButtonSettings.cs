using Lanternfall.Engine.SceneFiles;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Shell;

/// <summary>Next-level and main-menu buttons of a menu screen; the next-level button raises the "Level" track.</summary>
public sealed class ButtonSettings : Script
{
    /// <summary>This class's mirror of the "Level" track.</summary>
    public static int releasedLevelStatic = ProgressTracks.FirstDefault;

    public int releasedLevel;
    [SceneName]
    public string nextLevel = "";

    protected override void OnCreate() => ProgressTracks.LoadMirror(Settings, ProgressTracks.First, ref releasedLevelStatic);

    /// <summary>The load takes effect after this frame, so the raise below still runs in this scene.</summary>
    public void ButtonNextLevel()
    {
        Scenes.Load(nextLevel);
        ProgressTracks.Raise(Settings, ProgressTracks.First, ref releasedLevelStatic, releasedLevel);
    }

    public void ButtonMenu() => Scenes.Load(SceneLoadTargets.MainMenu);
}
