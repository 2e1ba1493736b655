namespace Lanternfall.ArtGen;

/// <summary>
/// A float RGBA picture with straight alpha, painted by coverage: every shape works out how much
/// of each pixel it covers and blends its colour over by that amount, which gives smooth edges
/// without supersampling the whole picture.
/// </summary>
internal sealed partial class Canvas
{
    private readonly float[] px;

    public Canvas(int width, int height, Rgb fill, float alpha = 1)
    {
        Width = width;
        Height = height;
        px = new float[width * height * 4];
        for (var i = 0; i < width * height; i++)
        {
            px[(i * 4) + 0] = fill.R;
            px[(i * 4) + 1] = fill.G;
            px[(i * 4) + 2] = fill.B;
            px[(i * 4) + 3] = alpha;
        }
    }

    public int Width { get; }

    /// <summary>
    /// Adds a fixed, seeded sub-level jitter when the picture is written, which breaks the
    /// rings that 8 bits leave in slow dark gradients (costs some file size).
    /// </summary>
    public bool Dither { get; set; }

    public int Height { get; }

    /// <summary>True when every pixel is opaque, so the file can be written without alpha.</summary>
    public bool Opaque
    {
        get
        {
            for (var i = 3; i < px.Length; i += 4)
            {
                if (px[i] < 0.999f)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public Rgb Get(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        return new Rgb(px[i], px[i + 1], px[i + 2]);
    }

    public float GetAlpha(int x, int y) => px[(((y * Width) + x) * 4) + 3];

    public void Set(int x, int y, Rgb c, float alpha = 1)
    {
        var i = ((y * Width) + x) * 4;
        px[i] = c.R;
        px[i + 1] = c.G;
        px[i + 2] = c.B;
        px[i + 3] = alpha;
    }

    /// <summary>Blends <paramref name="c"/> over the pixel by <paramref name="a"/> (0..1).</summary>
    public void Blend(int x, int y, Rgb c, float a)
    {
        if (a <= 0 || x < 0 || y < 0 || x >= Width || y >= Height)
        {
            return;
        }

        a = MathF.Min(a, 1);
        var i = ((y * Width) + x) * 4;
        var da = px[i + 3];
        var oa = a + (da * (1 - a));
        if (oa <= 0)
        {
            return;
        }

        var kd = da * (1 - a) / oa;
        var ks = a / oa;
        px[i] = (c.R * ks) + (px[i] * kd);
        px[i + 1] = (c.G * ks) + (px[i + 1] * kd);
        px[i + 2] = (c.B * ks) + (px[i + 2] * kd);
        px[i + 3] = oa;
    }

    /// <summary>Adds light: colour times amount is added to the pixel's colour (glows, lamps).</summary>
    public void Add(int x, int y, Rgb c, float amount)
    {
        if (amount <= 0 || x < 0 || y < 0 || x >= Width || y >= Height)
        {
            return;
        }

        var i = ((y * Width) + x) * 4;
        px[i] += c.R * amount;
        px[i + 1] += c.G * amount;
        px[i + 2] += c.B * amount;
        px[i + 3] = MathF.Min(1, px[i + 3] + amount);
    }

    /// <summary>Runs <paramref name="f"/> on every pixel; it returns the new colour.</summary>
    public void Map(Func<int, int, Rgb, Rgb> f)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var i = ((y * Width) + x) * 4;
                var c = f(x, y, new Rgb(px[i], px[i + 1], px[i + 2]));
                px[i] = c.R;
                px[i + 1] = c.G;
                px[i + 2] = c.B;
            }
        }
    }

    /// <summary>Separable box blur run three times, close to a Gaussian of the same radius.</summary>
    public void Blur(int radius, bool wrap = false)
    {
        if (radius <= 0)
        {
            return;
        }

        var tmp = new float[px.Length];
        for (var pass = 0; pass < 3; pass++)
        {
            BoxPass(px, tmp, Width, Height, 4, Width * 4, radius, wrap);
            BoxPass(tmp, px, Height, Width, Width * 4, 4, radius, wrap);
        }
    }

    // Blurs every line of `count` samples (stride `step`) for each of `lines` lines (stride `lineStep`).
    private static void BoxPass(float[] src, float[] dst, int count, int lines, int step, int lineStep, int r, bool wrap)
    {
        var window = (2 * r) + 1;
        for (var line = 0; line < lines; line++)
        {
            var baseIndex = line * lineStep;
            for (var ch = 0; ch < 4; ch++)
            {
                float sum = 0;
                for (var k = -r; k <= r; k++)
                {
                    sum += src[baseIndex + (Index(k, count, wrap) * step) + ch];
                }

                for (var n = 0; n < count; n++)
                {
                    dst[baseIndex + (n * step) + ch] = sum / window;
                    sum += src[baseIndex + (Index(n + r + 1, count, wrap) * step) + ch];
                    sum -= src[baseIndex + (Index(n - r, count, wrap) * step) + ch];
                }
            }
        }
    }

    private static int Index(int n, int count, bool wrap) =>
        wrap ? ((n % count) + count) % count : Math.Clamp(n, 0, count - 1);

    /// <summary>Clamped 8-bit RGBA (or RGB) bytes, rows top to bottom.</summary>
    public byte[] ToBytes(bool withAlpha)
    {
        var channels = withAlpha ? 4 : 3;
        var bytes = new byte[Width * Height * channels];
        for (var i = 0; i < Width * Height; i++)
        {
            for (var ch = 0; ch < channels; ch++)
            {
                var v = Math.Clamp(px[(i * 4) + ch], 0f, 1f) * 255f;
                if (Dither && ch < 3)
                {
                    v = Math.Clamp(v + Noise.Cell(i % Width, i / Width, 77) - 0.5f, 0, 255);
                }

                bytes[(i * channels) + ch] = (byte)MathF.Round(v);
            }
        }

        return bytes;
    }
}
