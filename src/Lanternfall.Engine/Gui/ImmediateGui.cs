using Lanternfall.Engine.Input;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Runtime;

namespace Lanternfall.Engine.Gui;

/// <summary>
/// The immediate-mode GUI that scripts call from their GUI step. Every script's GUI step runs in
/// every pass, so whatever a script does besides drawing (starting sequences, changing state)
/// happens once per pass. Rects are screen pixels, origin top left, y down.
///
/// Per pass: the tint <see cref="Color"/> starts white, so every pass sees the same state.
/// Nothing is drawn or clicked in the layout pass; the repaint pass records
/// <see cref="Commands"/>. How buttons decide a click is told on <see cref="Button(Rect, string?, GuiStyle?)"/>.
/// </summary>
public sealed partial class ImmediateGui
{
    private readonly GameRuntime runtime;
    private List<GuiCommand> commands = [];
    private List<GuiCommand> recording = [];

    internal ImmediateGui(GameRuntime runtime)
    {
        this.runtime = runtime;
        // A press held in the old scene must not complete a click in the new one.
        runtime.SceneLoaded += _ => pressedControl = null;
    }

    public GuiPassKind CurrentPass { get; private set; } = GuiPassKind.Repaint;

    public PointerEvent? CurrentEvent { get; private set; }

    public int ScreenWidth => runtime.Screen.Width;

    public int ScreenHeight => runtime.Screen.Height;

    /// <summary>Multiplies everything drawn after it is set in this pass: text, backgrounds and textures. White at the start of every pass.</summary>
    public Color Color { get; set; } = Color.White;

    public GuiSkin Skin { get; } = new();

    /// <summary>What the last completed repaint pass drew, in call order. Replaced at the end of each repaint pass.</summary>
    public IReadOnlyList<GuiCommand> Commands => commands;

    /// <summary>Commands recorded so far in the repaint pass under way.</summary>
    internal int RecordedCount => recording.Count;

    internal void BeginPass(GuiPassKind kind, PointerEvent? pointerEvent)
    {
        CurrentPass = kind;
        CurrentEvent = pointerEvent;
        Color = Color.White;
        buttonOrdinal = 0;
        eventUsed = false;
        if (kind == GuiPassKind.Repaint)
        {
            recording.Clear();
        }
    }

    internal void EndPass()
    {
        if (CurrentPass == GuiPassKind.Repaint)
        {
            (commands, recording) = (recording, commands);
        }
        else if (CurrentPass == GuiPassKind.PointerUp)
        {
            // A release ends the press whether or not a button claimed it.
            pressedControl = null;
        }
        CurrentEvent = null;
    }
}
