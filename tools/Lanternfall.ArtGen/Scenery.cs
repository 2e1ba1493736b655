namespace Lanternfall.ArtGen;

/// <summary>Pieces that several night scenes share: sky, moon, skylines, figures and the caption band.</summary>
internal static class Scenery
{
    public static readonly Rgb Ink = Rgb.Hex(0x05060A);
    public static readonly Rgb WarmLight = Rgb.Hex(0xFFB35C);
    public static readonly Rgb PaleLight = Rgb.Hex(0xC9D6E8);
    public static readonly Rgb CaptionText = Rgb.Hex(0xE8DDC8);

    public static void NightSky(Canvas c, float horizonY, Rgb top, Rgb bottom)
    {
        c.VerticalGradient(0, horizonY, top, bottom);
    }

    public static void Stars(Canvas c, Rng rng, int count, float maxY, float brightness)
    {
        for (var i = 0; i < count; i++)
        {
            var x = rng.Range(0, c.Width);
            var y = rng.Range(0, maxY);
            var b = brightness * rng.Range(0.2f, 1f) * (1 - (y / maxY));
            c.FillCircle(x, y, rng.Range(0.5f, 1.1f), Rgb.Hex(0xC8D2E6), b);
        }
    }

    /// <summary>A faint moon behind haze: a pale disc, a few darker seas, a wide soft halo.</summary>
    public static void Moon(Canvas c, float x, float y, float r, float alpha, int seed)
    {
        c.Glow(x, y, r * 6, Rgb.Hex(0x6F7F99), 0.25f * alpha);
        var moon = Rgb.Hex(0xD8DCE0);
        for (var py = (int)(y - r - 2); py <= (int)(y + r + 2); py++)
        {
            for (var px = (int)(x - r - 2); px <= (int)(x + r + 2); px++)
            {
                if (px < 0 || py < 0 || px >= c.Width || py >= c.Height)
                {
                    continue;
                }

                var dx = px + 0.5f - x;
                var dy = py + 0.5f - y;
                var d = MathF.Sqrt((dx * dx) + (dy * dy));
                var cover = Math.Clamp(r - d + 0.5f, 0, 1);
                if (cover <= 0)
                {
                    continue;
                }

                var n = Noise.Fbm(px / (r * 0.45f), py / (r * 0.45f), seed, 3);
                var shade = 0.72f + (0.28f * (n > 0.55f ? 0.55f : 1)) - (0.15f * (d / r));
                c.Blend(px, py, moon.Scale(shade), cover * alpha);
            }
        }
    }

    /// <summary>
    /// A row of flat-roofed buildings standing on <paramref name="baseY"/>, mostly dark windows,
    /// with a lit one here and there. Returns nothing; draws left to right across the canvas.
    /// </summary>
    public static void Skyline(Canvas c, Rng rng, float baseY, float minH, float maxH, Rgb color, float litChance, float windowAlpha = 1)
    {
        var x = rng.Range(-60, 0);
        while (x < c.Width)
        {
            var w = rng.Range(50, 150);
            var h = rng.Range(minH, maxH);
            var top = baseY - h;
            c.FillRect(x, top, x + w, baseY + 1, color);
            if (rng.Chance(0.35f))
            {
                // stepped roof or a water tank on legs
                var iw = w * rng.Range(0.3f, 0.6f);
                var ix = x + rng.Range(0, w - iw);
                c.FillRect(ix, top - rng.Range(10, 35), ix + iw, top + 1, color);
            }
            else if (rng.Chance(0.3f))
            {
                var ax = x + rng.Range(10, w - 10);
                c.Line(ax, top, ax, top - rng.Range(20, 60), 2, color);
            }

            var cols = (int)(w / 14);
            var rows = (int)(h / 20);
            for (var row = 0; row < rows - 1; row++)
            {
                for (var col = 0; col < cols; col++)
                {
                    var wx = x + 6 + (col * 14);
                    var wy = top + 10 + (row * 20);
                    if (rng.Chance(litChance))
                    {
                        var warm = Rgb.Lerp(WarmLight, Rgb.Hex(0xFFE2A8), rng.Next());
                        c.FillRect(wx, wy, wx + 7, wy + 10, warm, windowAlpha);
                        c.Glow(wx + 3.5f, wy + 5, 26, WarmLight, 0.12f * windowAlpha);
                    }
                    else if (rng.Chance(0.5f))
                    {
                        c.FillRect(wx, wy, wx + 7, wy + 10, Rgb.Lerp(color, Rgb.Hex(0x2A3140), 0.35f), windowAlpha);
                    }
                }
            }

            x += w + rng.Range(-10, 8);
        }
    }

