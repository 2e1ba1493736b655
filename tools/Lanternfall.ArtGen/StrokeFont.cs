/*
 * Measures and draws text from a table of line strokes. Draw and Measure both look each character
 * up through Glyph and step by its advance plus Gap, scaled by size / CapUnits, so a change to the
 * spacing in one must be made in the other or centred text drifts. DrawCentred joins the two, and
 * the posters also call Measure to shrink a title until it fits. The only shared state is the
 * read-only table.
 */
namespace Lanternfall.ArtGen;

/// <summary>
/// Our own condensed capital letters, drawn as round-ended strokes on a 4 x 6 grid (y down), so
/// text in a picture needs no font file and no GPU. Lower case is drawn as capitals.
/// </summary>
internal static class StrokeFont
{
    /// <summary>
    /// Grid height of a capital, so size / CapUnits is the pixels per grid unit. The comma and
    /// semicolon reach down to 7.2, which puts their tails a fifth of the size below y + size.
    /// </summary>
    private const float CapUnits = 6;
    /// <summary>
    /// Space after every character, in grid units like the advances. A space therefore moves the
    /// pen 2.4 + 1.3 = 3.7 units.
    /// </summary>
    private const float Gap = 1.3f;

    // Advance in grid units, then polylines separated by '|', each a list of x y pairs.
    private static readonly Dictionary<char, (float Advance, string Strokes)> Glyphs = new()
    {
        ['A'] = (4, "0 6 0 1 1 0 3 0 4 1 4 6|0 3.4 4 3.4"),
        ['B'] = (4, "0 3 3 3 4 4 4 5 3 6 0 6 0 0 3 0 4 1 4 2 3 3"),
        ['C'] = (4, "4 1 3 0 1 0 0 1 0 5 1 6 3 6 4 5"),
        ['D'] = (4, "0 0 3 0 4 1 4 5 3 6 0 6 0 0"),
        ['E'] = (4, "4 0 0 0 0 6 4 6|0 3 3 3"),
        ['F'] = (4, "4 0 0 0 0 6|0 3 3 3"),
        ['G'] = (4, "4 1 3 0 1 0 0 1 0 5 1 6 3 6 4 5 4 3.5 2.2 3.5"),
        ['H'] = (4, "0 0 0 6|4 0 4 6|0 3 4 3"),
        ['I'] = (2, "0 0 2 0|1 0 1 6|0 6 2 6"),
        ['J'] = (4, "4 0 4 5 3 6 1 6 0 5"),
        ['K'] = (4, "0 0 0 6|4 0 0.8 3.2|1.6 2.6 4 6"),
        ['L'] = (4, "0 0 0 6 4 6"),
        ['M'] = (5, "0 6 0 0 2.5 3.5 5 0 5 6"),
        ['N'] = (4, "0 6 0 0 4 6 4 0"),
        ['O'] = (4, "1 0 3 0 4 1 4 5 3 6 1 6 0 5 0 1 1 0"),
        ['P'] = (4, "0 6 0 0 3 0 4 1 4 2 3 3 0 3"),
        ['Q'] = (4, "1 0 3 0 4 1 4 5 3 6 1 6 0 5 0 1 1 0|2.5 4.5 4 6.2"),
        ['R'] = (4, "0 6 0 0 3 0 4 1 4 2 3 3 0 3|2 3 4 6"),
        ['S'] = (4, "4 1 3 0 1 0 0 1 0 2 1 3 3 3 4 4 4 5 3 6 1 6 0 5"),
        ['T'] = (4, "0 0 4 0|2 0 2 6"),
        ['U'] = (4, "0 0 0 5 1 6 3 6 4 5 4 0"),
        ['V'] = (4, "0 0 2 6 4 0"),
        ['W'] = (5, "0 0 1.2 6 2.5 2.5 3.8 6 5 0"),
        ['X'] = (4, "0 0 4 6|4 0 0 6"),
        ['Y'] = (4, "0 0 2 3 4 0|2 3 2 6"),
        ['Z'] = (4, "0 0 4 0 0 6 4 6"),
        ['0'] = (4, "1 0 3 0 4 1 4 5 3 6 1 6 0 5 0 1 1 0|3.4 1.2 0.6 4.8"),
        ['1'] = (3, "0.5 1 1.5 0 1.5 6|0.3 6 2.7 6"),
        ['2'] = (4, "0 1 1 0 3 0 4 1 4 2 0 6 4 6"),
        ['3'] = (4, "0 1 1 0 3 0 4 1 4 2 3 3 4 4 4 5 3 6 1 6 0 5|1.5 3 3 3"),
        ['4'] = (4, "3 6 3 0 0 4 4 4"),
        ['5'] = (4, "4 0 0 0 0 3 3 3 4 4 4 5 3 6 1 6 0 5"),
        ['6'] = (4, "4 1 3 0 1 0 0 1 0 5 1 6 3 6 4 5 4 4 3 3 0 3"),
        ['7'] = (4, "0 0 4 0 1.5 6"),
        ['8'] = (4, "1 0 3 0 4 1 4 2 3 3 1 3 0 2 0 1 1 0|1 3 3 3 4 4 4 5 3 6 1 6 0 5 0 4 1 3"),
        ['9'] = (4, "4 3 1 3 0 2 0 1 1 0 3 0 4 1 4 5 3 6 1 6 0 5"),
        ['.'] = (0.6f, "0.3 6 0.3 6"),
        [','] = (0.8f, "0.6 5.8 0 7.2"),
        [':'] = (0.6f, "0.3 2 0.3 2|0.3 6 0.3 6"),
        [';'] = (0.8f, "0.6 2 0.6 2|0.6 5.8 0 7.2"),
        ['\''] = (0.6f, "0.3 0 0.3 1.6"),
        ['"'] = (1.6f, "0.3 0 0.3 1.6|1.3 0 1.3 1.6"),
        ['!'] = (0.6f, "0.3 0 0.3 4|0.3 6 0.3 6"),
        ['?'] = (4, "0 1 1 0 3 0 4 1 4 2 2 3.4 2 4.2|2 6 2 6"),
        ['-'] = (2.6f, "0 3.4 2.6 3.4"),
        ['/'] = (3, "0 6 3 0"),
        ['('] = (1.6f, "1.6 0 0.4 1.5 0.4 4.5 1.6 6"),
        [')'] = (1.6f, "0 0 1.2 1.5 1.2 4.5 0 6"),
        ['+'] = (3, "0 3 3 3|1.5 1.5 1.5 4.5"),
        ['<'] = (3, "3 0.8 0 3 3 5.2"),
        ['>'] = (3, "0 0.8 3 3 0 5.2"),
        ['^'] = (3, "0 2 1.5 0.3 3 2"),
        [' '] = (2.4f, ""),
    };

