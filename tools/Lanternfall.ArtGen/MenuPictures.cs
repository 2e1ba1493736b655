/*
 * Paints three full pictures from shapes, fog and noise, each on an opaque canvas of its own and
 * strictly back to front, so moving a step changes what hides what. All ties each file name to its
 * painter. The backdrop has the tightest order: sky, towers and bridge must be finished before the
 * river is built, because the river is a distorted copy of the pixels above the waterline, and the
 * darkening for the title comes after both. The loading picture layers light and metal, and the
 * controls page places its keys and labels on a shared grid through two small helpers.
 */
namespace Lanternfall.ArtGen;

/// <summary>The main menu's backdrop, the loading picture and the controls page.</summary>
internal static class MenuPictures
{
    public static IEnumerable<Picture> All()
    {
        yield return new("menu_background.png", "main menu backdrop: the river city skyline at night, a faint moon, fog on the water, a few lit windows; the left third stays dark for the title", MenuBackground);
        yield return new("loading.png", "loading picture: a lantern glowing in the dark, an empty strip below it for the progress bar", Loading);
        yield return new("controls.png", "controls page (fills the controls box, 1260x590 at 720p): keycaps for W A S D, E, Esc and the mouse, each labelled", Controls);
    }

    private static Canvas MenuBackground()
    {
        var rng = new Rng(11);
        var c = new Canvas(1280, 720, Scenery.Ink);
        // Row 500 is the waterline that towers, bridge, river, shore band and low fog are all
        // placed from. Whatever should be mirrored has to be painted above it before the river
        // loop.
        const float water = 500;
        Scenery.NightSky(c, water, Rgb.Hex(0x05070D), Rgb.Hex(0x1A2230));
        Scenery.Stars(c, rng, 160, 330, 0.5f);
        Scenery.Moon(c, 1040, 130, 34, 0.4f, 3);
        c.Fog(140, 220, 320, Rgb.Hex(0x2A3242), 0.35f, 5, 300);

        // far towers, then the near blocks on the embankment
        Scenery.Skyline(c, rng, water, 120, 300, Rgb.Hex(0x10151F), 0.012f, 0.5f);
        c.Fog(300, 430, 520, Rgb.Hex(0x202836), 0.55f, 7, 260);
        Scenery.Skyline(c, rng, water, 40, 170, Rgb.Hex(0x090C12), 0.02f);

        // a bridge across the right half
        var deck = water - 40;
        c.FillRect(700, deck, 1280, deck + 9, Rgb.Hex(0x07090E));
        for (var px = 740f; px < 1280; px += 120)
        {
            // Piers run 4 past the waterline; the river later overwrites rows 500 and down, so
            // they meet the water without a gap.
            c.FillRect(px, deck, px + 14, water + 4, Rgb.Hex(0x07090E));
        }

        for (var px = 700f; px < 1280; px += 6)
        {
            // Gives one arch every 240 pixels. At x 820 the sine is 1 and the bar runs from 414
            // down to the deck at 460; at x 940 it is 0 and only 6 pixels remain.
            var sag = MathF.Abs(MathF.Sin((px - 700) / 240f * MathF.PI));
            c.Line(px, deck - 6 - (sag * 40), px, deck, 1, Rgb.Hex(0x07090E), 0.8f);
        }

        // the river: dark water reflecting the sky and the lit windows as wavering streaks
        var reflect = new Canvas(1280, 720, Scenery.Ink);
        // The river is built on a second canvas so that the blur below softens the water alone and
        // leaves the skyline sharp.
        for (var y = (int)water; y < 720; y++)
        {
            var depth = (y - water) / (720 - water);
            for (var x = 0; x < 1280; x++)
            {
                // Sideways shift of at most 2.1 pixels at the shore, growing to about 9 at the
                // bottom. The noise changes slowly in x and quickly in y, so neighbouring pixels
                // of a row move together and lights break into streaks.
                var wobble = (Noise.Value(x / 90f, y / 3f, 21) - 0.5f) * 14 * (0.3f + depth);
                // Get has no bounds check, so an x outside 0 to 1279 would read from a
                // neighbouring row.
                var sx = Math.Clamp((int)(x + wobble), 0, 1279);
                // Each row down looks 1.2 rows further up, which squashes the reflection: row 500
                // reads 498, row 600 reads 378 and row 719 reads 235.
                var sy = Math.Clamp((int)(water - ((y - water) * 1.2f) - 2), 0, 719);
                var src = c.Get(sx, sy);
                var ripple = 0.55f + (0.45f * Noise.Value(x / 40f, y / 2.2f, 22));
                // Ripple lies between 0.55 and 1, so the copy keeps about 30 to 55 percent of its
                // brightness before it sinks towards the dark water colour with depth.
                reflect.Set(x, y, Rgb.Lerp(src.Scale(0.55f * ripple), Rgb.Hex(0x05070B), depth * 0.6f));
            }
        }

        // Three passes of radius 2 reach 6 pixels, so the top rows of water pick up some of the
        // plain ink above them; the shore band and fog drawn next lie over that join.
        reflect.Blur(2);
        for (var y = (int)water; y < 720; y++)
        {
            for (var x = 0; x < 1280; x++)
            {
                c.Set(x, y, reflect.Get(x, y));
            }
        }

        c.FillRect(0, water - 2, 1280, water + 1, Rgb.Hex(0x0B0E14));
        c.Fog(water - 60, water, water + 60, Rgb.Hex(0x2A3345), 0.5f, 9, 240);

        // keep the title side dark
        c.Map((x, y, col) =>
        {
            // t is 1 at the left edge and 0 from x 620 on. Squaring it eases the change:
            // brightness is 0.25 at x 0, about 0.81 at x 310 and untouched beyond 620.
            var t = Math.Clamp(1 - (x / 620f), 0, 1);
            return col.Scale(1 - (0.75f * t * t));
        });
        c.Vignette(0.55f);
        return c;
    }

