using Lanternfall.Engine.Gui;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Shell;

/// <summary>
/// The older pause screen, drawn with the immediate-mode GUI. Escape or Tab pause; only "Return"
/// (clicked, or Enter) ends the pause, and it leaves the cursor unlocked.
/// </summary>
public sealed class PauseScript : Script
{
    public bool pause;

    /// <summary>Null draws the GUI's own button style.</summary>
    public GuiStyle? newFontStyle;

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            Pause();
        }
        if (Input.GetKeyDown(Key.Tab))
        {
            Pause();
        }
    }

    /// <summary>Both buttons are drawn in every pass, "Return" first; the divisions by 20 and 4 truncate.</summary>
    protected override void OnGui()
    {
        if (!pause)
        {
            return;
        }
        var w = Gui.ScreenWidth;
        var h = Gui.ScreenHeight;
        if (Gui.Button(new Rect(w / 20, h / 4, w / 3, h / 4), "Return", newFontStyle) || ReturnPressed())
        {
            Time.TimeScale = 1f;
            pause = false;
        }
        if (Gui.Button(new Rect(w / 1.75f, h / 4, w / 3, h / 4), "Main Menu", newFontStyle))
        {
            Time.TimeScale = 1f;
            Scenes.Load(SceneLoadTargets.MainMenu);
        }
    }

    // Enter, Space or the pad's south button press "Return", the first button, once a frame (in the
    // layout pass), so the keys alone get a player out of this pause.
    private bool ReturnPressed() => Gui.CurrentPass == GuiPassKind.Layout &&
        (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space) || Input.GetPadDown(PadButton.South));

    private void Pause()
    {
        pause = true;
        Time.TimeScale = 0f;
        Input.CursorLocked = false;
    }
}
