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
