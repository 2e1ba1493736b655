using Lanternfall.Engine.Input;
using Lanternfall.Engine.Runtime;

namespace Lanternfall.Engine.Gui;

/// <summary>
/// Which GUI pass is running. Every frame runs a layout pass, then one pass per pointer event of
/// the frame, then the repaint pass. Draw commands are recorded in the repaint pass only; a button
/// reports its click in the pass of the pointer release that completes it, so exactly once.
/// </summary>
public enum GuiPassKind
{
    Layout,
    PointerDown,
    PointerUp,
    Repaint,
}

/// <summary>The immediate-mode GUI that scripts call from their GUI step.</summary>
public sealed partial class ImmediateGui
{
    private readonly GameRuntime runtime;

    internal ImmediateGui(GameRuntime runtime) => this.runtime = runtime;

    public GuiPassKind CurrentPass { get; private set; } = GuiPassKind.Repaint;

    public PointerEvent? CurrentEvent { get; private set; }

    public int ScreenWidth => runtime.Screen.Width;

    public int ScreenHeight => runtime.Screen.Height;

    internal void BeginPass(GuiPassKind kind, PointerEvent? pointerEvent)
    {
        CurrentPass = kind;
        CurrentEvent = pointerEvent;
        OnBeginPass();
    }

    internal void EndPass()
    {
        CurrentEvent = null;
    }

    partial void OnBeginPass();
}
