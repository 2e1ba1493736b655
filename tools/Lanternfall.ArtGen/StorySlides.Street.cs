/*
 * Paints five of the night scenes, each in a method that takes nothing and returns a new 1280 x
 * 720 canvas. Each scene is built from back to front with a vignette last, so moving a call
 * changes what covers what. The methods share no state: where a scene needs random values it makes
 * its own Rng from a literal seed. StorySlides.All passes these methods to Slide, which adds the
 * caption, and Posters reuses all but DeadStreetlight under its title bands, so an edit to those
 * four shows in both sets. No text is drawn here for that reason.
 */
namespace Lanternfall.ArtGen;

internal static partial class StorySlides
{
    private static Canvas DeadStreetlight()
    {
        var rng = new Rng(101);
        var c = new Canvas(1280, 720, Scenery.Ink);
        const float horizon = 400;
        Scenery.NightSky(c, horizon, Rgb.Hex(0x06080E), Rgb.Hex(0x1C2331));
        Scenery.Skyline(c, rng, horizon, 60, 230, Rgb.Hex(0x0C1018), 0.01f, 0.6f);
        c.Fog(250, 380, 430, Rgb.Hex(0x2B3444), 0.6f, 3);

        // road and pavements in perspective toward the middle of the horizon
        const float vx = 640;
        // The road narrows to 16 pixels at the horizon rather than to a point, and each pavement
        // shares one sloping edge with it. Move vx or a bottom corner in all three polygons
        // together, or a gap opens between them.
        c.FillPolygon([(vx - 8, horizon), (vx + 8, horizon), (1280, 720), (0, 720)], Rgb.Hex(0x0E1117));
        c.FillPolygon([(vx - 8, horizon), (0, 720), (0, 610)], Rgb.Hex(0x14171D));
        c.FillPolygon([(vx + 8, horizon), (1280, 720), (1280, 610)], Rgb.Hex(0x14171D));
        for (var i = 0; i < 8; i++)
        {
            // Raising the step to 1.8 bunches the centre dashes toward the horizon, as perspective
            // does. The first runs from y 400 to about 402, the last from about 652 to 681. The
            // 0.45 is how much of each step is painted; the rest is the space between dashes.
            var t0 = MathF.Pow(i / 8f, 1.8f);
            var t1 = MathF.Pow((i + 0.45f) / 8f, 1.8f);
            float y0 = Lerp(horizon, 720, t0), y1 = Lerp(horizon, 720, t1);
            float w0 = Lerp(0.5f, 7, t0), w1 = Lerp(0.5f, 7, t1);
            c.FillPolygon([(vx - w0, y0), (vx + w0, y0), (vx + w1, y1), (vx - w1, y1)], Rgb.Hex(0x6A6452), 0.5f);
        }

        // the far lamp on the right still burns
        c.Line(905, 250, 905, 470, 4, Rgb.Hex(0x0A0C10));
        c.Line(905, 252, 872, 246, 3, Rgb.Hex(0x0A0C10));
        c.FillEllipse(868, 250, 10, 4, Rgb.Hex(0xFFD9A0));
        c.Glow(868, 255, 160, Scenery.WarmLight, 0.45f);
        c.FillPolygon([(860, 254), (876, 254), (950, 520), (790, 520)], Scenery.WarmLight, 0.06f);
        c.FillEllipse(870, 520, 90, 14, Scenery.WarmLight, 0.12f, 20);

        // wet road picks up the lamp as a long streak
        c.FillEllipse(868, 620, 14, 110, Scenery.WarmLight, 0.1f, 16);
        // Laid over the far lamp and its streak but before the near pole and car, which therefore
        // stay dark and sharp in front of the haze.
        c.Fog(360, 440, 560, Rgb.Hex(0x252D3B), 0.45f, 4, 180);

        // the dead lamp in the foreground, a parked car under it
        var pole = Rgb.Hex(0x040507);
        c.Line(200, 60, 200, 720, 14, pole);
        c.Polyline([(200, 70), (230, 40), (300, 30), (330, 34)], 8, pole);
        c.FillPolygon([(300, 28), (370, 32), (360, 50), (310, 48)], pole);
        c.FillEllipse(335, 50, 20, 4, Rgb.Hex(0x1A1E24));
        // FillRoundRect takes a width and a height where FillRect takes two corners. The car body
        // thus ends at y 650, the line on which both wheels are centred.
        c.FillRoundRect(240, 560, 330, 90, 22, pole);
        c.FillPolygon([(290, 565), (330, 500), (470, 500), (525, 565)], pole);
        c.FillPolygon([(310, 560), (340, 512), (395, 512), (395, 560)], Rgb.Hex(0x151A22));
        c.FillPolygon([(405, 560), (405, 512), (460, 512), (500, 560)], Rgb.Hex(0x151A22));
        c.FillCircle(310, 650, 28, Rgb.Hex(0x020203));
        c.FillCircle(500, 650, 28, Rgb.Hex(0x020203));
        c.Vignette(0.6f);
        return c;
    }

