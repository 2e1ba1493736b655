/*
 * Draws anti-aliased shapes and atmosphere effects straight into the canvas pixels. Most shapes
 * clip a bounding box to the canvas, work out for each pixel how much of it is covered, from 0 to
 * 1, and pass that times alpha to Blend; Glow adds light instead, and Vignette rescales the
 * colours already there. Coordinates are in pixels, with a pixel's centre half a unit past its
 * index. Nothing is queued, so the order of calls decides what lies on top.
 */
namespace Lanternfall.ArtGen;

internal sealed partial class Canvas
{
    /// <summary>
    /// NaN fails both comparisons and comes back unchanged, so callers must keep zero divisors out.
    /// </summary>
    private static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;

    public void Fill(Rgb c) => FillRect(0, 0, Width, Height, c);

    /// <summary>Axis-aligned rectangle from (x0, y0) to (x1, y1), fractional edges blended.</summary>
    public void FillRect(float x0, float y0, float x1, float y1, Rgb c, float alpha = 1)
    {
        var ix0 = Math.Max(0, (int)MathF.Floor(x0));
        var iy0 = Math.Max(0, (int)MathF.Floor(y0));
        // The last column may lie just outside the rectangle: with x1 = 5 the loop reaches pixel
        // 5, whose coverage comes out as 0.
        var ix1 = Math.Min(Width - 1, (int)MathF.Ceiling(x1));
        var iy1 = Math.Min(Height - 1, (int)MathF.Ceiling(y1));
        for (var y = iy0; y <= iy1; y++)
        {
            // Coverage is the overlap of the pixel row with the rectangle: y0 = 2.25 gives row 2 a
            // coverage of 0.75. Multiplied by the column's overlap, a pixel half covered both ways
            // gets 0.25. Reversed edges give a negative overlap, which is clamped to nothing.
            var cy = Clamp01(MathF.Min(y + 1, y1) - MathF.Max(y, y0));
            for (var x = ix0; x <= ix1; x++)
            {
                var cx = Clamp01(MathF.Min(x + 1, x1) - MathF.Max(x, x0));
                Blend(x, y, c, cx * cy * alpha);
            }
        }
    }

    /// <summary>Vertical gradient over a band of rows, from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public void VerticalGradient(float y0, float y1, Rgb top, Rgb bottom, float alpha = 1)
    {
        for (var y = Math.Max(0, (int)y0); y < Math.Min(Height, (int)MathF.Ceiling(y1)); y++)
        {
            // Sampled at the row's centre, so a band from 0 to 4 uses 0.125, 0.375, 0.625 and
            // 0.875 and never quite reaches either end colour. Rows are painted whole, without
            // blended edges.
            var c = Rgb.Lerp(top, bottom, Clamp01((y + 0.5f - y0) / (y1 - y0)));
            for (var x = 0; x < Width; x++)
            {
                Blend(x, y, c, alpha);
            }
        }
    }

