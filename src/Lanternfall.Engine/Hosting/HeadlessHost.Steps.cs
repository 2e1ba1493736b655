using System.Globalization;
using Lanternfall.Engine.Gui;
using Lanternfall.Engine.UI;

namespace Lanternfall.Engine.Hosting;

// The step vocabulary the test rigs share: wait for something with a name for it, and click what
// a player would click by what it says on it.
public sealed partial class HeadlessHost
{
    /// <summary>
    /// Steps whole frames until <paramref name="condition"/> holds, at most <paramref name="seconds"/>
    /// of frame time; no frame is stepped when it holds already. Throws, naming the condition by its
    /// <paramref name="description"/> and how long it waited, when it never held.
    /// </summary>
    public HeadlessHost StepUntil(string description, Func<bool> condition, float seconds)
    {
        var frames = (int)MathF.Ceiling((seconds / FrameTime) - 1e-4f);
        for (var i = 0; i < frames && !condition(); i++)
        {
            Step();
        }
        if (!condition())
        {
            var scene = Runtime.ActiveScene?.Name ?? "no scene";
            throw new TimeoutException(string.Create(CultureInfo.InvariantCulture,
                $"'{description}' never held in {seconds:0.###} s ({frames} frames of {FrameTime:0.####} s; in '{scene}')."));
        }
        return this;
    }

    /// <summary>
    /// The buttons a player can click now, in drawing order (bottom first). While a poster or
    /// dialog is up only the newest one's buttons take the pointer, so they are the only ones
    /// listed (none under a title card that closes itself); otherwise
    /// the scene's active, interactable button widgets (caption: the first active text on or under
    /// the button), then the immediate-mode buttons of the last frame's repaint, drawn over them.
    /// </summary>
    public IReadOnlyList<ScreenButton> Buttons()
    {
        var buttons = new List<ScreenButton>();
        if (Runtime.Modals.IsOpen)
        {
            AddCommandButtons(Runtime.Modals.Gui.Commands, buttons, Runtime.Modals.NewestCommandsStart);
            return buttons;
        }
        if (Runtime.ActiveScene is { } scene)
        {
            foreach (var widget in Runtime.Ui.Widgets(scene))
            {
                if (widget is Button { Interactable: true } button)
                {
                    var caption = button.GameObject.GetComponentInChildren<Text>()?.Content ?? "";
                    buttons.Add(new ScreenButton(caption, button.ScreenRect(Runtime.Screen.Width, Runtime.Screen.Height), button.GameObject));
                }
            }
        }
        AddCommandButtons(Runtime.Gui.Commands, buttons, 0);
        return buttons;
    }

    /// <summary>
    /// Clicks the centre of the topmost of <see cref="Buttons"/> with this caption and steps that
    /// frame; throws with the captions it saw when there is none.
    /// </summary>
    public HeadlessHost ClickButton(string caption)
    {
        var buttons = Buttons();
        for (var i = buttons.Count - 1; i >= 0; i--)
        {
            if (buttons[i].Caption == caption)
            {
                return Click(buttons[i].Rect.Center.X, buttons[i].Rect.Center.Y);
            }
        }
        var scene = Runtime.ActiveScene?.Name ?? "no scene";
        var seen = buttons.Count == 0 ? "none" : string.Join(", ", buttons);
        throw new InvalidOperationException($"No button \"{caption}\" to click in '{scene}'; the buttons are: {seen}.");
    }

    private static void AddCommandButtons(IReadOnlyList<GuiCommand> commands, List<ScreenButton> buttons, int from)
    {
        for (var i = from; i < commands.Count; i++)
        {
            if (commands[i].Kind == GuiCommandKind.Button)
            {
                buttons.Add(new ScreenButton(commands[i].Text, commands[i].Rect, null));
            }
        }
    }
}