    private static Canvas Ambulance()
    {
        var c = new Canvas(1280, 720, Scenery.Ink);
        const float horizon = 380;
        Scenery.NightSky(c, horizon, Rgb.Hex(0x05070C), Rgb.Hex(0x151B27));
        Scenery.Skyline(c, new Rng(202), horizon, 80, 260, Rgb.Hex(0x0B0E15), 0.006f, 0.5f);
        c.FillRect(0, horizon, 1280, 720, Rgb.Hex(0x0C0E13));
        c.Fog(260, 370, 440, Rgb.Hex(0x262E3C), 0.55f, 12);

        // light thrown on the road from the open back
        c.FillPolygon([(470, 560), (810, 560), (1050, 720), (230, 720)], Rgb.Hex(0xBFD4E6), 0.16f);

        var body = Rgb.Hex(0x1A1D22);
        c.FillRect(440, 250, 840, 560, body);
        c.FillRect(440, 250, 840, 262, Rgb.Hex(0x2A2E35));
        // interior: pale cabin light, shelves and the stretcher
        c.FillRect(480, 285, 800, 550, Rgb.Hex(0x9FB4C6));
        c.Glow(640, 300, 260, Rgb.Hex(0xE6F2FF), 0.5f);
        c.FillRect(480, 285, 800, 300, Rgb.Hex(0xE8F4FF));
        c.FillRect(495, 330, 560, 336, Rgb.Hex(0x5A6A78));
        c.FillRect(720, 330, 785, 336, Rgb.Hex(0x5A6A78));
        c.FillRect(540, 470, 760, 488, Rgb.Hex(0x3A4650));
        c.Line(560, 488, 560, 550, 5, Rgb.Hex(0x3A4650));
        c.Line(740, 488, 740, 550, 5, Rgb.Hex(0x3A4650));
        c.FillRect(555, 455, 745, 470, Rgb.Hex(0xD8E0E6));
        // a dark smear on the sheet
        c.FillEllipse(680, 462, 34, 6, Rgb.Hex(0x3A0A0A), 0.9f, 3);

        // the two doors swung open, seen edge-on and in perspective
        c.FillPolygon([(440, 252), (300, 225), (300, 590), (440, 560)], body);
        c.FillPolygon([(320, 262), (420, 278), (420, 360), (320, 350)], Rgb.Hex(0x2A3440));
        c.FillPolygon([(840, 252), (980, 225), (980, 590), (840, 560)], body);
        c.FillPolygon([(860, 278), (960, 262), (960, 350), (860, 360)], Rgb.Hex(0x2A3440));
        c.FillPolygon([(310, 470), (430, 480), (430, 500), (310, 492)], Rgb.Hex(0x8A1A1A));
        c.FillPolygon([(850, 480), (970, 470), (970, 492), (850, 500)], Rgb.Hex(0x8A1A1A));

        // bumper, wheels, beacons
        c.FillRect(430, 556, 850, 580, Rgb.Hex(0x0E1014));
        c.FillRect(455, 580, 525, 620, Rgb.Hex(0x030304));
        c.FillRect(755, 580, 825, 620, Rgb.Hex(0x030304));
        c.FillRoundRect(460, 232, 60, 18, 4, Rgb.Hex(0xFF3030));
        c.FillRoundRect(760, 232, 60, 18, 4, Rgb.Hex(0x3A60FF));
        // The glows are centred on the two beacons and come after the body and doors, so their
        // colour falls on the ambulance as well as the sky.
        c.Glow(490, 240, 260, Rgb.Hex(0xFF2020), 0.55f);
        c.Glow(790, 240, 200, Rgb.Hex(0x3050FF), 0.35f);
        c.Vignette(0.6f);
        return c;
    }

