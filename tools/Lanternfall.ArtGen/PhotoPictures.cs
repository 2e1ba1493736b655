/*
 * Draws two scenes in plain greys and then passes both through one ageing step. House and Family
 * each paint a 512 by 384 canvas back to front and hand it to Age, which adds scratches, blur,
 * sepia, a paper border and the note. Age works with that fixed size and reads only the red
 * channel, so a scene of another size or in colour would not come out right. Fixed seeds drive the
 * scratches and the noise.
 */
namespace Lanternfall.ArtGen;

/// <summary>Old photographs found in the house on Alder Street: sepia, faded, scratched.</summary>
internal static class PhotoPictures
{
    public static IEnumerable<Picture> All()
    {
        yield return new("photo_alder_street_house.png", "old family photo: the house on Alder Street with four people on the lawn, \"ALDER ST. 1987\" on the border", House);
        yield return new("photo_alder_street_family.png", "old family portrait in front of the house, the child's face scratched out, \"DON'T LET HER IN\" on the border", Family);
    }

    private static Canvas House()
    {
        var c = new Canvas(512, 384, Rgb.Gray(0.78f));
        var sky = Rgb.Gray(0.7f);
        c.VerticalGradient(0, 240, sky, Rgb.Gray(0.6f));
        c.VerticalGradient(240, 384, Rgb.Gray(0.45f), Rgb.Gray(0.32f));
        var wall = Rgb.Gray(0.55f);
        var dark = Rgb.Gray(0.18f);
        c.FillRect(150, 110, 370, 260, wall);
        c.FillPolygon([(136, 112), (260, 40), (384, 112)], Rgb.Gray(0.3f));
        c.FillRect(320, 50, 338, 90, Rgb.Gray(0.3f));
        // The lower row has no middle window because the door goes there.
        foreach (var (x, y) in new[] { (175f, 130f), (230f, 130f), (300f, 130f), (175f, 190f), (300f, 190f) })
        {
            c.FillRect(x, y, x + 36, y + 44, dark);
            c.Line(x + 18, y, x + 18, y + 44, 2, wall);
        }

        c.FillRect(240, 190, 280, 260, Rgb.Gray(0.12f));
        c.FillRect(220, 182, 300, 188, Rgb.Gray(0.35f));
        // a big tree on the left
        c.FillRect(70, 150, 84, 270, Rgb.Gray(0.2f));
        c.FillCircle(78, 120, 60, Rgb.Gray(0.25f), 1, 8);
        c.FillCircle(50, 150, 40, Rgb.Gray(0.27f), 1, 8);
        c.FillCircle(110, 140, 45, Rgb.Gray(0.24f), 1, 8);
        // the family on the lawn
        var ink = Rgb.Gray(0.16f);
        Scenery.Figure(c, 200, 330, 90, ink, 0);
        Scenery.Figure(c, 232, 330, 84, ink, 0);
        Scenery.Figure(c, 262, 330, 56, ink, 0);
        Scenery.Figure(c, 288, 330, 46, ink, 0);
        return Age(c, "ALDER ST. 1987", 7);
    }

    private static Canvas Family()
    {
        var c = new Canvas(512, 384, Rgb.Gray(0.7f));
        c.VerticalGradient(0, 384, Rgb.Gray(0.62f), Rgb.Gray(0.4f));
        c.FillRect(0, 60, 512, 250, Rgb.Gray(0.5f));
        for (var x = 0; x < 512; x += 22)
        {
            c.Line(x, 60, x, 250, 2, Rgb.Gray(0.44f));
        }

        c.FillRect(220, 120, 290, 250, Rgb.Gray(0.2f));
        var ink = Rgb.Gray(0.15f);
        // heads and shoulders close up: father, mother, a boy, the girl
        foreach (var (x, y, r) in new[] { (140f, 150f, 30f), (230f, 160f, 28f), (320f, 210f, 22f), (400f, 220f, 20f) })
        {
            // The body's lower edge is y + r + 330 - y = 330 + r, so it ends between 350 and 360,
            // below row 340 where the border starts; the shoulders run off the photo.
            c.FillRoundRect(x - (r * 2), y + r, r * 4, 330 - y, r, ink);
            c.FillEllipse(x, y, r, r * 1.2f, Rgb.Gray(0.62f), 1, 2);
            // the flash left only shadowed sockets, no expression
            c.FillEllipse(x - (r * 0.38f), y - (r * 0.05f), r * 0.22f, r * 0.16f, ink, 0.8f, 3);
            c.FillEllipse(x + (r * 0.38f), y - (r * 0.05f), r * 0.22f, r * 0.16f, ink, 0.8f, 3);
            // Hair comes last because it has to cover the top of the face.
            c.FillEllipse(x, y - (r * 0.9f), r * 1.05f, r * 0.5f, ink);
        }

        // somebody scratched the girl's face out
        var rng = new Rng(33);
        for (var i = 0; i < 40; i++)
        {
            // Centred on (400, 220), the girl's place in the list above, and slightly wider than
            // her head; move both together.
            c.Line(400 + rng.Range(-22, 22), 220 + rng.Range(-26, 26), 400 + rng.Range(-22, 22), 220 + rng.Range(-26, 26), 2, Rgb.Gray(0.92f), 0.8f);
        }

        return Age(c, "DON'T LET HER IN", 8);
    }

    // Fade, sepia, grain, scratches and the white border with a line written on it.
    private static Canvas Age(Canvas c, string note, int seed)
    {
        var rng = new Rng((ulong)seed);
        for (var i = 0; i < 14; i++)
        {
            var x = rng.Range(0, 512);
            c.Line(x, rng.Range(0, 100), x + rng.Range(-20, 20), rng.Range(200, 384), 1, Rgb.Gray(0.9f), rng.Range(0.15f, 0.4f));
        }

        // Blurring before the tone step softens the shapes and scratches but leaves the grain
        // added next sharp.
        c.Blur(1);
        c.Map((x, y, col) =>
        {
            // Contrast shrinks so that black becomes 0.08 and white 0.88, give or take 0.04 of
            // fine grain and 0.05 of broad blotches. A grey of 0.5 gives 0.48, which the factors
            // below turn into about (0.52, 0.43, 0.33).
            var v = (col.R * 0.8f) + 0.08f + (0.08f * (Noise.Value(x / 1.5f, y / 1.5f, seed) - 0.5f)) + (0.1f * (Noise.Fbm(x / 90f, y / 90f, seed + 1, 3) - 0.5f));
            return new Rgb(v * 1.08f, v * 0.9f, v * 0.68f);
        });
        c.Vignette(0.5f, 0.4f);
        var paper = Rgb.Hex(0xE4D9C0);
        // Painted after the sepia and vignette so the paper keeps its own colour. It hides 14
        // pixels on three sides and 44 at the bottom, where the note sits.
        c.FillRect(0, 0, 512, 14, paper);
        c.FillRect(0, 0, 14, 384, paper);
        c.FillRect(498, 0, 512, 384, paper);
        c.FillRect(0, 340, 512, 384, paper);
        StrokeFont.Draw(c, note, 24, 352, 18, Rgb.Hex(0x3A2E26), 0.12f);
        // Stains photo, border and handwriting together by up to 12 percent, so it has to come
        // last.
        c.Map((x, y, col) => Rgb.Lerp(col, Rgb.Hex(0xC8B898), 0.12f * Noise.Fbm(x / 60f, y / 60f, seed + 2, 3)));
        return c;
    }
}
