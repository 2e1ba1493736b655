namespace Lanternfall.ArtGen;

/// <summary>The winter chapter's slides: the lane of presents it opens on and the lit tree it closes with.</summary>
internal static partial class StorySlides
{
    /// <summary>A snowy lane under its one working lamp, presents left on a doorstep in the snow.</summary>
    private static Canvas WinterLane()
    {
        var rng = new Rng(1010);
        var c = new Canvas(1280, 720, Scenery.Ink);
        const float ground = 500;
        Scenery.NightSky(c, ground, Rgb.Hex(0x080B14), Rgb.Hex(0x242A3A));
        Scenery.Stars(c, rng, 60, 260, 0.5f);
        c.Fog(220, 400, ground, Rgb.Hex(0x343C4E), 0.35f, 1011);

        // A terrace of houses on the right, receding to the left.
        var house = Rgb.Hex(0x0B0E15);
        var snow = Rgb.Hex(0xC0CAD8);
        for (var i = 0; i < 5; i++)
        {
            var x = 1280 - (i * 230) - 260;
            var w = 230f - (i * 12);
            var top = ground - 200 + (i * 22);
            c.FillRect(x, top, x + w, ground, house);
            var peak = top - 70 + (i * 8);
            c.FillPolygon([(x - 12, top + 2), (x + (w / 2), peak), (x + w + 12, top + 2)], house);
            c.Polyline([(x - 12, top + 2), (x + (w / 2), peak), (x + w + 12, top + 2)], 6, snow, 0.8f);
            c.FillRect(x + 40, top + 40, x + 80, top + 90, Rgb.Hex(0x131822));
            c.FillRect(x + w - 80, top + 40, x + w - 40, top + 90, Rgb.Hex(0x131822));
        }

        // The nearest door, with a warm light over it and the presents on its step.
        c.FillRect(1060, 330, 1130, 500, Rgb.Hex(0x2A1A12));
        c.Glow(1095, 310, 240, Scenery.WarmLight, 0.55f);
        c.FillRect(1040, 500, 1150, 515, Rgb.Hex(0x5A6070));
        Present(c, 1000, 515, 70, 56, Rgb.Hex(0xB02030), Rgb.Hex(0xF0D060));
        Present(c, 1062, 515, 48, 40, Rgb.Hex(0x2A7040), Rgb.Hex(0xE8E0D0));
        Present(c, 1110, 515, 58, 70, Rgb.Hex(0x30407A), Rgb.Hex(0xF0D060));

        // The lamp on the left, lighting a circle of snow.
        c.Line(250, 520, 250, 200, 8, Rgb.Hex(0x15171C));
        c.Line(250, 200, 300, 190, 6, Rgb.Hex(0x15171C));
        c.FillEllipse(305, 196, 22, 9, Rgb.Hex(0xFFE2A8));
        c.Glow(305, 210, 300, Rgb.Hex(0xFFD090), 0.5f);
        c.FillPolygon([(285, 205), (325, 205), (430, 560), (180, 560)], Rgb.Hex(0xFFD090), 0.08f);

        // Snow on the ground, footprints up to the door.
        c.VerticalGradient(ground, 720, Rgb.Hex(0x6A7488), Rgb.Hex(0x2C3444));
        c.Map((x, y, col) => y < ground ? col : col.Scale(0.86f + (0.28f * Noise.Fbm(x / 70f, y / 14f, 1012, 3))));
        c.FillEllipse(300, 600, 220, 40, Rgb.Hex(0xFFE0B0), 0.18f);
        for (var i = 0; i < 14; i++)
        {
            var t = i / 14f;
            var fx = Lerp(560, 1050, t) + ((i % 2) * 16);
            var fy = Lerp(710, 520, t);
            c.FillEllipse(fx, fy, Lerp(11, 4, t), Lerp(4, 1.5f, t), Rgb.Hex(0x1E2430), 0.75f);
        }

        Scenery.Snow(c, rng, 800, 0.8f, 2.6f, 0.75f);
        Scenery.Snow(c, rng, 70, 3, 5, 0.5f);
        c.Vignette(0.55f);
        return c;
    }