    private static Canvas FleshDoorway()
    {
        var c = new Canvas(1280, 720, Scenery.Ink);
        // a dark brick wall, lit only by the doorway
        c.Map((x, y, _) =>
        {
            // Bricks are 80 x 26 pixels with 4 of mortar on the left and top, and odd rows shift
            // by 40. At (42, 30) the row is 1 and bx is 82 % 80 = 2, so that pixel is mortar; at
            // (100, 30) bx is 60 and by is 4, so it is brick.
            var row = y / 26;
            var offset = (row % 2) * 40;
            var bx = (x + offset) % 80;
            var by = y % 26;
            var mortar = bx < 4 || by < 4;
            // Whole-number division gives every pixel of one brick the same cell, so the brick
            // gets one base tone; the finer noise then varies within it.
            var tone = 0.08f + (0.05f * Noise.Cell((x + offset) / 80, row, 5)) + (0.03f * Noise.Fbm(x / 30f, y / 30f, 6, 3));
            var ddx = (x - 640) / 420f;
            var ddy = (y - 380) / 330f;
            // Light falls off in an ellipse around the doorway and stops at 0.15 so the far wall
            // never goes fully black. At (850, 380) it is 0.5, and from x 1060 on that row it
            // stays at the floor value.
            var lit = MathF.Max(0.15f, 1 - MathF.Sqrt((ddx * ddx) + (ddy * ddy)));
            var brick = mortar ? Rgb.Gray(0.04f) : new Rgb(tone * 1.2f, tone * 0.8f, tone * 0.7f);
            return brick.Scale(lit * 1.2f);
        });

        const float dx0 = 520, dx1 = 760, dy0 = 170, dy1 = 600;
        c.FillRect(dx0 - 22, dy0 - 26, dx1 + 22, dy1, Rgb.Hex(0x0D0C0C));
        var pale = Rgb.Hex(0xBFCDB8);
        c.FillRect(dx0, dy0, dx1, dy1, Rgb.Hex(0x9EB09A));
        c.Glow(640, 300, 150, Rgb.Hex(0xE8F0DC), 0.7f);
        // the light spills on the floor and up the wall
        c.FillPolygon([(dx0, dy1), (dx1, dy1), (1000, 720), (280, 720)], pale, 0.22f);
        c.Glow(640, 380, 520, Rgb.Hex(0x5C6C58), 0.35f);

        // The figure follows the glows so that they don't wash out its silhouette. Its shadow and
        // keys are placed by fixed pixels, so they must be moved by hand if its position or its
        // 360 height changes.
        Scenery.Figure(c, 640, dy1, 360, Rgb.Hex(0x050605), 1);
        // its long shadow on the floor
        c.FillPolygon([(615, dy1), (665, dy1), (720, 720), (560, 720)], Rgb.Hex(0x050605), 0.8f);
        // keys hanging from one hand catch the light
        c.FillCircle(689, 494, 3, Rgb.Hex(0xC8C8B0), 0.9f);
        c.Line(689, 496, 692, 510, 2, Rgb.Hex(0xC8C8B0), 0.8f);
        c.Vignette(0.7f);
        return c;
    }

