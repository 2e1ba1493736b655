/*
 * Paints each built-in surface pixel by pixel from seeded noise, with no image files involved.
 * Generate checks the name, fills a noise lattice from a seed derived from that name, then asks
 * Shade for the colour of each pixel and packs it into bytes. Shade combines hard-edged patterns
 * from integer division and remainder with two noise fields, one broad and one fine. The only
 * state is the lattice, made anew for each call and not written after its constructor, so calls
 * don't affect one another.
 */
namespace Lanternfall.Desktop.Rendering;

/// <summary>
/// Pictures made in code for texture names starting with "gen:": grimy surfaces for dark rooms.
/// Each returns RGBA bytes, row by row from the top, the same on every run (seeded noise).
/// </summary>
public static class ProceduralTextures
{
    /// <summary>
    /// The noise cells used here (2, 4 and 32 pixels) divide this evenly, which gives Fractal whole
    /// periods. SceneRenderer also makes its plain white layer this size, so that it can share a
    /// texture array with these pictures.
    /// </summary>
    public const int Size = 256;

    /// <summary>
    /// A name listed here without a case in Shade gets the plain grey noise of the default branch,
    /// as "gen:noise" does.
    /// </summary>
    public static readonly string[] Names = ["gen:noise", "gen:bricks", "gen:planks", "gen:tiles", "gen:concrete", "gen:metal", "gen:wallpaper", "gen:asphalt"];

    public static bool Exists(string name) => Array.IndexOf(Names, name) >= 0;