    /// <summary>Width in pixels of <paramref name="text"/> at cap height <paramref name="size"/>.</summary>
    public static float Measure(string text, float size)
    {
        var unit = size / CapUnits;
        float w = 0;
        foreach (var ch in text)
        {
            w += (Glyph(ch).Advance + Gap) * unit;
        }

        // Takes off the gap after the last letter, which would push centred text to the left. At
        // size 60 a unit is 10 pixels, so "LI" is 53 + 33 - 13 = 73. Empty text would give -13,
        // hence the floor at 0.
        return MathF.Max(0, w - (Gap * unit));
    }

    /// <summary>
    /// Draws <paramref name="text"/> with its top-left cap corner at (x, y); returns the width.
    /// <paramref name="weight"/> is the stroke width as a fraction of the cap height.
    /// </summary>
    public static float Draw(Canvas canvas, string text, float x, float y, float size, Rgb color, float weight = 0.1f, float alpha = 1)
    {
        var unit = size / CapUnits;
        // Keeps small text from thinning away: at the default weight the 1.2 pixel minimum takes
        // over below size 12.
        var stroke = MathF.Max(1.2f, size * weight);
        var pen = x;
        foreach (var ch in text)
        {
            var (advance, strokes) = Glyph(ch);
            // A space has no strokes, so this loop is skipped for it and only the pen moves.
            foreach (var part in strokes.Split('|', StringSplitOptions.RemoveEmptyEntries))
            {
                var n = part.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(float.Parse).ToArray();
                if (n.Length == 2)
                {
                    canvas.Line(pen + (n[0] * unit), y + (n[1] * unit), pen + (n[0] * unit), y + (n[1] * unit), stroke * 1.15f, color, alpha);
                }

                // Each pass joins one point to the next and moves on by one pair, so L, "0 0 0 6 4
                // 6", gives a line down and a line across. A full stop repeats its point, which
                // makes a line of no length whose round ends show as a dot.
                for (var i = 0; i + 3 < n.Length; i += 2)
                {
                    canvas.Line(pen + (n[i] * unit), y + (n[i + 1] * unit), pen + (n[i + 2] * unit), y + (n[i + 3] * unit), stroke, color, alpha);
                }
            }

            pen += (advance + Gap) * unit;
        }

        // Counts the gap after the last letter, unlike Measure: "LI" at size 60 returns 86, not
        // 73. Text drawn at x plus this value follows on with normal spacing.
        return pen - x;
    }

    /// <summary>Draws text centred on <paramref name="cx"/>.</summary>
    public static void DrawCentred(Canvas canvas, string text, float cx, float y, float size, Rgb color, float weight = 0.1f, float alpha = 1) =>
        Draw(canvas, text, cx - (Measure(text, size) / 2), y, size, color, weight, alpha);

    private static (float Advance, string Strokes) Glyph(char ch)
    {
        // The table holds capitals only, so this must come before the lookup. The invariant form
        // gives the same letter whatever the machine's language, where a Turkish setting would
        // turn i into a dotted capital that the table lacks.
        ch = char.ToUpperInvariant(ch);
        ch = ch switch
        {
            '\u2014' or '\u2013' => '-',
            '\u2019' or '\u2018' => '\'',
            '\u201C' or '\u201D' => '"',
            _ => ch,
        };
        // A character without a glyph, such as É, is drawn and measured as a question mark rather
        // than failing. The '?' entry must therefore stay in the table, or this fallback itself
        // throws.
        return Glyphs.TryGetValue(ch, out var g) ? g : Glyphs['?'];
    }
}
