using System.Numerics;
using Lanternfall.Engine.Gui;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.UI;

/// <summary>
/// Where a widget sits on screen. Menus are laid out for a 1280 x 720 screen and scaled by
/// screen height / 720 (offsets, sizes and font sizes alike), so a menu looks the same at any
/// height and wider screens give more room at the sides, kept in place by the anchors.
///
/// The parent rect is the nearest ancestor's <see cref="UiRect"/>, else the whole screen. The
/// widget's <see cref="Pivot"/> point (fractions of its own size, (0, 0) its top left) is placed at
/// the anchor point plus <see cref="Offset"/>; y grows downwards. With <see cref="UiAnchor.Stretch"/>
/// the rect is the parent rect less Offset.X on the left and right and Offset.Y on the top and
/// bottom; Size and Pivot are unused.
/// </summary>
public sealed class UiRect : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public UiAnchor Anchor = UiAnchor.Center;

    /// <summary>Reference pixels from the anchor point to the pivot, y down.</summary>
    public Vector2 Offset;

    /// <summary>Reference pixels.</summary>
    public Vector2 Size = new(160, 30);

    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>How much bigger than the reference layout everything is drawn on this screen.</summary>
    public static float ScaleFor(int screenHeight) => screenHeight / ReferenceHeight;

    public Rect ScreenRect(int screenWidth, int screenHeight)
    {
        var parent = ParentRect(screenWidth, screenHeight);
        var scale = ScaleFor(screenHeight);
        var offset = Offset * scale;
        if (Anchor == UiAnchor.Stretch)
        {
            return new Rect(parent.X + offset.X, parent.Y + offset.Y, parent.Width - (2 * offset.X), parent.Height - (2 * offset.Y));
        }
        var fraction = AnchorFraction(Anchor);
        var size = Size * scale;
        var x = parent.X + (fraction.X * parent.Width) + offset.X - (Pivot.X * size.X);
        var y = parent.Y + (fraction.Y * parent.Height) + offset.Y - (Pivot.Y * size.Y);
        return new Rect(x, y, size.X, size.Y);
    }

    private Rect ParentRect(int screenWidth, int screenHeight)
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UiRect>() is { } parent)
            {
                return parent.ScreenRect(screenWidth, screenHeight);
            }
        }
        return new Rect(0, 0, screenWidth, screenHeight);
    }

    public static Vector2 AnchorFraction(UiAnchor anchor) => anchor switch
    {
        UiAnchor.TopLeft => new(0f, 0f),
        UiAnchor.Top => new(0.5f, 0f),
        UiAnchor.TopRight => new(1f, 0f),
        UiAnchor.Left => new(0f, 0.5f),
        UiAnchor.Center => new(0.5f, 0.5f),
        UiAnchor.Right => new(1f, 0.5f),
        UiAnchor.BottomLeft => new(0f, 1f),
        UiAnchor.Bottom => new(0.5f, 1f),
        UiAnchor.BottomRight => new(1f, 1f),
        _ => new(0f, 0f),
    };
}
