using Lanternfall.Engine.Input;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.UI;

/// <summary>
/// Menus without a mouse, within the topmost panel (everything drawn above the last image that
/// blocks the pointer, so a dialog over a menu keeps the focus to itself):
/// - When a panel opens (the focused widget is gone or under another panel), its first button or
///   slider in reading order takes the focus.
/// - Up and Down (the arrows, the d-pad) move to the nearest widget in the row above or below;
///   Left and Right step a focused slider, else the nearest <see cref="IFocusStepper"/> above the
///   focused widget, else move along the row. The focus stops at the ends: it never wraps round
///   onto a button at the other end (Quit at the bottom of a menu).
/// - Enter, Space or the pad's south button click the focused button; Escape or the pad's east
///   button click the panel's <see cref="Button.Cancel"/> button (Back, Close, No, Resume).
/// A key press that clicked or went back is taken, so the scripts of the screen under it never
/// see it. All of it waits while the cursor is locked (the player is looking around) and while a
/// script reads the keys itself (<see cref="NavigationSuspended"/>).
/// </summary>
public sealed partial class UiSystem
{
    private readonly List<UiWidget> candidates = [];

    /// <summary>The widget the keys act on: drawn with a focus frame of its own, apart from the pointer's hover.</summary>
    public UiWidget? Focused { get; private set; }

    /// <summary>Set while a script reads the keys itself (a binding waiting for its key): the keys do not move the focus or click.</summary>
    public bool NavigationSuspended { get; set; }

    /// <summary>Puts the focus on a widget (a dialog's default answer, the tab of the page shown).</summary>
    public void Focus(UiWidget? widget)
    {
        if (Focused is not null)
        {
            Focused.HasFocus = false;
        }
        Focused = widget;
        if (widget is not null)
        {
            widget.HasFocus = true;
        }
    }

    internal void ProcessNavigation()
    {
        if (runtime.ActiveScene is not { } scene)
        {
            return;
        }
        var input = runtime.Input;
        if (Focused is { } stale && (stale.IsDestroyed || !stale.IsActiveAndEnabled || stale.GameObject.Scene != scene))
        {
            Focus(null);
        }
        if (NavigationSuspended || input.CursorLocked)
        {
            return;
        }
        Candidates(scene);
        if (candidates.Count == 0)
        {
            Focus(null);
            return;
        }
        if (Focused is null || !candidates.Contains(Focused))
        {
            Focus(candidates[0]);
        }
        var focused = Focused!;
        if (input.GetKeyDown(Key.Escape) || input.GetPadDown(PadButton.East))
        {
            if (CancelButton() is { } cancel)
            {
                input.TakeDown(Key.Escape);
                input.TakeDown(PadButton.East);
                Click(cancel);
            }
            return;
        }
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetPadDown(PadButton.South))
        {
            if (focused is Button { Interactable: true } button)
            {
                input.TakeDown(Key.Enter);
                input.TakeDown(Key.Space);
                input.TakeDown(PadButton.South);
                Click(button);
            }
            return;
        }
        var vertical = Direction(input, Key.Down, PadButton.DpadDown, Key.Up, PadButton.DpadUp);
        if (vertical != 0)
        {
            if (Nearest(focused, vertical, sameRow: false) is { } next)
            {
                Focus(next);
            }
            return;
        }
        var horizontal = Direction(input, Key.Right, PadButton.DpadRight, Key.Left, PadButton.DpadLeft);
        if (horizontal != 0 && !Step(focused, horizontal) && Nearest(focused, horizontal, sameRow: true) is { } beside)
        {
            Focus(beside);
        }
    }

    private static int Direction(TouchInput input, Key plusKey, PadButton plusPad, Key minusKey, PadButton minusPad) =>
        input.GetKeyDown(plusKey) || input.GetPadDown(plusPad) ? 1
        : input.GetKeyDown(minusKey) || input.GetPadDown(minusPad) ? -1
        : 0;

    private static bool Step(UiWidget focused, int direction)
    {
        if (focused is Slider { Interactable: true } slider)
        {
            var step = slider.WholeNumbers ? 1f : (slider.MaxValue - slider.MinValue) / 20f;
            slider.Value += direction * step;
            return true;
        }
        for (var t = focused.Transform; t is not null; t = t.Parent)
        {
            foreach (var component in t.GameObject.Components)
            {
                if (component is IFocusStepper stepper && component is Behaviour { IsActiveAndEnabled: true } && stepper.StepFocused(focused, direction))
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>
    /// The nearest candidate beside the focused one in its row (<paramref name="sameRow"/>) or in
    /// the next row up or down: rows are widgets whose centres share a height, the nearest row
    /// wins, then the nearest centre across. Null at the end.
    /// </summary>
    private UiWidget? Nearest(UiWidget from, int direction, bool sameRow)
    {
        var screen = runtime.Screen;
        var origin = from.ScreenRect(screen.Width, screen.Height).Center;
        UiWidget? best = null;
        var bestRow = float.MaxValue;
        var bestAcross = float.MaxValue;
        foreach (var widget in candidates)
        {
            if (widget == from)
            {
                continue;
            }
            var c = widget.ScreenRect(screen.Width, screen.Height).Center;
            var rowDelta = MathF.Round(c.Y) - MathF.Round(origin.Y);
            float row, across;
            if (sameRow)
            {
                if (rowDelta != 0 || (c.X - origin.X) * direction <= 0)
                {
                    continue;
                }
                (row, across) = (0, MathF.Abs(c.X - origin.X));
            }
            else
            {
                if (rowDelta * direction <= 0)
                {
                    continue;
                }
                (row, across) = (MathF.Abs(rowDelta), MathF.Abs(c.X - origin.X));
            }
            if (row < bestRow || (row == bestRow && across < bestAcross))
            {
                (best, bestRow, bestAcross) = (widget, row, across);
            }
        }
        return best;
    }

    private Button? CancelButton()
    {
        foreach (var widget in candidates)
        {
            if (widget is Button { Cancel: true } button)
            {
                return button;
            }
        }
        return null;
    }

    /// <summary>The interactable buttons and sliders of the topmost panel, top to bottom, then left to right.</summary>
    private void Candidates(Scene scene)
    {
        candidates.Clear();
        var widgets = Widgets(scene);
        var from = 0;
        for (var i = widgets.Count - 1; i >= 0; i--)
        {
            if (widgets[i] is Image { BlocksPointer: true })
            {
                from = i + 1;
                break;
            }
        }
        for (var i = from; i < widgets.Count; i++)
        {
            if (widgets[i] is Button { Interactable: true } or Slider { Interactable: true })
            {
                candidates.Add(widgets[i]);
            }
        }
        // Made once: a lambda here would capture the screen and be a new delegate every frame.
        readingOrder ??= (a, b) =>
        {
            var screen = runtime.Screen;
            var ra = a.ScreenRect(screen.Width, screen.Height);
            var rb = b.ScreenRect(screen.Width, screen.Height);
            var c = MathF.Round(ra.Center.Y).CompareTo(MathF.Round(rb.Center.Y));
            return c != 0 ? c : ra.X.CompareTo(rb.X);
        };
        candidates.Sort(readingOrder);
    }

    private Comparison<UiWidget>? readingOrder;
}
