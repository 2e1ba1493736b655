using System.Runtime.CompilerServices;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Runtime;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.UI;

/// <summary>
/// The widgets of each scene and the pointer routing for them. Runs before the scripts' per-frame
/// step, so a click's listeners run before this frame's updates.
///
/// Draw order (bottom to top): widgets on render layer <see cref="Layers.Overlay"/> (or under an
/// object on it) come last of all; otherwise by the sort order of their nearest
/// <see cref="UiCanvas"/> (0 without one), then scene order (object creation order, then the
/// order of components on the object). Other layers do not change the order. Pointer events go
/// to the topmost widget under the pointer that takes the pointer, so the reverse of draw order.
/// </summary>
public sealed partial class UiSystem
{
    private readonly GameRuntime runtime;
    private static readonly UiWidget[] NoWidgets = [];
    private readonly ConditionalWeakTable<Scene, WidgetSet> sets = [];
    private UiWidget? pressed;
    private UiWidget? hovered;

    internal UiSystem(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>
    /// The active, enabled widgets of the scene in draw order, bottom first. The list is reused:
    /// it holds until the next call for that scene.
    /// </summary>
    public IReadOnlyList<UiWidget> Widgets(Scene scene) => sets.TryGetValue(scene, out var set) ? set.Ordered() : NoWidgets;

    internal void Register(Scene scene, UiWidget widget)
    {
        widget.Registered = true;
        sets.GetOrCreateValue(scene).Add(widget);
    }

    internal void Unregister(Scene scene, UiWidget widget)
    {
        widget.Registered = false;
        if (sets.TryGetValue(scene, out var set))
        {
            set.Remove(widget);
        }
    }

    internal void ProcessPointer()
    {
        if (runtime.ActiveScene is not { } scene)
        {
            return;
        }
        var frame = runtime.Input.Frame;
        if (pressed is { } stale && (stale.IsDestroyed || !stale.IsActiveAndEnabled || stale.GameObject.Scene != scene))
        {
            pressed = null;
            stale.Pressed = false;
        }
        var releasedThisFrame = false;
        // Index loop: a click's listeners may load scenes or switch widgets; each event hit-tests afresh.
        for (var i = 0; i < frame.PointerEvents.Count; i++)
        {
            var e = frame.PointerEvents[i];
            if (e.Kind == PointerEventKind.Down)
            {
                Press(scene, e);
            }
            else
            {
                Release(scene, e);
                releasedThisFrame = true;
            }
        }
        if (!releasedThisFrame && frame.PointerHeld && pressed is Slider { Interactable: true } dragged)
        {
            dragged.DragTo(frame.PointerPosition.X);
        }
        SetHovered(HitTest(scene, frame.PointerPosition.X, frame.PointerPosition.Y));
    }

    private void Press(Scene scene, PointerEvent e)
    {
        if (pressed is { } previous)
        {
            previous.Pressed = false;
        }
        pressed = HitTest(scene, e.Position.X, e.Position.Y);
        if (pressed is null)
        {
            return;
        }
        pressed.Pressed = true;
        if (pressed is Slider { Interactable: true } slider)
        {
            slider.DragTo(e.Position.X);
        }
    }

    private void Release(Scene scene, PointerEvent e)
    {
        if (pressed is not { } target)
        {
            return;
        }
        pressed = null;
        target.Pressed = false;
        if (!target.IsActiveAndEnabled)
        {
            return;
        }
        if (target is Slider { Interactable: true } slider)
        {
            slider.DragTo(e.Position.X);
        }
        else if (target is Button { Interactable: true } button && HitTest(scene, e.Position.X, e.Position.Y) == button)
        {
            Click(button);
        }
    }

    // Its own method: the failure hook captures the button, and a capture in Release would make
    // every pointer release allocate it, click or not.
    private static void Click(Button button)
    {
        button.OnClick.ListenerFailed ??= (listener, ex) => ReportListenerFailure(button, nameof(Button.OnClick), listener, ex);
        button.OnClick.Invoke();
    }

    private UiWidget? HitTest(Scene scene, float x, float y)
    {
        var widgets = Widgets(scene);
        var screen = runtime.Screen;
        for (var i = widgets.Count - 1; i >= 0; i--)
        {
            var widget = widgets[i];
            if (widget.TakesPointer && widget.ScreenRect(screen.Width, screen.Height).Contains(x, y))
            {
                return widget;
            }
        }
        return null;
    }

    private void SetHovered(UiWidget? widget)
    {
        if (hovered == widget)
        {
            return;
        }
        if (hovered is not null)
        {
            hovered.Hovered = false;
        }
        hovered = widget;
        if (widget is not null)
        {
            widget.Hovered = true;
        }
    }

    internal static void ReportListenerFailure(UiWidget widget, string eventName, SceneEventListener listener, Exception ex)
    {
        if (widget.IsDestroyed)
        {
            return;
        }
        widget.GameObject.Scene.Runtime.Log.Error(
            $"{widget.GetType().Name}.{eventName} on '{widget.Name}': listener {listener.Operation} failed: {ex.GetType().Name}: {ex.Message}");
    }

    /// <summary>Every widget of one scene that has ever been able to draw, kept without scanning the scene.</summary>
    private sealed class WidgetSet
    {
        private readonly List<UiWidget> all = [];
        private readonly List<(bool Overlay, int Sort, int Id, int Index, UiWidget Widget)> keyed = [];
        private readonly List<UiWidget> ordered = [];

        public void Add(UiWidget widget) => all.Add(widget);

        public void Remove(UiWidget widget) => all.Remove(widget);

        // Sorting a few dozen widgets per call is cheaper than tracking every change that moves one
        // (activation, canvas order, layer, reparenting), and never goes stale.
        public List<UiWidget> Ordered()
        {
            keyed.Clear();
            foreach (var widget in all)
            {
                if (widget.IsActiveAndEnabled && widget.OwnerOrNull is { } owner)
                {
                    keyed.Add((OnOverlay(owner), owner.GetComponentInParent<UiCanvas>()?.SortOrder ?? 0, owner.Id, IndexOn(owner, widget), widget));
                }
            }
            keyed.Sort(static (a, b) =>
            {
                var c = a.Overlay.CompareTo(b.Overlay);
                if (c == 0)
                {
                    c = a.Sort.CompareTo(b.Sort);
                }
                if (c == 0)
                {
                    c = a.Id.CompareTo(b.Id);
                }
                return c != 0 ? c : a.Index.CompareTo(b.Index);
            });
            ordered.Clear();
            foreach (var entry in keyed)
            {
                ordered.Add(entry.Widget);
            }
            return ordered;
        }

        private static bool OnOverlay(GameObject obj)
        {
            for (var t = obj.Transform; t is not null; t = t.Parent)
            {
                if (t.GameObject.Layer == Layers.Overlay)
                {
                    return true;
                }
            }
            return false;
        }

        private static int IndexOn(GameObject owner, Component component)
        {
            var components = owner.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (ReferenceEquals(components[i], component))
                {
                    return i;
                }
            }
            return 0;
        }
    }
}