    /// <summary>Ellipse with a soft edge <paramref name="feather"/> pixels wide.</summary>
    public void FillEllipse(float cx, float cy, float rx, float ry, Rgb c, float alpha = 1, float feather = 1)
    {
        // The distance below is scaled by the smaller radius, so the soft edge reaches further
        // along the longer axis; the bounds follow it.
        var r = MathF.Min(rx, ry);
        // With rx = 40, ry = 10 and feather = 2 this gives ex = 49 and ey = 13. The soft edge
        // really ends at 44 along the long axis, so the box has room to spare.
        var ex = rx + (feather * rx / r) + 1;
        var ey = ry + (feather * ry / r) + 1;
        var x0 = Math.Max(0, (int)(cx - ex));
        var x1 = Math.Min(Width - 1, (int)(cx + ex));
        var y0 = Math.Max(0, (int)(cy - ey));
        var y1 = Math.Min(Height - 1, (int)(cy + ey));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var dx = (x + 0.5f - cx) / rx;
                var dy = (y + 0.5f - cy) / ry;
                // Zero on the outline, negative inside, and roughly in pixels. Coverage is a half
                // on the outline, full half a feather inside it and none half a feather outside.
                // Both radii and the feather are divisors and must be above zero.
                var d = (MathF.Sqrt((dx * dx) + (dy * dy)) - 1) * r;
                Blend(x, y, c, Clamp01(0.5f - (d / feather)) * alpha);
            }
        }
    }

    public void FillCircle(float cx, float cy, float r, Rgb c, float alpha = 1, float feather = 1) =>
        FillEllipse(cx, cy, r, r, c, alpha, feather);

    /// <summary>Additive light that falls off smoothly to nothing at <paramref name="radius"/>.</summary>
    public void Glow(float cx, float cy, float radius, Rgb c, float intensity, float ySquash = 1)
    {
        var x0 = Math.Max(0, (int)(cx - radius));
        var x1 = Math.Min(Width - 1, (int)(cx + radius));
        var y0 = Math.Max(0, (int)(cy - (radius * ySquash)));
        var y1 = Math.Min(Height - 1, (int)(cy + (radius * ySquash)));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var dx = x + 0.5f - cx;
                // Dividing by ySquash makes vertical distances count for more when it is below 1,
                // which flattens the light; the row bounds shrink by the same factor.
                var dy = (y + 0.5f - cy) / ySquash;
                var t = 1 - (MathF.Sqrt((dx * dx) + (dy * dy)) / radius);
                // The corners of the box lie beyond the radius, where t is negative and its cube
                // would take light away. Inside, the cube falls quickly: halfway out, t = 0.5
                // leaves an eighth of the intensity.
                if (t > 0)
                {
                    Add(x, y, c, t * t * t * intensity);
                }
            }
        }
    }

    /// <summary>A thick segment with round ends.</summary>
    public void Line(float ax, float ay, float bx, float by, float width, Rgb c, float alpha = 1)
    {
        var hw = width / 2;
        var x0 = Math.Max(0, (int)(MathF.Min(ax, bx) - hw - 2));
        var x1 = Math.Min(Width - 1, (int)(MathF.Max(ax, bx) + hw + 2));
        var y0 = Math.Max(0, (int)(MathF.Min(ay, by) - hw - 2));
        var y1 = Math.Min(Height - 1, (int)(MathF.Max(ay, by) + hw + 2));
        float vx = bx - ax, vy = by - ay;
        var len2 = (vx * vx) + (vy * vy);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                float px0 = x + 0.5f - ax, py0 = y + 0.5f - ay;
                // The nearest point on the segment, as a fraction of its length. Clamping it to
                // the ends is what makes them round, and a zero-length segment uses its start
                // point, giving a dot instead of a division by zero.
                var t = len2 > 0 ? Clamp01(((px0 * vx) + (py0 * vy)) / len2) : 0;
                float dx = px0 - (t * vx), dy = py0 - (t * vy);
                var d = MathF.Sqrt((dx * dx) + (dy * dy));
                // For a width of 4, coverage is full up to 1.5 from the centre line, a half at 2
                // and none from 2.5.
                Blend(x, y, c, Clamp01(hw - d + 0.5f) * alpha);
            }
        }
    }

    /// <summary>
    /// The round ends of neighbouring segments fill the joints. Each segment is blended by itself,
    /// so with alpha below 1 a joint is painted twice. The path is not closed, and fewer than two
    /// points draw nothing.
    /// </summary>
    public void Polyline(ReadOnlySpan<(float X, float Y)> pts, float width, Rgb c, float alpha = 1)
    {
        for (var i = 0; i + 1 < pts.Length; i++)
        {
            Line(pts[i].X, pts[i].Y, pts[i + 1].X, pts[i + 1].Y, width, c, alpha);
        }
    }

    /// <summary>
    /// Fills a polygon (even-odd) with four sub-rows per pixel row and exact horizontal span
    /// coverage, which is enough for smooth silhouettes.
    /// </summary>
    public void FillPolygon(ReadOnlySpan<(float X, float Y)> pts, Rgb c, float alpha = 1)
    {
        if (pts.Length < 3)
        {
            return;
        }

        float minY = float.MaxValue, maxY = float.MinValue;
        foreach (var p in pts)
        {
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }

        const int sub = 4;
        // Holds the summed coverage of one pixel row; it is reused, so it has to be cleared before
        // each row.
        var row = new float[Width + 2];
        var xs = new List<float>();
        for (var y = Math.Max(0, (int)minY); y <= Math.Min(Height - 1, (int)maxY); y++)
        {
            Array.Clear(row);
            for (var s = 0; s < sub; s++)
            {
                // Samples the middle of each sub-row: 0.125, 0.375, 0.625 and 0.875 below the top
                // of the pixel.
                var sy = y + ((s + 0.5f) / sub);
                xs.Clear();
                for (var i = 0; i < pts.Length; i++)
                {
                    var a = pts[i];
                    var b = pts[(i + 1) % pts.Length];
                    // One end counts as on the line and the other must be strictly below it, so a
                    // vertex lying exactly on the line is not counted twice and crossings come in
                    // pairs. Horizontal edges never pass, which keeps the division below from
                    // being by zero.
                    if ((a.Y <= sy && b.Y > sy) || (b.Y <= sy && a.Y > sy))
                    {
                        xs.Add(a.X + ((sy - a.Y) / (b.Y - a.Y) * (b.X - a.X)));
                    }
                }

                xs.Sort();
                // Sorted crossings are taken in pairs: 2, 5, 8 and 11 fill 2 to 5 and 8 to 11 and
                // leave the gap empty.
                for (var k = 0; k + 1 < xs.Count; k += 2)
                {
                    AddSpan(row, xs[k], xs[k + 1], 1f / sub);
                }
            }

            for (var x = 0; x < Width; x++)
            {
                Blend(x, y, c, MathF.Min(1, row[x]) * alpha);
            }
        }
    }

    /// <summary>
    /// Adds one horizontal span to the row, with partial end pixels. From 2.25 to 5.5 at weight
    /// 0.25, pixel 2 gets 0.1875, pixels 3 and 4 get 0.25 and pixel 5 gets 0.125. A span wholly off
    /// the canvas is empty after clipping.
    /// </summary>
    private void AddSpan(float[] row, float xa, float xb, float weight)
    {
        xa = MathF.Max(0, xa);
        xb = MathF.Min(Width, xb);
        if (xb <= xa)
        {
            return;
        }

        var ia = (int)xa;
        var ib = (int)xb;
        if (ia == ib)
        {
            row[ia] += (xb - xa) * weight;
            return;
        }

        row[ia] += (ia + 1 - xa) * weight;
        for (var x = ia + 1; x < ib; x++)
        {
            row[x] += weight;
        }

        // A span clipped at the right border ends exactly at Width, where no pixel is left to
        // fill.
        if (ib < Width)
        {
            row[ib] += (xb - ib) * weight;
        }
    }

    /// <summary>Rounded rectangle, filled; <paramref name="radius"/> is the corner radius.</summary>
    public void FillRoundRect(float x, float y, float w, float h, float radius, Rgb c, float alpha = 1)
    {
        var x0 = Math.Max(0, (int)x - 1);
        var x1 = Math.Min(Width - 1, (int)(x + w) + 1);
        var y0 = Math.Max(0, (int)y - 1);
        var y1 = Math.Min(Height - 1, (int)(y + h) + 1);
        for (var py = y0; py <= y1; py++)
        {
            for (var pxl = x0; pxl <= x1; pxl++)
            {
                var d = RoundRectDistance(pxl + 0.5f, py + 0.5f, x, y, w, h, radius);
                Blend(pxl, py, c, Clamp01(0.5f - d) * alpha);
            }
        }
    }

    /// <summary>Outline of a rounded rectangle, <paramref name="stroke"/> pixels thick, centred on the edge.</summary>
    public void StrokeRoundRect(float x, float y, float w, float h, float radius, float stroke, Rgb c, float alpha = 1)
    {
        var x0 = Math.Max(0, (int)(x - stroke) - 1);
        var x1 = Math.Min(Width - 1, (int)(x + w + stroke) + 1);
        var y0 = Math.Max(0, (int)(y - stroke) - 1);
        var y1 = Math.Min(Height - 1, (int)(y + h + stroke) + 1);
        for (var py = y0; py <= y1; py++)
        {
            for (var pxl = x0; pxl <= x1; pxl++)
            {
                // The absolute value makes both sides of the edge count alike: a stroke of 3 is
                // solid up to 1 pixel from the edge, half at 1.5 and gone at 2.
                var d = MathF.Abs(RoundRectDistance(pxl + 0.5f, py + 0.5f, x, y, w, h, radius));
                Blend(pxl, py, c, Clamp01((stroke / 2) - d + 0.5f) * alpha);
            }
        }
    }

    /// <summary>Signed distance from a point to a rounded rectangle: negative inside.</summary>
    public static float RoundRectDistance(float px0, float py0, float x, float y, float w, float h, float r)
    {
        var cx = x + (w / 2);
        var cy = y + (h / 2);
        // Measures from an inner rectangle shrunk by the radius, then takes the radius off at the
        // end. For a 20 by 10 box with radius 3, the centre gives qx = -7 and qy = -2, so the
        // result is -5, the distance to the nearest side; the square corner gives about 1.24, just
        // outside the rounding.
        var qx = MathF.Abs(px0 - cx) - ((w / 2) - r);
        var qy = MathF.Abs(py0 - cy) - ((h / 2) - r);
        var ox = MathF.Max(qx, 0);
        var oy = MathF.Max(qy, 0);
        return MathF.Sqrt((ox * ox) + (oy * oy)) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    /// <summary>Darkens toward the corners; strength 0..1 is the darkening at the far corner.</summary>
    public void Vignette(float strength, float inner = 0.35f)
    {
        var cx = Width / 2f;
        var cy = Height / 2f;
        var maxD = MathF.Sqrt((cx * cx) + (cy * cy));
        Map((x, y, c) =>
        {
            var dx = x + 0.5f - cx;
            var dy = y + 0.5f - cy;
            var d = MathF.Sqrt((dx * dx) + (dy * dy)) / maxD;
            // Nothing changes within the inner fraction of the way to the corner. With 0.35, a
            // pixel at 0.675 has t = 0.5 and is darkened by a quarter of the strength.
            var t = Clamp01((d - inner) / (1 - inner));
            return c.Scale(1 - (strength * t * t));
        });
    }

    /// <summary>
    /// Drifting fog: noise-shaped haze of colour <paramref name="c"/> between two rows, thickest
    /// at <paramref name="peakY"/>.
    /// </summary>
    public void Fog(float y0, float peakY, float y1, Rgb c, float density, int seed, float scale = 220)
    {
        for (var y = Math.Max(0, (int)y0); y < Math.Min(Height, (int)y1); y++)
        {
            var v = y < peakY ? (y - y0) / (peakY - y0) : 1 - ((y - peakY) / (y1 - peakY));
            v = Clamp01(v);
            // Eases the straight ramp so the fog has no visible crease at its borders or peak:
            // 0.25 becomes about 0.16, while 0 and 1 stay.
            v = v * v * (3 - (2 * v));
            for (var x = 0; x < Width; x++)
            {
                // The vertical noise scale is 0.35 of the horizontal one, 77 against 220 by
                // default, which stretches the haze sideways. Below, noise under about 0.16 leaves
                // clear gaps and noise above about 0.78 gives full density.
                var n = Noise.Fbm(x / scale, y / (scale * 0.35f), seed, 4);
                Blend(x, y, c, v * density * Clamp01((n * 1.6f) - 0.25f));
            }
        }
    }
}
