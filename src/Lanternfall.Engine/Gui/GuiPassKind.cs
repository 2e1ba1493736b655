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
