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

    public static List<Line> Lay(string text, Rect rect, float size, TextAnchor alignment, bool wrap, Func<string, float> measure)
    {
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
        var lineHeight = size * LineSpacing;
        var blockHeight = (lines.Count - 1) * lineHeight + size;
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var top = row switch
        {
            0 => rect.Y,
            1 => rect.Y + ((rect.Height - blockHeight) / 2f),
            _ => rect.YMax - blockHeight,
        };
        var result = new List<Line>(lines.Count);
        for (var i = 0; i < lines.Count; i++)
        {
            var width = measure(lines[i]);
            var x = column switch
            {
                0 => rect.X,
                1 => rect.X + ((rect.Width - width) / 2f),
                _ => rect.XMax - width,
            };
            result.Add(new Line(lines[i], new Vector2(MathF.Round(x), MathF.Round(top + (i * lineHeight))), width));
        }
        return result;
    }
}
