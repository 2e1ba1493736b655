/*
 * Paints three frightening faces from one recipe, Face, which All wraps in deferred calls with
 * different positions, sizes and moods. Face works out one brightness per pixel from ellipse
 * distances softened by Smooth: a lit head first, then hollows multiplied in, then contrast and
 * tint. Hair goes on afterwards, because the pixel pass ignores whatever colour was there before.
 */
namespace Lanternfall.ArtGen;

/// <summary>Jump-scare pictures: a pale face out of the dark, hard contrast, shown for a moment only.</summary>
internal static class ScarePictures
{
    public static IEnumerable<Picture> All()
    {
        yield return new("scare_face_close.png", "jump scare: a pale face filling the screen, black hollow eyes, mouth open", () => Face(640, 360, 1.15f, 0.5f, false, 0, 1));
        yield return new("scare_face_side.png", "jump scare: a face leaning in from the right edge of the dark, half lit, hair across it", () => Face(930, 330, 0.9f, 0.25f, false, 0.8f, 2));
        yield return new("scare_face_scream.png", "jump scare: a screaming face, white eyes, mouth stretched long", () => Face(640, 340, 1.0f, 1f, true, 0, 3));
    }

    /// <summary>
    /// Eases from 0 at e0 to 1 at e1, flat outside. The edges may be given in reverse, which flips
    /// the ramp, but must differ, as their difference is the divisor.
    /// </summary>
    private static float Smooth(float e0, float e1, float v)
    {
        var t = Math.Clamp((v - e0) / (e1 - e0), 0, 1);
        return t * t * (3 - (2 * t));
    }

    // d < 0 inside an ellipse, in units of its radius
    private static float Ellipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        var dx = (x - cx) / rx;
        var dy = (y - cy) / ry;
        return MathF.Sqrt((dx * dx) + (dy * dy)) - 1;
    }

    private static Canvas Face(float cx, float cy, float s, float mouth, bool whiteEyes, float sideLight, int seed)
    {
        var c = new Canvas(1280, 720, Rgb.Black);
        float rx = 215 * s, ry = 290 * s;
        c.Map((x, y, _) =>
        {
            var head = Ellipse(x, y, cx, cy, rx, ry);
            var jaw = Ellipse(x, y, cx, cy + (120 * s), rx * 0.75f, ry * 0.6f);
            // The smaller distance joins head and jaw into one shape. Adding 0.15 pulls the jaw's
            // outline inwards, so it widens the chin only slightly.
            var skin = 1 - Smooth(-0.08f, 0.12f, MathF.Min(head, jaw + 0.15f));
            // light falls off from the middle of the face: it emerges, the edges stay in the dark
            var centre = MathF.Max(0, 1 - MathF.Sqrt((((x - cx) / (rx * 1.1f)) * ((x - cx) / (rx * 1.1f))) + (((y - cy + (40 * s)) / (ry * 1.05f)) * ((y - cy + (40 * s)) / (ry * 1.05f)))));
            // Reversed edges: 0 from 60 * s right of the middle, 1 from 80 * s left of it, so the
            // left half is lit. With sideLight 0.8 the dark half still keeps 0.2 of its
            // brightness.
            var side = sideLight > 0 ? Smooth(cx + (60 * s), cx - (80 * s), x) : 1;
            var mottle = 0.8f + (0.35f * Noise.Fbm(x / (38 * s), y / (38 * s), seed, 4));
            var v = skin * MathF.Pow(centre, 0.6f) * mottle * MathF.Max(1 - sideLight, side);

            // hollows: eye sockets, cheeks, nose shadow, the open mouth
            foreach (var ex in new[] { -1f, 1f })
            {
                var socket = Ellipse(x, y, cx + (ex * 78 * s), cy - (40 * s), 58 * s, 44 * s);
                v *= Smooth(-0.35f, 0.5f, socket);
                var cheek = Ellipse(x, y, cx + (ex * 110 * s), cy + (70 * s), 50 * s, 70 * s);
                v *= 0.55f + (0.45f * Smooth(-0.6f, 0.4f, cheek));
                if (whiteEyes)
                {
                    // Eyes are added with Max after the socket has been multiplied in; done
                    // earlier, the hollow would swallow them.
                    var eye = Ellipse(x, y, cx + (ex * 78 * s), cy - (38 * s), 24 * s, 15 * s);
                    v = MathF.Max(v, (1 - Smooth(-0.2f, 0.1f, eye)) * 0.95f);
                }
                else
                {
                    var glint = Ellipse(x, y, cx + (ex * 74 * s), cy - (42 * s), 5 * s, 5 * s);
                    v = MathF.Max(v, (1 - Smooth(-0.3f, 0.2f, glint)) * 0.9f);
                }
            }

            var nose = Ellipse(x, y, cx, cy + (40 * s), 22 * s, 12 * s);
            v *= 0.4f + (0.6f * Smooth(-0.4f, 0.6f, nose));
            // A larger mouth value moves the hole down and makes it narrower and taller: at 0.25
            // the radii are 47 by 35.5, at 1 they are 38 by 88, times s.
            var mouthHole = Ellipse(x, y, cx, cy + ((140 + (40 * mouth)) * s), (50 - (12 * mouth)) * s, (18 + (70 * mouth)) * s);
            v *= Smooth(-0.25f, 0.35f, mouthHole);

            // hard contrast, a cold tint
            v = Smooth(0.08f, 0.85f, v);
            return new Rgb(v * 0.92f, v * 0.97f, v);
        });

        if (sideLight > 0)
        {
            // The picture's seed drives both mottling and hair. Each strand takes its draws in a
            // fixed order, so an extra draw would change the strands after it.
            var rng = new Rng((ulong)seed);
            // wet hair hangs in near-parallel strands that all sway the same way
            for (var i = 0; i < 45; i++)
            {
                var x0 = cx + rng.Range(-rx, rx * 0.3f);
                var sway = 18 + rng.Range(-6, 6);
                c.Polyline([(x0, cy - ry), (x0 + sway, cy - (ry * 0.2f)), (x0 + (sway * 0.4f), cy + (ry * 0.6f)), (x0 - (sway * 0.5f), cy + ry)], rng.Range(2, 5), Rgb.Black, 0.85f);
            }
        }

        c.Vignette(0.9f, 0.2f);
        return c;
    }
}
