using Lanternfall.Engine.Input;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.UI;

/// <summary>
/// Menus without a mouse: Up and Down (arrow keys, the d-pad) move a focus between the buttons and
/// sliders of the topmost panel, in reading order; Left and Right move a focused slider by a
/// twentieth of its range; Enter, Space or the pad's south button click the focused button. The
/// focused widget shows as hovered. The topmost panel is everything drawn above the last image
/// that blocks the pointer, so a dialog over a menu keeps the focus to itself.
/// </summary>
public sealed partial class UiSystem
{
    private readonly List<UiWidget> candidates = [];

    /// <summary>The widget the keys act on, or null until the player presses a direction.</summary>
    public UiWidget? Focused { get; private set; }

    /// <summary>Set while a script reads the keys itself (a binding waiting for its key): the keys do not move the focus or click.</summary>
    public bool NavigationSuspended { get; set; }

    /// <summary>Puts the focus on a widget (a dialog's default answer).</summary>
    public void Focus(UiWidget? widget)
    {
        if (Focused is not null && Focused != hovered)
        {
            Focused.Hovered = false;
        }
        Focused = widget;
        if (widget is not null)
        {
            widget.Hovered = true;
        }
    }

    internal void ProcessNavigation()
    {
        if (runtime.ActiveScene is not { } scene)
        {
            return;
        }
        var input = runtime.Input;
        if (NavigationSuspended)
        {
            return;
        }
        if (Focused is { } stale && (stale.IsDestroyed || !stale.IsActiveAndEnabled || stale.GameObject.Scene != scene))
        {
            Focused = null;
        }
        var up = input.GetKeyDown(Key.Up) || input.GetPadDown(PadButton.DpadUp);
        var down = input.GetKeyDown(Key.Down) || input.GetPadDown(PadButton.DpadDown);
        var left = input.GetKeyDown(Key.Left) || input.GetPadDown(PadButton.DpadLeft);
        var right = input.GetKeyDown(Key.Right) || input.GetPadDown(PadButton.DpadRight);
        var submit = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetPadDown(PadButton.South);
        if (!(up || down || left || right || submit))
        {
            return;
        }
        Candidates(scene);
        if (Focused is not null && !candidates.Contains(Focused))
        {
            Focus(null);
        }
        if (up || down)
        {
            if (candidates.Count == 0)
            {
                return;
            }
            var at = Focused is null ? -1 : candidates.IndexOf(Focused);
            var next = at < 0 ? (down ? 0 : candidates.Count - 1) : (at + (down ? 1 : -1) + candidates.Count) % candidates.Count;
            Focus(candidates[next]);
            return;
        }
        if ((left || right) && Focused is Slider { Interactable: true } slider)
        {
            var step = slider.WholeNumbers ? 1f : (slider.MaxValue - slider.MinValue) / 20f;
            slider.Value += right ? step : -step;
            return;
        }
        if (submit && Focused is Button { Interactable: true } button)
        {
            Click(button);
        }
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
