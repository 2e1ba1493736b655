using Lanternfall.Engine.SceneFiles;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.UI;

namespace Lanternfall.Game.Shell;

/// <summary>
/// One level button of a level-select screen. Its lock is decided once, on the first frame, from
/// the mirror that the screen's ButtonSettings object loaded when the scene was created.
/// </summary>
public sealed class LevelManagerUnlocked : Script
{
    public int Level;
    public Image? Image;
    private string LevelString = "";

    protected override void OnFirstFrame()
    {
        if (ButtonSettings.releasedLevelStatic < Level)
        {
            Levellocked();
        }
        else
        {
            Levelunlocked();
        }
    }

    /// <summary>A locked button cannot be clicked, so the track is not checked again here.</summary>
#pragma warning disable IDE1006 // the parameter keeps the name scene data knows
    public void LevelSelect([SceneName] string _level)
#pragma warning restore IDE1006
    {
        LevelString = _level;
        Scenes.Load(LevelString);
    }

    private void Levelunlocked()
    {
        Required(GetComponent<Button>(), "Button").Interactable = true;
        Required(Image, nameof(Image)).Enabled = false;
    }

    private void Levellocked()
    {
        Required(GetComponent<Button>(), "Button").Interactable = false;
        Required(Image, nameof(Image)).Enabled = true;
    }
}
