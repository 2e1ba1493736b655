using Lanternfall.Engine.Gui;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Shell;

/// <summary>
/// The older pause screen, drawn with the immediate-mode GUI. Escape or Tab pause; only "Return"
/// ends the pause, and it leaves the cursor unlocked. With the keys or a pad, the arrows choose
/// between the two buttons (framed in the menus' cold focus colour) and Enter presses the chosen one.
/// </summary>
public sealed class PauseScript : Script
{
    public bool pause;

    /// <summary>Null draws the GUI's own button style.</summary>
    public GuiStyle? newFontStyle;

    private const float FrameGap = 6f;
    private const float FrameWidth = 3f;

    private readonly GuiStyle focusFrame = new() { BackgroundColor = new Color(0.62f, 0.8f, 1f, 0.95f) };

    // Each pause opens with "Return" chosen, so Enter straight after Escape never leaves the level.
    private bool mainMenuChosen;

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
        if (!pause)
        {
            return;
        }
        if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.Down) || Input.GetPadDown(PadButton.DpadRight) || Input.GetPadDown(PadButton.DpadDown))
        {
            mainMenuChosen = true;
        }
        if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.Up) || Input.GetPadDown(PadButton.DpadLeft) || Input.GetPadDown(PadButton.DpadUp))
        {
            mainMenuChosen = false;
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
        var returnRect = new Rect(w / 20, h / 4, w / 3, h / 4);
        var mainMenuRect = new Rect(w / 1.75f, h / 4, w / 3, h / 4);
        DrawFrame(mainMenuChosen ? mainMenuRect : returnRect);
        var keyPress = ChosenPressed();
        if (Gui.Button(returnRect, "Return", newFontStyle) || (keyPress && !mainMenuChosen))
        {
            Time.TimeScale = 1f;
            pause = false;
            mainMenuChosen = false;
        }
        if (Gui.Button(mainMenuRect, "Main Menu", newFontStyle) || (keyPress && mainMenuChosen))
        {
            Time.TimeScale = 1f;
            Scenes.Load(SceneLoadTargets.MainMenu);
        }
    }

    // Enter, Space or the pad's south button press the chosen button once a frame (in the layout
    // pass), so the keys alone get a player out of this pause, back to the level or to the menu.
    private bool ChosenPressed() => MenuKeys.ConfirmInLayout(this);

    // Four thin bars just outside the chosen button: a frame of its own, apart from the hover colour.
    private void DrawFrame(Rect button)
    {
        var x = button.X - FrameGap;
        var y = button.Y - FrameGap;
        var width = button.Width + (2f * FrameGap);
        var height = button.Height + (2f * FrameGap);
        Gui.Box(new Rect(x, y, width, FrameWidth), null, focusFrame);
        Gui.Box(new Rect(x, y + height - FrameWidth, width, FrameWidth), null, focusFrame);
        Gui.Box(new Rect(x, y, FrameWidth, height), null, focusFrame);
        Gui.Box(new Rect(x + width - FrameWidth, y, FrameWidth, height), null, focusFrame);
    }

    private void Pause()
    {
        pause = true;
        Time.TimeScale = 0f;
        Input.CursorLocked = false;
    }
}
