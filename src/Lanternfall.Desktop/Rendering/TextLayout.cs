using System.Numerics;
using Lanternfall.Engine.Gui;

namespace Lanternfall.Desktop.Rendering;

/// <summary>
/// Places text inside a rect: breaks it into lines (at newlines, and at spaces when wrapping) and
/// positions each line by the alignment. Pure: the caller says how wide a piece of text is.
/// </summary>
public static class TextLayout
{
    public const float LineSpacing = 1.15f;

    /// <summary>One line at its top-left corner, with its measured width (the caption band hugs it).</summary>
    public readonly record struct Line(string Text, Vector2 Position, float Width);

    public static List<Line> Lay(string text, Rect rect, float size, TextAnchor alignment, bool wrap, Func<string, float> measure) =>
        Lay(text, rect, size, alignment, wrap, measure, []);

    /// <summary>
    /// As above, into <paramref name="into"/> (emptied first). A text of one line that needs no
    /// wrapping (a counter, a clock, a button's caption) is laid out without making anything.
    /// </summary>
    public static List<Line> Lay(string text, Rect rect, float size, TextAnchor alignment, bool wrap, Func<string, float> measure, List<Line> into)
    {
        into.Clear();
        if (!text.Contains('\n') && !text.Contains('\r'))
        {
            var width = measure(text);
            if (!wrap || width <= rect.Width)
            {
                into.Add(Place(text, width, 0, 1, rect, size, alignment));
                return into;
            }
        }
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r", "", StringComparison.Ordinal).Split('\n'))
        {
            if (!wrap || measure(paragraph) <= rect.Width)
            {
                lines.Add(paragraph);
                continue;
            }
            var current = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && measure(candidate) > rect.Width)
                {
                    lines.Add(current);
                    current = word;
                }
                else
                {
                    current = candidate;
                }
            }
            lines.Add(current);
        }
        for (var i = 0; i < lines.Count; i++)
        {
            into.Add(Place(lines[i], measure(lines[i]), i, lines.Count, rect, size, alignment));
        }
        return into;
    }

    private static Line Place(string line, float width, int index, int count, Rect rect, float size, TextAnchor alignment)
    {
        var lineHeight = size * LineSpacing;
        var blockHeight = (count - 1) * lineHeight + size;
        var top = ((int)alignment / 3) switch
        {
            0 => rect.Y,
            1 => rect.Y + ((rect.Height - blockHeight) / 2f),
            _ => rect.YMax - blockHeight,
        };
        var x = ((int)alignment % 3) switch
        {
            0 => rect.X,
            1 => rect.X + ((rect.Width - width) / 2f),
            _ => rect.XMax - width,
        };
        return new Line(line, new Vector2(MathF.Round(x), MathF.Round(top + (index * lineHeight))), width);
    }
}
