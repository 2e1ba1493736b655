using Lanternfall.Engine.Gui;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.UI;

/// <summary>
/// Base of the widgets drawn over the 3D view. A widget takes part while it is enabled and its
/// object is active; it finds its rect from the <see cref="UiRect"/> on its object or the nearest
/// ancestor's, else it covers the screen (so a label child with no rect of its own fills its button).
/// </summary>
public abstract class UiWidget : Behaviour
{
    internal bool Registered { get; set; }

    /// <summary>The pointer is over this widget and no widget above it takes the pointer.</summary>
    public bool Hovered { get; internal set; }

    /// <summary>A press began on this widget and has not been released yet.</summary>
    public bool Pressed { get; internal set; }

    /// <summary>The keys act on this widget (<see cref="UiSystem.Focused"/>); drawn apart from the pointer's hover.</summary>
    public bool HasFocus { get; internal set; }

    /// <summary>Buttons and sliders take pointer presses; images do if they block the pointer.</summary>
    internal virtual bool TakesPointer => false;

    public Rect ScreenRect(int screenWidth, int screenHeight) =>
        GameObject.GetComponentInParent<UiRect>()?.ScreenRect(screenWidth, screenHeight) ?? new Rect(0, 0, screenWidth, screenHeight);

    /// <summary>The rect on the runtime's current screen.</summary>
    public Rect ScreenRect()
    {
        var screen = GameObject.Scene.Runtime.Screen;
        return ScreenRect(screen.Width, screen.Height);
    }

    // The engine calls this for every change of the object's activity or the enabled flag, and
    // when the widget is added to an active object, so every widget that can ever be drawn
    // registers here; the draw list filters by the current state.
    internal override void EngineActiveChanged(bool active)
    {
        if (!Registered && OwnerOrNull is { } owner)
        {
            owner.Scene.Runtime.Ui.Register(owner.Scene, this);
        }
        if (!active)
        {
            Hovered = false;
            Pressed = false;
            HasFocus = false;
        }
    }

    internal override void EngineDetached()
    {
        if (Registered && OwnerOrNull is { } owner)
        {
            owner.Scene.Runtime.Ui.Unregister(owner.Scene, this);
        }
    }

    internal override Component CloneShallow()
    {
        var copy = (UiWidget)base.CloneShallow();
        copy.Registered = false;
        copy.Hovered = false;
        copy.Pressed = false;
        copy.HasFocus = false;
        return copy;
    }
}
