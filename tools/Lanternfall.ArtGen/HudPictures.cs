/*
 * Paints the small overlay and button pictures, each on its own canvas; apart from the opaque
 * black fade square they start fully transparent. All pairs a file name and a description with the
 * method that paints the picture. Painters work back to front, since a later shape covers an
 * earlier one, so a shape's dark outline goes down before its lighter fill. Both touch buttons
 * start from the same ring, and one hand shape serves the hand icon and the Use button.
 */
namespace Lanternfall.ArtGen;

/// <summary>Small pictures on transparent ground: lock, level buttons, HUD icons, touch buttons.</summary>
internal static class HudPictures
{
    private static readonly Rgb Outline = Rgb.Hex(0x07080A);
    private static readonly Rgb Bone = Rgb.Hex(0xEDE6D6);
    private static readonly Rgb Amber = Rgb.Hex(0xFFB35C);

    public static IEnumerable<Picture> All()
    {
        yield return new("fade.png", "plain black 4x4: the level fade overlay, whose alpha the fade sets", () => new Canvas(4, 4, Rgb.Black));
        yield return new("lock.png", "padlock drawn over a locked level button", Lock);
        yield return new("level_button.png", "level button background: a dark plate with a thin brass frame", () => LevelButton(false));
        yield return new("level_button_hover.png", "level button background under the cursor: the frame lit up", () => LevelButton(true));
        yield return new("hand_icon.png", "hand (use) icon shown while something usable is in reach", Hand);
        yield return new("crosshair.png", "small crosshair: a dot and four ticks, outlined so it reads on light and dark", Crosshair);
        yield return new("button_use.png", "on-screen Use button: a ring with the hand and the word USE", UseButton);
        yield return new("button_fire.png", "on-screen Fire button: a ring with a target mark and the word FIRE", FireButton);
    }

    /// <summary>
    /// Alpha 0 keeps the black out of the result: the first blend on an empty pixel gives the new
    /// colour weight 1 and the old one 0, so soft edges get no dark fringe.
    /// </summary>
    private static Canvas Clear(int w, int h) => new(w, h, Rgb.Black, 0);

    private static Canvas Lock()
    {
        var c = Clear(128, 128);
        c.StrokeRoundRect(40, 14, 48, 70, 24, 16, Outline);
        c.StrokeRoundRect(40, 14, 48, 70, 24, 10, Rgb.Hex(0x8A8478));
        c.StrokeRoundRect(40, 14, 48, 70, 24, 3, Rgb.Hex(0xC8C0B0), 0.5f);
        c.FillRoundRect(24, 52, 80, 64, 10, Outline);
        c.FillRoundRect(28, 56, 72, 56, 8, Rgb.Hex(0xA07A36));
        for (var y = 56; y < 112; y++)
        {
            for (var x = 28; x < 100; x++)
            {
                // Falls from 1.15 on the top row to about 0.66 on the last, before the noise adds
                // up to 0.08.
                var shade = 1.15f - ((y - 56) / 56f * 0.5f) + (0.08f * Noise.Fbm(x / 6f, y / 6f, 3, 2));
                var col = Rgb.Hex(0xA07A36).Scale(shade);
                var d = Canvas.RoundRectDistance(x + 0.5f, y + 0.5f, 28, 56, 72, 56, 8);
                // The distance is measured at the pixel's centre and is negative inside, so 0.5 -
                // d is the covered share: 0.5 on the edge, 1 from half a pixel inside.
                c.Blend(x, y, col, Math.Clamp(0.5f - d, 0, 1));
            }
        }

        c.FillRect(30, 60, 98, 63, Rgb.Hex(0xE0C080), 0.4f);
        c.FillCircle(64, 78, 8, Outline);
        c.FillPolygon([(60, 80), (68, 80), (71, 100), (57, 100)], Outline);
        return c;
    }

