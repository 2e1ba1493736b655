using Lanternfall.Engine.SceneFiles;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Shell;

/// <summary>Opens the free-roam map: the button's binding passes the scene name.</summary>
public sealed class LoadJackMapExplore : Script
{
    public int Level;
    private string LevelString = "";

#pragma warning disable IDE1006 // the parameter keeps the name scene data knows
    public void LevelSelect([SceneName] string _level)
#pragma warning restore IDE1006
    {
        LevelString = _level;
        Scenes.Load(LevelString);
    }
}