    private static Canvas Loading()
    {
        var c = new Canvas(1280, 720, Rgb.Hex(0x030304)) { Dither = true };
        float cx = 640, cy = 300;
        // A wide dim glow and a narrow bright one are stacked, both centred 20 below cy, where the
        // flame will be.
        c.Glow(cx, cy + 20, 520, Rgb.Hex(0x6A3A14), 0.55f);
        c.Glow(cx, cy + 20, 200, Rgb.Hex(0xFF9A3C), 0.45f);

        var metal = Rgb.Hex(0x15110D);
        // handle ring and cap
        c.FillCircle(cx, cy - 128, 22, metal, 1, 1.5f);
        // A smaller, nearly black disc over the metal one leaves only a ring.
        c.FillCircle(cx, cy - 128, 13, Rgb.Hex(0x0C0A08), 1, 1.5f);
        c.Glow(cx, cy - 128, 14, Rgb.Hex(0x050403), 0);
        c.FillPolygon([(cx - 26, cy - 108), (cx + 26, cy - 108), (cx + 62, cy - 70), (cx - 62, cy - 70)], metal);
        c.FillRoundRect(cx - 70, cy - 74, 140, 14, 4, metal);

        // glass with the flame behind it
        c.FillRoundRect(cx - 52, cy - 60, 104, 150, 10, Rgb.Hex(0xC46A22));
        for (var y = (int)(cy - 60); y < cy + 90; y++)
        {
            for (var x = (int)(cx - 52); x < cx + 52; x++)
            {
                var dx = (x - cx) / 52f;
                var dy = (y - (cy + 20)) / 75f;
                // Heat is 1 at (640, 320) and fades to 0 on an ellipse of 52 by 75, so the glass's
                // rounded corners get no light and its outline stays intact. At x 666 in the same
                // row it is 0.5.
                var heat = MathF.Max(0, 1 - MathF.Sqrt((dx * dx) + (dy * dy)));
                c.Add(x, y, Rgb.Hex(0xFFD08A), heat * 0.9f);
            }
        }

        c.FillEllipse(cx, cy + 22, 12, 30, Rgb.Hex(0xFFF4D6), 1, 6);
        c.Glow(cx, cy + 22, 60, Rgb.Hex(0xFFE3A8), 0.6f);

        // cage bars over the glass, then the base
        for (var i = -1; i <= 1; i++)
        {
            // Drawn after the flame, so the bars stand dark against it; i gives x 606, 640 and
            // 674.
            c.Line(cx + (i * 34), cy - 62, cx + (i * 34), cy + 92, 6, metal);
        }

        c.Line(cx - 54, cy - 60, cx - 54, cy + 92, 8, metal);
        c.Line(cx + 54, cy - 60, cx + 54, cy + 92, 8, metal);
        c.FillRoundRect(cx - 72, cy + 88, 144, 22, 5, metal);
        c.FillPolygon([(cx - 60, cy + 108), (cx + 60, cy + 108), (cx + 50, cy + 126), (cx - 50, cy + 126)], metal);

        // the light the lantern throws on the ground
        c.FillEllipse(cx, cy + 132, 230, 22, Rgb.Hex(0x3A2210), 0.7f, 30);

        // the bar strip stays empty; a quiet word above it
        StrokeFont.DrawCentred(c, "LOADING", cx, 560, 18, Rgb.Hex(0x8C7A62), 0.1f);
        c.StrokeRoundRect(340, 600, 600, 14, 7, 2, Rgb.Hex(0x2A2118));
        c.Vignette(0.5f);
        return c;
    }

