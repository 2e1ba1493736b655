/*
 * Four story slides, each painted by its own method on a fresh 1280 by 720 canvas and returned
 * finished. Drawing order is depth: backgrounds come first, nearer things cover them, and the
 * vignette comes last. Positions are plain pixels of that canvas size, often tied to each other by
 * matching numbers, so moving one shape can mean moving its neighbours. Randomness and noise use
 * fixed seeds, so a slide comes out the same on each run.
 */
namespace Lanternfall.ArtGen;

internal static partial class StorySlides
{
    private static Canvas KitchenRadio()
    {
        var c = new Canvas(1280, 720, Scenery.Ink);
        // faded wallpaper stripes in the dark
        c.Map((x, y, _) =>
        {
            // Stripes repeat every 48 pixels, 24 light and 24 dark. The noise then varies them
            // slowly, and the uneven channel factors keep them brownish.
            var stripe = (x % 48) < 24 ? 0.075f : 0.06f;
            return new Rgb(stripe * 1.1f, stripe, stripe * 0.8f).Scale(0.8f + (0.4f * Noise.Fbm(x / 200f, y / 200f, 41, 3)));
        });

        // night window with moonlight falling in
        c.FillRect(800, 90, 1080, 360, Rgb.Hex(0x0A0C10));
        // The pane sits 15 pixels inside the dark rectangle, which leaves that rectangle showing
        // as the frame. The crossbars come after the glow so they stay dark against it.
        c.FillRect(815, 105, 1065, 345, Rgb.Hex(0x1C2A40));
        c.Glow(1000, 150, 120, Rgb.Hex(0x8090B0), 0.4f);
        c.Line(940, 105, 940, 345, 8, Rgb.Hex(0x0A0C10));
        c.Line(815, 225, 1065, 225, 8, Rgb.Hex(0x0A0C10));
        // The moonbeam starts on the pane's lower edge, 815 to 1065, and widens down to the left.
        // It is painted before the table, which covers its middle part.
        c.FillPolygon([(815, 345), (1065, 345), (900, 720), (420, 720)], Rgb.Hex(0x6070A0), 0.06f);

        // the table, a cup, and the radio with its dial lit
        c.FillPolygon([(180, 500), (1100, 500), (1280, 640), (0, 640)], Rgb.Hex(0x1E1611));
        c.FillRect(0, 640, 1280, 660, Rgb.Hex(0x110C09));
        c.FillRect(60, 660, 90, 720, Rgb.Hex(0x0C0907));
        c.FillRect(1190, 660, 1220, 720, Rgb.Hex(0x0C0907));

        // Top left corner of the radio, not radii. Body, aerial, speaker, dial and knobs follow
        // both values, but the shadow follows only rx: its row, 552, is fixed just below the
        // body's bottom edge at 550.
        float rx = 430, ry = 330;
        c.FillEllipse(rx + 210, 552, 260, 22, Rgb.Black, 0.6f, 18);
        c.FillRoundRect(rx, ry, 420, 220, 26, Rgb.Hex(0x2A1C12));
        c.StrokeRoundRect(rx, ry, 420, 220, 26, 3, Rgb.Hex(0x4A3422));
        c.Line(rx + 120, ry, rx + 150, ry - 70, 4, Rgb.Hex(0x3A3A3A));
        for (var gy = 0; gy < 6; gy++)
        {
            for (var gx = 0; gx < 8; gx++)
            {
                // The holes run from rx + 40 to rx + 180, clear of the dial that begins at rx +
                // 230.
                c.FillCircle(rx + 40 + (gx * 20), ry + 50 + (gy * 22), 5, Rgb.Hex(0x100B08));
            }
        }

        c.FillRoundRect(rx + 230, ry + 50, 160, 70, 8, Rgb.Hex(0xE0A04A));
        // Centred on the dial and painted before the marks and needle, so light spills over the
        // casing while they stay sharp.
        c.Glow(rx + 310, ry + 85, 220, Rgb.Hex(0xFFA040), 0.45f);
        for (var i = 0; i < 9; i++)
        {
            // Nine marks 16 pixels apart, rx + 245 to rx + 373, inside the dial's 230 to 390. Even
            // ones are 18 pixels long, odd ones 10.
            c.Line(rx + 245 + (i * 16), ry + 60, rx + 245 + (i * 16), ry + (i % 2 == 0 ? 78 : 70), 2, Rgb.Hex(0x5A3010));
        }

        c.Line(rx + 300, ry + 56, rx + 300, ry + 114, 3, Rgb.Hex(0xB02010));
        c.FillCircle(rx + 270, ry + 170, 20, Rgb.Hex(0x140E09));
        c.FillCircle(rx + 350, ry + 170, 20, Rgb.Hex(0x140E09));
        // A 40 pixel square with corner radius 20 is a circle, so this rings the knob around the
        // same centre.
        c.StrokeRoundRect(rx + 250, ry + 150, 40, 40, 20, 2, Rgb.Hex(0x6A4A2A));
        c.StrokeRoundRect(rx + 330, ry + 150, 40, 40, 20, 2, Rgb.Hex(0x6A4A2A));

        c.FillRoundRect(260, 470, 70, 80, 8, Rgb.Hex(0x2C2A28));
        // Starts 10 pixels inside the cup in the same colour, so the handle looks joined to it.
        c.StrokeRoundRect(320, 488, 30, 36, 14, 6, Rgb.Hex(0x2C2A28));
        c.FillEllipse(295, 472, 35, 7, Rgb.Hex(0x120E0C));
        c.Vignette(0.65f);
        return c;
    }