    private static Canvas LevelButton(bool lit)
    {
        var c = Clear(256, 96);
        c.FillRoundRect(2, 2, 252, 92, 10, Rgb.Hex(0x0C0D11), 0.92f);
        for (var y = 4; y < 92; y++)
        {
            var t = (y - 4) / 88f;
            var col = Rgb.Lerp(Rgb.Hex(lit ? 0x2A2418u : 0x1A1B21u), Rgb.Hex(0x0B0C0F), t);
            for (var x = 4; x < 252; x++)
            {
                var d = Canvas.RoundRectDistance(x + 0.5f, y + 0.5f, 5, 5, 246, 86, 8);
                // Over the plate's 0.92 this leaves an alpha of 0.9 + 0.92 * 0.1 = 0.992 in the
                // middle, before any glow.
                c.Blend(x, y, col, Math.Clamp(0.5f - d, 0, 1) * 0.9f);
            }
        }

        c.StrokeRoundRect(5, 5, 246, 86, 8, lit ? 3 : 2, lit ? Amber : Rgb.Hex(0x6A5A3A));
        c.StrokeRoundRect(10, 10, 236, 76, 5, 1, Rgb.Hex(0x3A3226), 0.8f);
        if (lit)
        {
            c.Glow(128, 48, 140, Amber, 0.12f, 0.4f);
        }

        return c;
    }

    // The hand as a silhouette: palm, four fingers and a thumb, each a rounded stroke.
    private static void HandShape(Canvas c, float cx, float cy, float s, Rgb fill, float grow)
    {
        // Grow thickens the strokes without moving them, so a grown copy under a plain one shows
        // as a border. At s 1.25 and grow 7 a finger is 24.5 * 0.72 + 2.1 = 19.7 wide against
        // 12.6, about 3.6 more on each side, close to the palm's 3.5.
        var w = (14 * s) + grow;
        c.FillRoundRect(cx - (22 * s) - (grow / 2), cy - (6 * s) - (grow / 2), (44 * s) + grow, (40 * s) + grow, (12 * s) + (grow / 2), fill);
        float[] tops = [-36, -44, -42, -34];
        for (var i = 0; i < 4; i++)
        {
            var fx = cx - (16 * s) + (i * 10.7f * s);
            // Fingers start at cy, below the palm's top edge at cy - 6s, so no gap opens at the
            // joint; the tops are negative because y grows downwards.
            c.Line(fx, cy, fx, cy + (tops[i] * s), (w * 0.72f) + (grow * 0.3f), fill);
        }

        c.Line(cx - (20 * s), cy + (14 * s), cx - (38 * s), cy - (4 * s), (w * 0.8f) + (grow * 0.3f), fill);
    }

    private static Canvas Hand()
    {
        var c = Clear(128, 128);
        HandShape(c, 66, 70, 1.25f, Outline, 7);
        HandShape(c, 66, 70, 1.25f, Bone, 0);
        return c;
    }

    private static Canvas Crosshair()
    {
        var c = Clear(64, 64);
        // The whole mark is drawn wide and dark, then narrow and light; the other order would bury
        // the light one.
        foreach (var (w, col) in new[] { (6f, Outline), (2.5f, Bone) })
        {
            c.Line(32, 10, 32, 22, w, col);
            c.Line(32, 42, 32, 54, w, col);
            c.Line(10, 32, 22, 32, w, col);
            c.Line(42, 32, 54, 32, w, col);
            c.FillCircle(32, 32, w * 0.6f, col);
        }

        return c;
    }

    private static Canvas Ring()
    {
        var c = Clear(256, 256);
        c.FillCircle(128, 128, 118, Rgb.Hex(0x0B0C10), 0.55f, 2);
        // A corner radius of half the side (116 of 232) turns the rounded rectangle into a circle
        // centred on 128, 128.
        c.StrokeRoundRect(12, 12, 232, 232, 116, 8, Outline, 0.8f);
        c.StrokeRoundRect(12, 12, 232, 232, 116, 4, Bone, 0.85f);
        return c;
    }

    private static Canvas UseButton()
    {
        var c = Ring();
        HandShape(c, 132, 112, 1.6f, Outline, 6);
        HandShape(c, 132, 112, 1.6f, Bone, 0);
        StrokeFont.DrawCentred(c, "USE", 128, 186, 28, Bone, 0.12f);
        return c;
    }

    private static Canvas FireButton()
    {
        var c = Ring();
        var red = Rgb.Hex(0xE04A3A);
        c.StrokeRoundRect(78, 58, 100, 100, 50, 7, red);
        // The four ticks cross the circle of radius 50 around (128, 108): each runs from 64 out to
        // 24 from the centre, leaving room for the dot.
        c.Line(128, 44, 128, 84, 6, red);
        c.Line(128, 132, 128, 172, 6, red);
        c.Line(64, 108, 104, 108, 6, red);
        c.Line(152, 108, 192, 108, 6, red);
        c.FillCircle(128, 108, 6, red);
        StrokeFont.DrawCentred(c, "FIRE", 128, 186, 28, Bone, 0.12f);
        return c;
    }
}