    /// <summary>
    /// A standing silhouette, feet at (x, feetY). <paramref name="slump"/> 0 is a person upright;
    /// 1 is one of the Flesh: head low and forward, one shoulder dropped, arms hanging long.
    /// </summary>
    public static void Figure(Canvas c, float x, float feetY, float height, Rgb color, float slump, float alpha = 1)
    {
        var u = height / 100f;
        var hipY = feetY - (47 * u);
        var shoulderY = feetY - ((81 - (slump * 6)) * u);
        var drop = slump * 5 * u;
        (float X, float Y) shL = (x - (11 * u), shoulderY + drop), shR = (x + (11 * u), shoulderY);
        (float X, float Y) hipL = (x - (6 * u), hipY), hipR = (x + (6 * u), hipY);

        // legs, knees a little bent when slumped
        c.Polyline([hipL, (x - (7 * u) - (slump * 2 * u), feetY - (24 * u)), (x - (8 * u), feetY - (2 * u))], 8 * u, color, alpha);
        c.Polyline([hipR, (x + (6 * u) + (slump * 3 * u), feetY - (25 * u)), (x + (7 * u), feetY - (2 * u))], 8 * u, color, alpha);
        c.FillEllipse(x - (9 * u), feetY - (1.5f * u), 5 * u, 2 * u, color, alpha);
        c.FillEllipse(x + (8 * u), feetY - (1.5f * u), 5 * u, 2 * u, color, alpha);

        // torso with rounded shoulders
        c.FillPolygon([shL, shR, (hipR.X + (2 * u), hipR.Y + (3 * u)), (hipL.X - (2 * u), hipL.Y + (3 * u))], color, alpha);
        c.FillCircle(shL.X + (2 * u), shL.Y + (3 * u), 5 * u, color, alpha);
        c.FillCircle(shR.X - (2 * u), shR.Y + (3 * u), 5 * u, color, alpha);

        // arms: at the sides for a person, hanging long and loose for the Flesh
        var handY = feetY - ((40 - (slump * 14)) * u);
        c.Polyline([(shL.X + (1 * u), shL.Y + (3 * u)), (shL.X - (3 * u) - (slump * 2 * u), shL.Y + (20 * u)), (shL.X - (1 * u) - (slump * 3 * u), handY + drop)], 5.5f * u, color, alpha);
        c.Polyline([(shR.X - (1 * u), shR.Y + (3 * u)), (shR.X + (3 * u), shR.Y + (19 * u)), (shR.X + (2 * u) + (slump * 2 * u), handY)], 5.5f * u, color, alpha);
        c.FillEllipse(shL.X - (1 * u) - (slump * 3 * u), handY + drop + (2 * u), 2.6f * u, 4 * u, color, alpha);
        c.FillEllipse(shR.X + (2 * u) + (slump * 2 * u), handY + (2 * u), 2.6f * u, 4 * u, color, alpha);

        // neck and head, pitched forward and to one side when slumped
        var headX = x + (slump * 5 * u);
        var headY = shoulderY - ((9 - (slump * 4)) * u);
        c.Line(x + (slump * 2 * u), shoulderY + (2 * u), headX, headY + (4 * u), 5 * u, color, alpha);
        c.FillEllipse(headX, headY, 6.2f * u, 7.6f * u, color, alpha, 1.2f);
    }