    private static Canvas Controls()
    {
        var c = new Canvas(1260, 590, Rgb.Hex(0x0A0B0F));
        c.VerticalGradient(0, 590, Rgb.Hex(0x12141B), Rgb.Hex(0x07080B));
        c.StrokeRoundRect(8, 8, 1244, 574, 14, 2, Rgb.Hex(0x3A3226));
        StrokeFont.DrawCentred(c, "CONTROLS", 630, 40, 34, Rgb.Hex(0xE8DDC8), 0.1f);
        c.Line(470, 96, 790, 96, 2, Rgb.Hex(0x5A4A32));

        // movement cluster
        const float k = 74;
        // Keys are 74 wide with gaps of 6, so columns start at 140, 220 and 300. Labels share the
        // row at by + 2k + 40 = 388.
        float bx = 140, by = 200;
        Keycap(c, bx + k + 6, by, k, k, "W");
        Keycap(c, bx, by + k + 6, k, k, "A");
        Keycap(c, bx + k + 6, by + k + 6, k, k, "S");
        Keycap(c, bx + (2 * (k + 6)), by + k + 6, k, k, "D");
        Label(c, bx + k + 6 + (k / 2), by + (2 * k) + 40, "MOVE");

        Keycap(c, 520, by + k + 6, k, k, "E");
        Label(c, 520 + (k / 2), by + (2 * k) + 40, "USE");

        Keycap(c, 680, by + k + 6, k * 1.2f, k, "ESC");
        Label(c, 680 + (k * 0.6f), by + (2 * k) + 40, "PAUSE");

        // the mouse: body, split buttons, wheel
        float mx = 980, my = 190;
        c.FillRoundRect(mx, my, 150, 230, 70, Rgb.Hex(0x1C1F27));
        c.StrokeRoundRect(mx, my, 150, 230, 70, 3, Rgb.Hex(0x6A6250));
        for (var y = (int)my; y < my + 100; y++)
        {
            for (var x = (int)mx; x < mx + 75; x++)
            {
                var d = Canvas.RoundRectDistance(x + 0.5f, y + 0.5f, mx, my, 150, 230, 70);
                // Nothing is tinted within 2 pixels of the edge and the tint is full from 3
                // inwards, which keeps it off the frame already drawn. The loop stops at the
                // middle, so only the left button is coloured.
                c.Blend(x, y, Rgb.Hex(0x7A4418), Math.Clamp(-d - 2, 0, 1));
            }
        }
        c.Line(mx + 75, my + 4, mx + 75, my + 100, 3, Rgb.Hex(0x6A6250));
        c.Line(mx + 4, my + 100, mx + 146, my + 100, 3, Rgb.Hex(0x6A6250));
        c.FillRoundRect(mx + 69, my + 30, 12, 36, 6, Rgb.Hex(0x6A6250));
        StrokeFont.Draw(c, "FIRE", mx - 100, my + 40, 18, Rgb.Hex(0xFFB35C), 0.1f);
        c.Line(mx - 22, my + 49, mx + 20, my + 49, 2, Rgb.Hex(0xFFB35C));
        Label(c, mx + 75, by + (2 * k) + 40, "LOOK");

        StrokeFont.DrawCentred(c, "FOLLOW THE LIGHT. SAVE YOUR AMMUNITION.", 630, 500, 16, Rgb.Hex(0x8C8270), 0.1f);
        return c;
    }

    /// <summary>
    /// Shadow, body, then a face inset by 5 at the top but 11 at the bottom, which makes the key
    /// look raised.
    /// </summary>
    private static void Keycap(Canvas c, float x, float y, float w, float h, string key)
    {
        c.FillRoundRect(x + 3, y + 6, w, h, 10, Rgb.Hex(0x020203), 0.8f);
        c.FillRoundRect(x, y, w, h, 10, Rgb.Hex(0x2A2C33));
        c.FillRoundRect(x + 6, y + 5, w - 12, h - 16, 7, Rgb.Hex(0x3A3D46));
        c.StrokeRoundRect(x, y, w, h, 10, 2, Rgb.Hex(0x55585F));
        var size = key.Length > 1 ? 18 : 24;
        // Centres the text on the face, not on the whole key: for a height of 74 and size 24 it
        // starts at y + 29 + 5 - 12 = y + 22.
        StrokeFont.DrawCentred(c, key, x + (w / 2), y + ((h - 16) / 2) + 5 - (size / 2f), size, Rgb.Hex(0xECE6D8), 0.11f);
    }

    private static void Label(Canvas c, float cx, float y, string text) =>
        StrokeFont.DrawCentred(c, text, cx, y, 20, Rgb.Hex(0xC8B89A), 0.1f);
}
