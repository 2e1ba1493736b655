using Lanternfall.Engine.Input;
using Lanternfall.Engine.Runtime;

namespace Lanternfall.Engine.Gui;

/// <summary>
/// The open modals, oldest first, and the GUI they draw with. It belongs to the runtime, so a
/// modal outlives scene loads. Every modal is drawn in the repaint pass, the newest on top; only
/// the newest sees pointer events, so a click lands on what the player sees.
/// </summary>
public sealed class ModalLayer
{
    private readonly List<IModal> open = [];

    // The repaint pass walks a copy, since a modal may close (or open another) while it draws;
    // one kept list rather than a new array, which was garbage every frame a modal was up.
    private readonly List<IModal> drawing = [];

    internal ModalLayer(GameRuntime runtime) => Gui = new ImmediateGui(runtime);

    /// <summary>The overlay GUI; hosts draw its commands after everything else of the frame.</summary>
    public ImmediateGui Gui { get; }

    public IReadOnlyList<IModal> Open => open;

    public bool IsOpen => open.Count > 0;

    /// <summary>Where the newest modal's commands begin in the last repaint: only those buttons take the pointer.</summary>
    internal int NewestCommandsStart { get; private set; }

    public bool FreezesScene
    {
        get
        {
            foreach (var modal in open)
            {
                if (modal.FreezesScene)
                {
                    return true;
                }
            }
            return false;
        }
    }

    public void Show(IModal modal)
    {
        if (!open.Contains(modal))
        {
            open.Add(modal);
        }
    }

    public void Close(IModal modal) => open.Remove(modal);

    /// <summary>Layout, one pass per pointer event, repaint; a modal closed in a pass sees no later pass.</summary>
    internal void RunPasses(IReadOnlyList<PointerEvent> events)
    {
        RunPass(GuiPassKind.Layout, null, all: false);
        // An index loop: foreach over the interface would box an enumerator every frame.
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            RunPass(e.Kind == PointerEventKind.Down ? GuiPassKind.PointerDown : GuiPassKind.PointerUp, e, all: false);
        }
        RunPass(GuiPassKind.Repaint, null, all: true);
    }

    private void RunPass(GuiPassKind kind, PointerEvent? pointerEvent, bool all)
    {
        Gui.BeginPass(kind, pointerEvent);
        if (all)
        {
            drawing.Clear();
            drawing.AddRange(open);
            for (var i = 0; i < drawing.Count; i++)
            {
                if (i == drawing.Count - 1)
                {
                    NewestCommandsStart = Gui.RecordedCount;
                }
                drawing[i].OnGui(Gui);
            }
            drawing.Clear();
        }
        else if (open.Count > 0)
        {
            open[^1].OnGui(Gui);
        }
        Gui.EndPass();
    }
}