    private static Canvas SnowyStreet()
    {
        var rng = new Rng(808);
        var c = new Canvas(1280, 720, Scenery.Ink);
        const float ground = 470;
        Scenery.NightSky(c, ground, Rgb.Hex(0x0A0E18), Rgb.Hex(0x2A3142));
        c.Fog(200, 380, ground, Rgb.Hex(0x3A4254), 0.4f, 81);

        var house = Rgb.Hex(0x0C0F16);
        var snow = Rgb.Hex(0xB8C2D0);
        // Left edges of the houses. The first starts off the picture and the last can run past the
        // right edge, so the row has no visible end.
        float[] xs = [-40, 200, 430, 700, 930, 1130];
        for (var i = 0; i < xs.Length; i++)
        {
            var x = xs[i];
            // Width, height and peak are drawn from the same rng as the snowfall. Adding or
            // removing a draw here changes the later houses and the flakes too.
            var w = rng.Range(190, 230);
            var h = rng.Range(120, 170);
            var top = ground - h;
            c.FillRect(x, top, x + w, ground, house);
            var peak = top - rng.Range(60, 90);
            c.FillPolygon([(x - 14, top + 2), (x + (w / 2), peak), (x + w + 14, top + 2)], house);
            // snow along the roof
            c.Polyline([(x - 14, top + 2), (x + (w / 2), peak), (x + w + 14, top + 2)], 7, snow, 0.8f);
            // The chimney starts 10 pixels below the peak but stands out, because the roof has
            // already dropped further at this point: for a 200 wide house with a 75 pixel roof it
            // is some 27 pixels down.
            c.FillRect(x + (w * 0.7f), peak + 10, x + (w * 0.7f) + 18, top - 10, house);
            for (var wi = 0; wi < 2; wi++)
            {
                // Puts the second window 30 pixels in from the right wall, matching the first:
                // with w at 200 the panes start at x + 30 and x + 130, each 40 wide.
                var wx = x + 30 + (wi * (w - 100));
                // Picks the right-hand window of the fourth house, the one at x 700. The slide and
                // poster descriptions promise a single lit window, so this must match just once.
                var lit = i == 3 && wi == 1;
                c.FillRect(wx, top + 35, wx + 40, top + 85, lit ? Rgb.Hex(0xFFC070) : Rgb.Hex(0x151A24));
                if (lit)
                {
                    c.Glow(wx + 20, top + 60, 200, Scenery.WarmLight, 0.5f);
                    c.FillPolygon([(wx, top + 85), (wx + 40, top + 85), (wx + 90, ground + 90), (wx - 50, ground + 90)], Scenery.WarmLight, 0.1f);
                    c.Line(wx + 20, top + 35, wx + 20, top + 85, 3, Rgb.Hex(0x3A2210));
                    c.Line(wx, top + 58, wx + 40, top + 58, 3, Rgb.Hex(0x3A2210));
                }
            }

            c.FillRect(x + (w / 2) - 16, ground - 60, x + (w / 2) + 16, ground, Rgb.Hex(0x07090D));
        }

        // snow on the ground, with a trail of footprints
        c.VerticalGradient(ground, 720, Rgb.Hex(0x5A6478), Rgb.Hex(0x2A3140));
        // Dividing x by 60 but y by 12 stretches the noise sideways into low drifts. Rows above
        // the ground pass through unchanged, and the footprints come later so this doesn't mottle
        // them.
        c.Map((x, y, col) => y < ground ? col : col.Scale(0.85f + (0.3f * Noise.Fbm(x / 60f, y / 12f, 82, 3))));
        for (var i = 0; i < 12; i++)
        {
            // Prints shrink from 10 x 4 to about 2.7 x 1.3 as they climb from y 700 to 498, and
            // odd ones step 18 pixels right to tell the two feet apart.
            var t = i / 12f;
            var fx = Lerp(640, 770, t) + ((i % 2) * 18);
            var fy = Lerp(700, ground + 10, t);
            c.FillEllipse(fx, fy, Lerp(10, 2, t), Lerp(4, 1, t), Rgb.Hex(0x1E2430), 0.8f);
        }

        Scenery.Snow(c, rng, 700, 0.8f, 2.6f, 0.7f);
        Scenery.Snow(c, rng, 60, 3, 5, 0.5f);
        c.Vignette(0.55f);
        return c;
    }

    private static Canvas RiverDawn()
    {
        var rng = new Rng(909);
        var c = new Canvas(1280, 720, Scenery.Ink);
        const float water = 480;
        c.VerticalGradient(0, water, Rgb.Hex(0x1A2236), Rgb.Hex(0x8A6A6A));
        c.Glow(900, water, 500, Rgb.Hex(0xE09060), 0.5f, 0.5f);
        c.Fog(260, 380, 470, Rgb.Hex(0x9A8A90), 0.3f, 91, 300);
        Scenery.Skyline(c, rng, water, 100, 280, Rgb.Hex(0x1A1B26), 0.05f, 0.8f);
        Scenery.Skyline(c, rng, water, 40, 150, Rgb.Hex(0x10111A), 0.04f);
        // Comes after the glow and both skylines so that the water covers whatever of them reaches
        // below y 480.
        c.VerticalGradient(water, 720, Rgb.Hex(0x4A3E48), Rgb.Hex(0x0E1018));
        for (var i = 0; i < 60; i++)
        {
            // The power of 1.5 gathers the glints near the far shore: a draw of 0.5 lands at y
            // 560, not at the midpoint 592. They fade as they near the viewer, and the 700 limit
            // keeps the opacity above zero, at about 0.02.
            var y = Lerp(water + 4, 700, MathF.Pow(rng.Next(), 1.5f));
            var x = rng.Range(500, 1280);
            c.FillRect(x, y, x + rng.Range(20, 120), y + 2, Rgb.Hex(0xE0A070), 0.25f * (1 - ((y - water) / 240)));
        }

        c.Vignette(0.45f);
        return c;
    }
}