    /// <summary>A window from the snowy street at dawn: a lit tree inside, the presents gathered under it.</summary>
    private static Canvas TreeInTheWindow()
    {
        var rng = new Rng(1111);
        var c = new Canvas(1280, 720, Rgb.Hex(0x0A0C12));
        c.VerticalGradient(0, 720, Rgb.Hex(0x1A2030), Rgb.Hex(0x0C0E14));

        // The wall and the window's frame.
        c.FillRect(0, 0, 1280, 720, Rgb.Hex(0x14161C));
        c.FillRect(300, 90, 980, 560, Rgb.Hex(0x2A1C14));
        c.FillRect(320, 110, 960, 540, Rgb.Hex(0x3A2418));
        c.Glow(640, 380, 420, Scenery.WarmLight, 0.55f);

        // The tree: three tiers, a star, lights.
        var green = Rgb.Hex(0x1E4A2A);
        c.FillPolygon([(640, 150), (540, 300), (740, 300)], green);
        c.FillPolygon([(640, 220), (500, 400), (780, 400)], green);
        c.FillPolygon([(640, 300), (460, 500), (820, 500)], green);
        c.FillRect(622, 500, 658, 530, Rgb.Hex(0x3A2414));
        c.FillCircle(640, 148, 12, Rgb.Hex(0xFFE070));
        c.Glow(640, 148, 80, Rgb.Hex(0xFFE070), 0.7f);
        Rgb[] bulbs = [Rgb.Hex(0xFF5040), Rgb.Hex(0xFFD060), Rgb.Hex(0x60C0FF), Rgb.Hex(0x70FF90)];
        for (var i = 0; i < 36; i++)
        {
            var t = rng.Range(0.05f, 1f);
            var y = Lerp(170, 490, t);
            var half = Lerp(20, 170, t);
            var x = 640 + rng.Range(-half, half);
            var b = bulbs[i % bulbs.Length];
            c.FillCircle(x, y, 4, b);
            c.Glow(x, y, 22, b, 0.35f);
        }

        Present(c, 500, 540, 90, 60, Rgb.Hex(0xB02030), Rgb.Hex(0xF0D060));
        Present(c, 600, 540, 60, 44, Rgb.Hex(0x2A7040), Rgb.Hex(0xE8E0D0));
        Present(c, 680, 540, 80, 70, Rgb.Hex(0x30407A), Rgb.Hex(0xF0D060));
        Present(c, 770, 540, 56, 50, Rgb.Hex(0x8A3A8A), Rgb.Hex(0xF0D060));
        // Six, as many as the street had to bring in.
        Present(c, 420, 540, 66, 46, Rgb.Hex(0x2A6A6A), Rgb.Hex(0xE8E0D0));
        Present(c, 836, 540, 64, 38, Rgb.Hex(0xA06020), Rgb.Hex(0xF0D060));

        // The window bars and the snow on its sill, seen from outside.
        c.FillRect(632, 110, 648, 540, Rgb.Hex(0x2A1C14));
        c.FillRect(320, 318, 960, 332, Rgb.Hex(0x2A1C14));
        c.FillRect(290, 556, 990, 580, Rgb.Hex(0xC8D0DC));
        c.FillRect(0, 600, 1280, 720, Rgb.Hex(0x4A5262));
        Scenery.Snow(c, rng, 600, 0.8f, 2.4f, 0.7f);
        c.Vignette(0.6f);
        return c;
    }

    /// <summary>A wrapped box standing on <paramref name="groundY"/>: wrapping, a ribbon cross and a bow.</summary>
    private static void Present(Canvas c, float x, float groundY, float w, float h, Rgb wrap, Rgb ribbon)
    {
        c.FillRect(x, groundY - h, x + w, groundY, wrap);
        c.FillRect(x + (w / 2) - 5, groundY - h, x + (w / 2) + 5, groundY, ribbon);
        c.FillRect(x, groundY - (h / 2) - 4, x + w, groundY - (h / 2) + 4, ribbon);
        c.FillEllipse(x + (w / 2) - 9, groundY - h - 6, 10, 7, ribbon);
        c.FillEllipse(x + (w / 2) + 9, groundY - h - 6, 10, 7, ribbon);
    }
}