    // The story menu lays its Next button over the slide's lower right: from 1/1.3 of the width
    // and 1/1.2 of the height, 1/6 of the width wide and 1/9 of the height tall. The slide is
    // stretched to the window, so the caption keeps to the left of that in fractions of the picture,
    // with a margin, and reads with the button in place at any window size.
    private const float CaptionLeft = 0.05f;
    private const float CaptionRight = 0.72f;
    private const float CaptionSize = 26f / 720f;

    /// <summary>
    /// The caption band every story slide carries: a dark strip at the bottom that fades up into
    /// the picture, with the caption on its left part, kept clear of the Next button. A caption
    /// too long for one line there is broken onto two, at a sentence end where one fits.
    /// </summary>
    public static void Caption(Canvas c, string text)
    {
        var bandTop = c.Height * (600f / 720f);
        var fade = c.Height * (50f / 720f);
        for (var y = (int)(bandTop - fade); y < c.Height; y++)
        {
            var a = y < bandTop ? (y - (bandTop - fade)) / fade * 0.85f : 0.85f;
            for (var x = 0; x < c.Width; x++)
            {
                c.Blend(x, y, Ink, a);
            }
        }

        var left = c.Width * CaptionLeft;
        var room = c.Width * (CaptionRight - CaptionLeft);
        var size = c.Height * CaptionSize;
        var lines = StrokeFont.Measure(text, size) <= room ? [text] : SplitInTwo(text, size, room);
        while (lines.Max(l => StrokeFont.Measure(l, size)) > room && size > c.Height * (16f / 720f))
        {
            size -= 1;
        }

        var lineStep = size * 1.65f;
        var blockHeight = size + ((lines.Length - 1) * lineStep);
        var top = bandTop + ((c.Height - bandTop - blockHeight) / 2) - (size * 0.1f);
        for (var i = 0; i < lines.Length; i++)
        {
            StrokeFont.Draw(c, lines[i], left, top + (i * lineStep), size, CaptionText, 0.09f);
        }
    }

    /// <summary>
    /// Breaks where the line reads best and both halves fit in <paramref name="room"/>: after a
    /// full stop first, then after a comma, otherwise at any space; among equals, the break that
    /// makes the longer line shortest. When no break fits, the most even one (the size shrinks).
    /// </summary>
    private static string[] SplitInTwo(string text, float size, float room)
    {
        string[] best = [text];
        var bestScore = (Rank: int.MaxValue, Width: float.MaxValue);
        for (var i = text.IndexOf(' '); i > 0; i = text.IndexOf(' ', i + 1))
        {
            var first = text[..i].TrimEnd();
            var second = text[(i + 1)..].TrimStart();
            if (first.Length == 0 || second.Length == 0)
            {
                continue;
            }

            var width = MathF.Max(StrokeFont.Measure(first, size), StrokeFont.Measure(second, size));
            var rank = width > room ? 3 : first[^1] switch
            {
                '.' or '!' or '?' => 0,
                ',' or ';' or ':' => 1,
                _ => 2,
            };
            if ((rank, width).CompareTo(bestScore) < 0)
            {
                bestScore = (rank, width);
                best = [first, second];
            }
        }

        return best;
    }

    /// <summary>Falling rain or snow streaks.</summary>
    public static void Snow(Canvas c, Rng rng, int count, float minR, float maxR, float alpha)
    {
        for (var i = 0; i < count; i++)
        {
            var x = rng.Range(0, c.Width);
            var y = rng.Range(0, c.Height);
            var r = rng.Range(minR, maxR);
            c.FillCircle(x, y, r, Rgb.Hex(0xE6ECF2), alpha * rng.Range(0.3f, 1f), MathF.Max(1, r * 0.8f));
        }
    }
}
