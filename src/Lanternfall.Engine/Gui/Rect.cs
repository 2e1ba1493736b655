using System.Numerics;

namespace Lanternfall.Engine.Gui;

/// <summary>A rectangle in screen pixels: origin top left, y growing downwards.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Center => new(X + (Width / 2f), Y + (Height / 2f));

    /// <summary>Left and top edges are inside, right and bottom edges are not, so two rects that touch never both contain a point.</summary>
    public bool Contains(Vector2 point) => Contains(point.X, point.Y);

    public bool Contains(float x, float y) => x >= X && x < XMax && y >= Y && y < YMax;
}

/// <summary>Where text sits inside its rect.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>The numbers are the ones scene data uses: normal 0, bold 1, italic 2, bold and italic 3.</summary>
public enum FontStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    BoldAndItalic = 3,
}

/// <summary>How a texture fills a rect whose proportions differ from its own.</summary>
public enum ScaleMode
{
    /// <summary>Stretched to the rect's width and height.</summary>
    StretchToFill,

    /// <summary>Scaled to cover the rect, keeping proportions; the overflow is cropped.</summary>
    ScaleAndCrop,

    /// <summary>Scaled to fit inside the rect, keeping proportions, centred.</summary>
    ScaleToFit,
}
