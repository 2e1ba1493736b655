using Lanternfall.Engine.Input;
using Lanternfall.Engine.SceneFiles;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.UI;

namespace Lanternfall.Game.Shell;

/// <summary>
/// One level button of a level-select screen. Its lock is decided once, on the first frame, from
/// the mirror that the screen's ButtonSettings1 object loaded when the scene was created.
/// </summary>
public sealed class LevelManagerUnlocked1 : Script
{
    public int LevelNew;
    public Image? Image1;
    private string LevelString1 = "";

    /// <summary>
    /// P on this screen asks whether to empty the whole store (for testing a fresh install); a
    /// single press never erases the player's progress and options on its own.
    /// </summary>
    protected override void OnFirstFrame()
    {
        if (Input.GetKeyDown(Key.P))
        {
            StoreReset.Ask(Scene);
        }
        if (ButtonSettings1.releasedLevelStatic1 < LevelNew)
        {
            Levellocked1();
        }
        else
        {
            Levelunlocked1();
        }
    }

    /// <summary>A locked button cannot be clicked, so the track is not checked again here.</summary>
#pragma warning disable IDE1006 // the parameter keeps the name scene data knows
    public void LevelSelect1([SceneName] string _level1)
#pragma warning restore IDE1006
    {
        LevelString1 = _level1;
        Scenes.Load(LevelString1);
    }

    private void Levelunlocked1()
    {
        Required(GetComponent<Button>(), "Button").Interactable = true;
        Required(Image1, nameof(Image1)).Enabled = false;
    }

    private void Levellocked1()
    {
        Required(GetComponent<Button>(), "Button").Interactable = false;
        Required(Image1, nameof(Image1)).Enabled = true;
    }
}