    private static Canvas SubwayStair()
    {
        var c = new Canvas(1280, 720, Scenery.Ink);
        // The point where the stairs end; the dark opening, glow and railings are all placed
        // relative to it.
        const float vx = 640, vy = 420;
        // tiled walls converging on the dark below
        c.Map((x, y, _) =>
        {
            var fromCentre = MathF.Abs(x - vx) / 640f;
            var tile = ((x / 22) + (y / 22)) % 2 == 0 ? 0.02f : 0;
            // Walls brighten away from the middle: the base 0.06 becomes 0.024 at the centre
            // column and 0.084 at the sides.
            var v = (0.06f + tile) * (0.4f + fromCentre);
            return new Rgb(v * 0.85f, v, v * 0.9f);
        });

        // steps: bands that narrow and close up toward the vanishing row
        for (var i = 0; i < 26; i++)
        {
            // The power below 1 makes near steps tall and far ones thin: the first covers about 50
            // of the 300 rows, the last about 6. Each step's t1 is the next one's t0, so the bands
            // meet without gaps.
            var t0 = MathF.Pow(i / 26f, 0.55f);
            var t1 = MathF.Pow((i + 1) / 26f, 0.55f);
            float y0 = Lerp(720, vy, t0), y1 = Lerp(720, vy, t1);
            // The far half width of 150 matches the dark opening drawn at vx - 150 to vx + 150, so
            // the stairs end exactly at its width.
            float half0 = Lerp(460, 150, t0), half1 = Lerp(460, 150, t1);
            var tone = Lerp(0.16f, 0.05f, t0);
            var tread = new Rgb(tone * 0.9f, tone * 1.05f, tone);
            c.FillPolygon([(vx - half0, y0), (vx + half0, y0), (vx + half1, y1), (vx - half1, y1)], tread);
            // The lower 45 percent of the band is painted again, darker, as the upright face of
            // the step.
            var riser = y0 - ((y0 - y1) * 0.45f);
            c.FillPolygon([(vx - half0, y0), (vx + half0, y0), (vx + half0, riser), (vx - half0, riser)], tread.Scale(0.4f));
            // The edge highlight grows from 0.1 to 0.5 with depth, as deeper steps are closer to
            // the green light.
            c.Line(vx - half1, y1 + 0.5f, vx + half1, y1 + 0.5f, 1.5f, Rgb.Hex(0x5A9A7A), Lerp(0.1f, 0.5f, t0));
        }

        // green light from the platform below
        c.FillRect(vx - 150, vy - 150, vx + 150, vy + 1, Rgb.Hex(0x08100C));
        c.Glow(vx, vy - 20, 300, Rgb.Hex(0x40C080), 0.35f, 0.6f);
        c.FillRect(vx - 140, vy - 60, vx + 140, vy - 52, Rgb.Hex(0x8AE0B0), 0.5f);

        // railings
        c.Line(120, 250, vx - 170, vy - 70, 7, Rgb.Hex(0x2A302C));
        c.Line(1160, 250, vx + 170, vy - 70, 7, Rgb.Hex(0x2A302C));
        for (var i = 0; i < 5; i++)
        {
            // Stops at 0.8, so no post stands in the opening itself. Tops follow just under the
            // rail while the feet climb from 720 towards vy.
            var t = i / 5f;
            c.Line(Lerp(160, vx - 180, t), Lerp(265, vy - 66, t), Lerp(160, vx - 180, t), Lerp(720, vy, t), 4, Rgb.Hex(0x1E2320));
            c.Line(Lerp(1120, vx + 180, t), Lerp(265, vy - 66, t), Lerp(1120, vx + 180, t), Lerp(720, vy, t), 4, Rgb.Hex(0x1E2320));
        }

        // the sign over the entrance, one tube still half alive
        c.FillRect(420, 60, 860, 140, Rgb.Hex(0x0E1412));
        c.StrokeRoundRect(420, 60, 440, 80, 4, 3, Rgb.Hex(0x3A4A42));
        StrokeFont.DrawCentred(c, "SUBWAY", 640, 84, 34, Rgb.Hex(0xA8C8B8), 0.1f, 0.75f);
        c.Glow(640, 100, 280, Rgb.Hex(0x70A090), 0.18f, 0.4f);
        c.Vignette(0.6f);
        return c;
    }

