using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.UI;

namespace Lanternfall.Game.Options;

/// <summary>
/// Stacks the rows of one options page from the top, in the order scene data writes them, so a
/// new row is one more child and needs no offset of its own. Inactive children take no room.
/// </summary>
public sealed class OptionRows : Script
{
    /// <summary>Reference pixels from the top of the page to the first row's centre.</summary>
    public float top = 30f;

    /// <summary>Reference pixels from one row's centre to the next.</summary>
    public float spacing = 52f;

    protected override void OnEnabled() => Layout();

    public void Layout()
    {
        var y = top;
        foreach (var child in Transform.Children)
        {
            if (!child.GameObject.ActiveSelf || child.GameObject.GetComponent<UiRect>() is not { } rect)
            {
                continue;
            }
            rect.Anchor = UiAnchor.Top;
            rect.Offset = new(rect.Offset.X, y);
            y += spacing;
        }
    }
}
