using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.UI;

/// <summary>
/// Optional root of a group of widgets: every widget at or below it is drawn (and hit) above the
/// widgets of canvases with a lower <see cref="SortOrder"/>. Widgets with no canvas count as order 0.
/// </summary>
public sealed class UiCanvas : Component
{
    public int SortOrder;
}