    private static Canvas PowerPlant()
    {
        // One sequence serves the stars first and then the steam, so changing the star count also
        // moves the steam puffs.
        var rng = new Rng(606);
        var c = new Canvas(1280, 720, Scenery.Ink);
        const float ground = 520;
        c.VerticalGradient(0, ground, Rgb.Hex(0x06070C), Rgb.Hex(0x2A2026));
        Scenery.Stars(c, rng, 120, 300, 0.4f);
        c.Glow(640, ground, 700, Rgb.Hex(0x603020), 0.25f, 0.35f);
        var dark = Rgb.Hex(0x0A0A0E);

        // two cooling towers with a plume of steam
        foreach (var (cx, w, h) in new[] { (300f, 220f, 280f), (560f, 190f, 240f) })
        {
            // The outline goes up the left side and back down the right, so the polygon closes
            // without crossing itself.
            var pts = new List<(float, float)>();
            for (var i = 0; i <= 20; i++)
            {
                var t = i / 20f;
                // Full width at the base, narrowest at 68 percent of the height, then flaring
                // again to about 0.78. The 220 wide tower is about 158 at its waist and 172 at the
                // top. The loop for the right side must use the same formula to stay symmetrical.
                var waist = 0.72f + (0.28f * MathF.Pow((t - 0.68f) / 0.68f, 2));
                pts.Add((cx - (w / 2 * waist), ground - (h * t)));
            }

            for (var i = 20; i >= 0; i--)
            {
                var t = i / 20f;
                var waist = 0.72f + (0.28f * MathF.Pow((t - 0.68f) / 0.68f, 2));
                pts.Add((cx + (w / 2 * waist), ground - (h * t)));
            }

            c.FillPolygon(pts.ToArray(), dark);
            for (var p = 0; p < 14; p++)
            {
                // Each puff lies 14 further right, 16 higher and 6 larger than the last, give or
                // take the jitter. The low opacity adds up where they overlap, so the plume is
                // densest there.
                c.FillCircle(cx + (p * 14) + rng.Range(-10, 10), ground - h - 20 - (p * 16), 40 + (p * 6), Rgb.Hex(0x3A3438), 0.12f, 30);
            }
        }

        // chimneys with red beacons
        foreach (var (x, h) in new[] { (760f, 380f), (830f, 330f) })
        {
            c.FillPolygon([(x - 16, ground), (x + 16, ground), (x + 9, ground - h), (x - 9, ground - h)], dark);
            c.FillCircle(x, ground - h - 4, 5, Rgb.Hex(0xFF3020));
            c.Glow(x, ground - h - 4, 60, Rgb.Hex(0xFF2010), 0.6f);
            c.FillCircle(x, ground - (h * 0.5f), 3, Rgb.Hex(0xFF3020), 0.8f);
            c.Glow(x, ground - (h * 0.5f), 30, Rgb.Hex(0xFF2010), 0.3f);
        }

        // turbine hall with a few sodium lights
        c.FillRect(640, ground - 120, 1280, ground, dark);
        c.FillRect(900, ground - 170, 1100, ground - 119, dark);
        for (var i = 0; i < 6; i++)
        {
            var x = 680 + (i * 100);
            var lit = i == 1 || i == 4;
            c.FillRect(x, ground - 80, x + 40, ground - 66, lit ? Rgb.Hex(0xFFB050) : Rgb.Hex(0x16161C));
            if (lit)
            {
                c.Glow(x + 20, ground - 73, 90, Rgb.Hex(0xFF9A30), 0.4f);
            }
        }

        // pylons marching off to the left, and the wires
        foreach (var (x, s) in new[] { (120f, 1f), (40f, 0.6f) })
        {
            // s shrinks the whole pylon about its foot on the ground line, which makes the second
            // one look further away.
            var top = ground - (250 * s);
            c.Polyline([(x - (40 * s), ground), (x, top), (x + (40 * s), ground)], 4 * s, dark);
            c.Line(x - (55 * s), top + (40 * s), x + (55 * s), top + (40 * s), 4 * s, dark);
            c.Line(x - (40 * s), top + (90 * s), x + (40 * s), top + (90 * s), 3 * s, dark);
        }

        // The wire starts at the near pylon's right arm tip (120 + 55, 520 - 250 + 40) and ends at
        // the hall's upper left corner (640, 520 - 120). These are fixed numbers, so they must
        // follow if either moves.
        c.Polyline([(175, 310), (300, 330), (460, 344), (640, 400)], 1.5f, dark);

        // ground and the fence in front
        c.FillRect(0, ground, 1280, 720, Rgb.Hex(0x08080B));
        // Comes before the fence so that the haze lies behind it.
        c.Fog(420, ground, 600, Rgb.Hex(0x3A2E34), 0.5f, 61);
        for (var x = 0f; x < 1280; x += 64)
        {
            c.Line(x, 520, x, 640, 4, Rgb.Hex(0x030304));
        }

        c.Line(0, 530, 1280, 530, 3, Rgb.Hex(0x030304));
        c.Map((x, y, col) =>
        {
            if (y < 530 || y > 640)
            {
                return col;
            }

            // Two sets of diagonals, 16 pixels apart, make the mesh. Adding 2000 keeps x - y
            // positive, because % keeps the sign in C# and a negative remainder would always pass
            // the test. As 2000 is a multiple of 16, the pattern does not shift.
            var a = ((x + y) % 16) < 1.5f || ((x - y + 2000) % 16) < 1.5f;
            // Darkens what is already there instead of painting a colour, so the scene still shows
            // through the wire.
            return a ? col.Scale(0.35f) : col;
        });
        c.Vignette(0.55f);
        return c;
    }

