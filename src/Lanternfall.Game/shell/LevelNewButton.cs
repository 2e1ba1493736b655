using Lanternfall.Engine.SceneFiles;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Shell;

/// <summary>A story picture's "next" button that unlocks nothing: loads the level and always shows the loading picture.</summary>
public sealed class LevelNewButton : Script
{
    [SceneName]
    public string nextLevel = "";
    public GameObject? slideImage;
    public GameObject? loadingImage;

    public void ButtonNextLevel()
    {
        Scenes.Load(nextLevel);
        Required(slideImage, nameof(slideImage)).SetActive(false);
        Required(loadingImage, nameof(loadingImage)).SetActive(true);
    }
}
