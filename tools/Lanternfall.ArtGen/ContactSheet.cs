/*
 * Places the pictures left to right in wrapped rows first, because the sheet's height is known
 * only after the last one, then blends each over a grey checkerboard that shows through wherever a
 * picture is transparent.
 */
namespace Lanternfall.ArtGen;

/// <summary>Lays pictures out in rows over a checkerboard, for looking at many small ones at once.</summary>
internal static class ContactSheet
{
    public static Canvas Compose(IReadOnlyList<Canvas> pictures)
    {
        const int width = 1400, pad = 12;
        var placements = new List<(Canvas Pic, int X, int Y)>();
        int x = pad, y = pad, rowH = 0;
        foreach (var p in pictures)
        {
            // x already includes the left pad: at x 700 a picture 688 wide still fits (exactly
            // 1400), while one of 689 starts a new row.
            if (x + p.Width + pad > width)
            {
                x = pad;
                y += rowH + pad;
                rowH = 0;
            }

            placements.Add((p, x, y));
            x += p.Width + pad;
            rowH = Math.Max(rowH, p.Height);
        }

        var sheet = new Canvas(width, y + rowH + pad, Rgb.Gray(0.5f));
        sheet.Map((px, py, _) => Rgb.Gray(((px / 16) + (py / 16)) % 2 == 0 ? 0.45f : 0.6f));
        foreach (var (pic, ox, oy) in placements)
        {
            for (var py = 0; py < pic.Height; py++)
            {
                for (var px = 0; px < pic.Width; px++)
                {
                    sheet.Blend(ox + px, oy + py, pic.Get(px, py), pic.GetAlpha(px, py));
                }
            }
        }

        return sheet;
    }
}
