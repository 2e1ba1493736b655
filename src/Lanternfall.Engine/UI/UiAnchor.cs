namespace Lanternfall.Engine.UI;

/// <summary>The point of the parent rect (the screen, for a top-level widget) that a widget hangs from.</summary>
public enum UiAnchor
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,

    /// <summary>Fills the parent rect, keeping <see cref="UiRect.Offset"/> as a margin on each side.</summary>
    Stretch,
}