    private static Canvas HospitalCorridor()
    {
        var c = new Canvas(1280, 720, Scenery.Ink);
        // Vanishing point of the corridor and the centre of the far rectangle, 590 to 690 by 290
        // to 370. The walls, floor and ceiling share that rectangle's corners, so they leave no
        // gaps.
        const float vx = 640, vy = 330;
        // far end: a small dark rectangle; the four planes meet it
        float fx0 = 590, fx1 = 690, fy0 = 290, fy1 = 370;
        c.FillPolygon([(0, 0), (1280, 0), (fx1, fy0), (fx0, fy0)], Rgb.Hex(0x1A1E1E));
        c.FillPolygon([(0, 720), (1280, 720), (fx1, fy1), (fx0, fy1)], Rgb.Hex(0x22282A));
        c.FillPolygon([(0, 0), (fx0, fy0), (fx0, fy1), (0, 720)], Rgb.Hex(0x2A3030));
        c.FillPolygon([(1280, 0), (fx1, fy0), (fx1, fy1), (1280, 720)], Rgb.Hex(0x262B2C));
        c.FillRect(fx0, fy0, fx1, fy1, Rgb.Hex(0x050606));

        // depth: scale factor s from 1 (screen edge) to 0 (far end)
        (float X, float Y) P(float ex, float ey, float s) => (vx + ((ex - vx) * s), vy + ((ey - vy) * s));

        // doors along both walls, a stripe at hand height
        for (var i = 0; i < 6; i++)
        {
            // Each door's depth is 0.72 of the one before, which looks like even spacing in
            // perspective. The first spans scales 0.877 to 0.782, so on the left wall it covers x
            // from about 79 to 140.
            var s0 = MathF.Pow(0.72f, i + 0.4f);
            var s1 = MathF.Pow(0.72f, i + 0.75f);
            foreach (var side in new[] { 0f, 1280f })
            {
                var a = P(side, 120, s0);
                var b = P(side, 120, s1);
                var d = P(side, 720, s1);
                var e = P(side, 720, s0);
                c.FillPolygon([a, b, d, e], Rgb.Hex(0x1A2324));
                // Outlines only the top and the far edge; the near edge and the floor line stay
                // open.
                c.Polyline([a, b, d], 2, Rgb.Hex(0x0E1213));
            }
        }

        // The same two heights taken at scales 1 and 0.05 make the stripe taper from 20 pixels to
        // 1.
        c.FillPolygon([P(0, 400, 1), P(0, 400, 0.05f), P(0, 420, 0.05f), P(0, 420, 1)], Rgb.Hex(0x3A6A64), 0.6f);
        c.FillPolygon([P(1280, 400, 1), P(1280, 400, 0.05f), P(1280, 420, 0.05f), P(1280, 420, 1)], Rgb.Hex(0x3A6A64), 0.6f);

        // ceiling lights: one alive, the rest dead tubes
        for (var i = 0; i < 7; i++)
        {
            var s0 = MathF.Pow(0.7f, i + 0.2f);
            var s1 = MathF.Pow(0.7f, i + 0.45f);
            var lit = i == 2;
            var col = lit ? Rgb.Hex(0xE6F2EC) : Rgb.Hex(0x3A4040);
            c.FillPolygon([P(480, 0, s0), P(800, 0, s0), P(800, 0, s1), P(480, 0, s1)], col);
            if (lit)
            {
                // Ceiling and floor points use the same middle depth, about 0.437, so the shine
                // falls straight below the lamp: roughly y 186 and y 500.
                var centre = P(640, 0, (s0 + s1) / 2);
                var floor = P(640, 720, (s0 + s1) / 2);
                c.Glow(centre.X, centre.Y + 10, 360, Rgb.Hex(0xB0D0C8), 0.35f);
                c.FillEllipse(floor.X, floor.Y, 260, 40, Rgb.Hex(0xB0D0C8), 0.18f, 50);
            }
        }

        // the floor shines a little; the far end drowns in dark
        c.Map((x, y, col) =>
        {
            var dx = (x - vx) / 640f;
            var dy = (y - vy) / 390f;
            // Brightness is a quarter at the vanishing point and reaches full strength at about
            // 0.71 of the scaled distance to the edge, because of the 1.4.
            var near = MathF.Min(1, MathF.Sqrt((dx * dx) + (dy * dy)) * 1.4f);
            return col.Scale(0.25f + (0.75f * near));
        });
        c.Fog(220, 330, 440, Rgb.Hex(0x0A0D0D), 0.7f, 71, 120);

        // a gurney left against the right wall
        var g = Rgb.Hex(0x0A0C0C);
        // Painted after the darkening pass, so the gurney keeps its own tones. Its right end is
        // nearer, hence the longer, thicker leg and the larger wheel there.
        c.FillPolygon([(820, 500), (1040, 520), (1040, 545), (820, 522)], Rgb.Hex(0x8A9694));
        c.Line(835, 522, 835, 610, 5, g);
        c.Line(1025, 545, 1025, 650, 6, g);
        c.Line(835, 580, 1025, 610, 4, g);
        c.FillCircle(835, 614, 8, g);
        c.FillCircle(1025, 656, 10, g);
        c.FillPolygon([(850, 498), (1000, 512), (990, 506), (870, 494)], Rgb.Hex(0x5A2020), 0.7f);
        c.Vignette(0.6f);
        return c;
    }
}
