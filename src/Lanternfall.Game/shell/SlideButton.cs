using Lanternfall.Engine.SceneFiles;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Shell;

/// <summary>The "next" button of a story picture: loads the level, raises the "Level" track and swaps the story picture for the loading picture.</summary>
public sealed class SlideButton : Script
{
    /// <summary>This class's mirror of the "Level" track.</summary>
    public static int releasedLevelStatic = ProgressTracks.FirstDefault;

    public int releasedLevel;
    [SceneName]
    public string nextLevel = "";
    public GameObject? slideImage;
    public GameObject? loadingImage;

    protected override void OnCreate() => ProgressTracks.LoadMirror(Settings, ProgressTracks.First, ref releasedLevelStatic);

    /// <summary>
    /// The pictures swap only when the mirror took the level; a replayed earlier level keeps its
    /// story picture up until the next scene replaces it.
    /// </summary>
    public void ButtonNextLevel()
    {
        Scenes.Load(nextLevel);
        if (ProgressTracks.Raise(Settings, ProgressTracks.First, ref releasedLevelStatic, releasedLevel))
        {
            Required(slideImage, nameof(slideImage)).SetActive(false);
            Required(loadingImage, nameof(loadingImage)).SetActive(true);
        }
    }

    public void ButtonMenu() => Scenes.Load(SceneLoadTargets.LevelMenu);
}
