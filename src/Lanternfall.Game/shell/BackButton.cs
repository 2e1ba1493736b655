using Lanternfall.Engine.SceneFiles;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Shell;

/// <summary>A back button that loads the scene named in scene data.</summary>
public sealed class BackButton : Script
{
    [SceneName]
    public string nextLevel = "";

    public void BackButtonMenu() => Scenes.Load(nextLevel);
}
