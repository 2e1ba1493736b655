using Lanternfall.Engine.SceneFiles;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.UI;

namespace Lanternfall.Game.Shell;

/// <summary>
/// One level button of a level-select screen. Its lock is decided once, on the first frame, from
/// the mirror that the screen's ButtonSettings2 object loaded when the scene was created.
/// </summary>
public sealed class LevelManagerUnlocked2 : Script
{
    public int LevelNew2;
    public Image? Image2;
    private string LevelString2 = "";

    protected override void OnFirstFrame()
    {
        if (ButtonSettings2.releasedLevelStatic2 < LevelNew2)
        {
            Levellocked2();
        }
        else
        {
            Levelunlocked2();
        }
    }

    /// <summary>A locked button cannot be clicked, so the track is not checked again here.</summary>
#pragma warning disable IDE1006 // the parameter keeps the name scene data knows
    public void LevelSelect2([SceneName] string _level2)
#pragma warning restore IDE1006
    {
        LevelString2 = _level2;
        Scenes.Load(LevelString2);
    }

    private void Levelunlocked2()
    {
        Required(GetComponent<Button>(), "Button").Interactable = true;
        Required(Image2, nameof(Image2)).Enabled = false;
    }

    private void Levellocked2()
    {
        Required(GetComponent<Button>(), "Button").Interactable = false;
        Required(Image2, nameof(Image2)).Enabled = true;
    }
}