    /// <summary>The picture of a generated name, or null when no such generator exists.</summary>
    public static byte[]? Generate(string name)
    {
        if (!Exists(name))
        {
            return null;
        }
        var pixels = new byte[Size * Size * 4];
        var noise = new ValueNoise(StableSeed(name));
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var (r, g, b) = Shade(name, x, y, noise);
                var i = ((y * Size) + x) * 4;
                pixels[i] = ToByte(r);
                pixels[i + 1] = ToByte(g);
                pixels[i + 2] = ToByte(b);
                pixels[i + 3] = 255;
            }
        }
        return pixels;
    }

    private static (float R, float G, float B) Shade(string name, int x, int y, ValueNoise noise)
    {
        // Both fields lie between 0 and 1: grain varies over patches 32 pixels wide, fine over 4.
        var grain = noise.Fractal(x, y, 32);
        var fine = noise.Fractal(x, y, 4);
        switch (name)
        {
            case "gen:bricks":
                {
                    const int rowHeight = 32;
                    const int brickWidth = 64;
                    var row = y / rowHeight;
                    // Odd rows shift by half a brick, so joints don't line up: in row 1 a joint
                    // starts at x = 32, where shifted is 64.
                    var shifted = x + ((row % 2) * (brickWidth / 2));
                    var mortar = y % rowHeight < 3 || shifted % brickWidth < 3;
                    if (mortar)
                    {
                        var m = 0.32f + (fine * 0.1f);
                        return (m, m * 0.97f, m * 0.92f);
                    }
                    // One hash per brick keeps its shade even. The factor 17 exceeds the bricks in
                    // a row, so no two rows share a number.
                    var brick = noise.Hash((shifted / brickWidth) + (row * 17)) * 0.25f;
                    var v = 0.45f + brick + (grain * 0.2f) + (fine * 0.08f);
                    return (v * 0.78f, v * 0.38f, v * 0.3f);
                }
            case "gen:planks":
                {
                    const int plankWidth = 42;
                    var plank = x / plankWidth;
                    // The second test cuts an end joint at a different height in each plank: for
                    // plank 1 at y = 185 and 186, where y + 71 wraps to 0 and 1.
                    var seam = x % plankWidth < 2 || (y + (plank * 71)) % 256 < 2;
                    // The hash shifts the rings along each plank and grain bends them; the final
                    // half and half bring the sine into 0 to 1.
                    var rings = MathF.Sin(((y + (noise.Hash(plank) * 200f)) * 0.09f) + (grain * 6f)) * 0.5f + 0.5f;
                    var v = seam ? 0.12f : 0.35f + (rings * 0.12f) + (noise.Hash(plank + 5) * 0.12f) + (fine * 0.06f);
                    return (v * 0.85f, v * 0.6f, v * 0.38f);
                }
            case "gen:tiles":
                {
                    const int tile = 32;
                    var grout = x % tile < 2 || y % tile < 2;
                    // Only grain above 0.45 darkens the tile, which leaves dirt in separate
                    // patches rather than an even film.
                    var dirt = MathF.Max(0f, grain - 0.45f) * 0.8f;
                    var v = grout ? 0.35f : 0.78f + (noise.Hash((x / tile) + ((y / tile) * 9)) * 0.08f) - dirt + (fine * 0.04f);
                    return (v * 0.92f, v * 0.96f, v * 0.92f);
                }
            case "gen:metal":
                {
                    // Dividing x by 32 holds the noise constant across 32 pixels while it changes
                    // quickly down y, giving short horizontal streaks.
                    var streak = noise.Fractal(x / 32, y, 2);
                    var rust = MathF.Max(0f, grain - 0.55f) * 1.6f;
                    var v = 0.45f + (streak * 0.18f);
                    return ((v * 0.9f) + (rust * 0.25f), (v * 0.92f) - (rust * 0.05f), v - (rust * 0.2f));
                }
            case "gen:wallpaper":
                {
                    var stripe = (x / 16) % 2 == 0 ? 0.06f : 0f;
                    var stain = MathF.Max(0f, grain - 0.5f) * 0.7f;
                    var v = 0.5f + stripe + (fine * 0.05f) - stain;
                    return (v * 0.72f, v * 0.7f, v * 0.52f);
                }
            case "gen:asphalt":
                {
                    var v = 0.22f + (fine * 0.12f) + (grain * 0.06f);
                    return (v, v, v * 1.03f);
                }
            case "gen:concrete":
                {
                    var v = 0.5f + (grain * 0.18f) + (fine * 0.08f);
                    return (v, v * 0.98f, v * 0.95f);
                }
            default:
                {
                    var v = 0.35f + (grain * 0.45f) + (fine * 0.2f);
                    return (v, v, v);
                }
        }
    }

    /// <summary>
    /// string.GetHashCode differs between processes in .NET, so the seed is computed by hand; the
    /// mask clears the sign bit.
    /// </summary>
    private static int StableSeed(string name)
    {
        var seed = 17;
        foreach (var c in name)
        {
            seed = (seed * 31) + c;
        }
        return seed & 0x7FFFFFFF;
    }

    /// <summary>
    /// Truncates rather than rounds, so 0.5 becomes 127; the clamp stops out-of-range shades from
    /// wrapping round in the cast.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f), 0, 255);

    /// <summary>Smooth tiling value noise with a few octaves; tiles every <see cref="Size"/> pixels.</summary>
    private sealed class ValueNoise
    {
        private readonly float[] lattice = new float[256];

        public ValueNoise(int seed)
        {
            var random = new Random(seed);
            for (var i = 0; i < lattice.Length; i++)
            {
                lattice[i] = (float)random.NextDouble();
            }
        }

        /// <summary>
        /// 37 is odd, so any 256 consecutive inputs reach 256 different entries; the mask keeps the
        /// index inside the lattice.
        /// </summary>
        public float Hash(int i) => lattice[(i * 37 + 11) & 255];

        /// <summary>
        /// Wrapping makes opposite edges meet: with period 8, x = 8 reads the same point as x = 0.
        /// Adding the period before the second remainder brings negative coordinates into range
        /// too.
        /// </summary>
        private float At(int x, int y, int period) => lattice[(((x % period) + period) % period * 31 + (((y % period) + period) % period * 131)) & 255];

        private float Smooth(float x, float y, int period)
        {
            var (ix, iy) = ((int)MathF.Floor(x), (int)MathF.Floor(y));
            var (fx, fy) = (x - ix, y - iy);
            // Eases the fraction so the slope is zero at both ends of a cell; straight blending
            // would show the lattice as creases.
            fx = fx * fx * (3f - (2f * fx));
            fy = fy * fy * (3f - (2f * fy));
            var a = At(ix, iy, period) + ((At(ix + 1, iy, period) - At(ix, iy, period)) * fx);
            var b = At(ix, iy + 1, period) + ((At(ix + 1, iy + 1, period) - At(ix, iy + 1, period)) * fx);
            return a + ((b - a) * fy);
        }

        /// <summary>Noise of cells <paramref name="cell"/> pixels wide at the pixel (x, y), seamless across the picture's edges.</summary>
        public float Fractal(int x, int y, int cell)
        {
            var sum = 0f;
            var amplitude = 0.5f;
            for (var octave = 0; octave < 4; octave++)
            {
                var scale = 1 << octave;
                // The period grows with the frequency, so each octave wraps at the picture's
                // width: for cell 32 it is 8, 16, 32, then 64. The minimum of 1 avoids a remainder
                // by zero when a cell is wider than the picture.
                var period = Math.Max(1, Size / cell * scale);
                sum += Smooth((float)x / cell * scale, (float)y / cell * scale, period) * amplitude;
                amplitude *= 0.5f;
            }
            // The four amplitudes, 0.5 + 0.25 + 0.125 + 0.0625, add up to 0.9375; dividing by that
            // restores the 0 to 1 range, so it must change with the octave count.
            return sum / 0.9375f;
        }
    }
}
