/*
 * Paints the repeating wall and floor textures by computing a colour for each pixel from its
 * coordinates. All pairs a file name and a description with the method that paints it, and those
 * methods hand a per-pixel function to Tile, which fills a new canvas. They share no changing
 * state, only Size and the wrapping noise helper N. A pattern stays seamless while its pitch
 * divides 256 and any alternating rows or cells come in an even number. The last arguments to N
 * and Noise.Cell are fixed seeds, so changing one changes the look of that texture.
 */
namespace Lanternfall.ArtGen;

/// <summary>
/// Seamless 256 x 256 surfaces for level walls and floors, dark-toned so the level's lights do
/// the work. Every pattern repeats on 256 and the noise wraps on the same period, so the edges
/// meet without a seam.
/// </summary>
internal static class SurfaceTextures
{
    private const int Size = 256;

    /// <summary>
    /// Passes each painting method itself rather than a finished canvas, so listing the entries
    /// does not by itself call for a painting.
    /// </summary>
    public static IEnumerable<Picture> All()
    {
        yield return new("tex_bricks.png", "seamless surface: dark red bricks in running bond, sooty mortar", Bricks);
        yield return new("tex_concrete.png", "seamless surface: stained grey concrete with faint form lines", Concrete);
        yield return new("tex_planks.png", "seamless surface: worn dark wooden floor planks", Planks);
        yield return new("tex_tiles.png", "seamless surface: dirty square floor tiles with dark grout", Tiles);
        yield return new("tex_asphalt_road.png", "seamless surface: asphalt with a dashed centre line (lines run top to bottom)", Asphalt);
        yield return new("tex_wallpaper.png", "seamless surface: faded striped wallpaper with a small diamond motif, water-stained", Wallpaper);
        yield return new("tex_metal_plate.png", "seamless surface: diamond-tread metal plate with rivets and rust", MetalPlate);
        yield return new("tex_snow_road.png", "seamless surface: a street under fresh snow, two grey tyre ruts worn into it (ruts run top to bottom)", SnowRoad);
        yield return new("tex_plaster.png", "seamless surface: grimy off-white plaster, hairline cracks, patches fallen away to the bricks beneath", Plaster);
    }

    // Wrapping noise: scale in pixels must divide the size.
    private static float N(int x, int y, int scale, int seed, int octaves = 4) =>
        Noise.Fbm(x / (float)scale, y / (float)scale, seed, octaves, Size / scale);

    /// <summary>
    /// The function gets only the coordinates, so a pixel cannot depend on its neighbours or on
    /// what was there before; the black fill is ignored.
    /// </summary>
    private static Canvas Tile(Func<int, int, Rgb> f)
    {
        var c = new Canvas(Size, Size, Rgb.Black);
        c.Map((x, y, _) => f(x, y));
        return c;
    }

    private static Canvas Bricks() => Tile((x, y) =>
    {
        const int bw = 64, bh = 32;
        var row = y / bh;
        // Odd rows move half a brick. Wrapping before the division gives a brick cut by the right
        // edge the same column, and so the same tone, on both sides: in row 1, x = 240 gives 16
        // and x = 0 gives 32, both column 0. The eight rows keep the offset alternating across the
        // top and bottom edges.
        var shifted = (x + ((row % 2) * (bw / 2))) % Size;
        var col = shifted / bw;
        int lx = shifted % bw, ly = y % bh;
        // Distance to the nearest side of the brick. Values 0 and 1 are mortar, so two neighbours
        // make a joint 4 px wide; 2 and 3 become the darker rim below.
        var edge = Math.Min(Math.Min(lx, bw - 1 - lx), Math.Min(ly, bh - 1 - ly));
        var grime = N(x, y, 32, 11);
        if (edge < 2)
        {
            return Rgb.Gray(0.07f + (0.04f * grime));
        }

        var tone = 0.75f + (0.35f * Noise.Cell(col, row, 12)) + (0.3f * (N(x, y, 8, 13, 2) - 0.5f));
        var brick = Rgb.Hex(0x4A2218).Scale(tone * (0.7f + (0.5f * grime)));
        return edge < 4 ? brick.Scale(0.75f) : brick;
    });

    private static Canvas Concrete() => Tile((x, y) =>
    {
        var v = 0.2f + (0.08f * (N(x, y, 64, 21) - 0.5f)) + (0.05f * (N(x, y, 8, 22, 3) - 0.5f));
        var stain = N(x, y, 128, 23, 3);
        v *= 0.75f + (0.4f * stain);
        // Form lines two pixels high at y = 0 and y = 128, which stay evenly spaced when the
        // texture repeats.
        if (y % 128 < 2)
        {
            v *= 0.7f;
        }

        var pit = Noise.Cell(x, y, 24) > 0.985f ? 0.6f : 1f;
        return new Rgb(v * pit, v * 1.01f * pit, v * 1.03f * pit);
    });

    private static Canvas Planks() => Tile((x, y) =>
    {
        const int pw = 32;
        var plank = x / pw;
        var lx = x % pw;
        // each plank has its own butt joint, placed on a wrapping offset
        var joint = (int)(Noise.Cell(plank, 0, 31) * Size);
        // Two joints fall on each plank, 128 px apart. With joint = 100 they start at y = 28 and y
        // = 156, where ly is 128 and 0. The grain is sampled with ly too, so it shifts along with
        // its plank.
        var ly = (y + joint) % Size;
        var grain = MathF.Sin((lx * 0.5f) + (N(x, ly, 64, 32) * 18)) * 0.5f;
        var tone = 0.85f + (0.3f * Noise.Cell(plank, 1, 33));
        var wood = Rgb.Hex(0x3A2616).Scale(tone * (0.85f + (0.15f * grain)) * (0.8f + (0.35f * N(x, y, 32, 34, 3))));
        if (lx < 2 || ly % 128 < 2)
        {
            return wood.Scale(0.3f);
        }

        return wood;
    });

    private static Canvas Tiles() => Tile((x, y) =>
    {
        const int t = 64;
        int lx = x % t, ly = y % t;
        var grout = lx < 3 || ly < 3;
        var dirt = N(x, y, 32, 41);
        if (grout)
        {
            return Rgb.Gray(0.06f + (0.04f * dirt));
        }

        var tone = 0.9f + (0.2f * Noise.Cell(x / t, y / t, 42));
        var v = 0.24f * tone * (0.7f + (0.4f * dirt));
        var edge = lx < 6 || ly < 6 ? 0.85f : 1f;
        return new Rgb(v * 0.95f * edge, v * edge, v * 0.97f * edge);
    });

    private static Canvas Asphalt() => Tile((x, y) =>
    {
        var v = 0.13f + (0.06f * (N(x, y, 4, 51, 2) - 0.5f)) + (0.04f * (N(x, y, 64, 52) - 0.5f));
        var stone = Noise.Cell(x, y, 53) > 0.93f ? 1.35f : 1f;
        var road = Rgb.Gray(v * stone);
        // a dashed centre line: 128 on, 128 off down the middle, worn by noise
        if (x >= 120 && x < 136 && y < 128)
        {
            var wear = N(x, y, 16, 54, 3);
            // Wear below about 0.23 leaves bare road, and from about 0.59 the paint stops at 0.8,
            // so some asphalt shows through even the best-kept part.
            return Rgb.Lerp(road, Rgb.Hex(0xB8A878), Math.Clamp((wear * 2.2f) - 0.5f, 0, 0.8f));
        }

        return road;
    });

    // The winter street: soft drifts of blue-white snow, a sparkle here and there, and two tyre
    // ruts showing the dark road through a thin cover.
    private static Canvas SnowRoad() => Tile((x, y) =>
    {
        var drift = N(x, y, 64, 61);
        var v = 0.78f + (0.12f * (drift - 0.5f)) + (0.04f * (N(x, y, 8, 62, 2) - 0.5f));
        var snow = new Rgb(v * 0.93f, v * 0.96f, v);
        if (Noise.Cell(x, y, 63) > 0.996f)
        {
            snow = new Rgb(1f, 1f, 1f);
        }
        // ruts 28 wide around x = 64 and x = 192, wavering with the noise
        var wobble = 6f * (N(0, y, 64, 64, 2) - 0.5f);
        var rut = MathF.Min(MathF.Abs(x - 64 - wobble), MathF.Abs(x - 192 - wobble));
        // Full at the rut's centre and zero 14 px away. With the noise at 0.5 the centre gets
        // 0.725, and the 0.7 below makes that a blend of about 0.51 towards the road.
        var depth = Math.Clamp(1f - (rut / 14f), 0f, 1f) * (0.55f + (0.35f * N(x, y, 16, 65, 3)));
        return Rgb.Lerp(snow, Rgb.Gray(0.32f + (0.1f * drift)), depth * 0.7f);
    });

    private static Canvas Wallpaper() => Tile((x, y) =>
    {
        var stripe = (x % 32) < 16;
        var baseCol = stripe ? Rgb.Hex(0x3A3428) : Rgb.Hex(0x332D22);
        // small diamond in the middle of every light stripe, every 32 px
        var dx = MathF.Abs((x % 32) - 7.5f);
        // The half-pixel centres make the diamond symmetric: it covers columns 4 to 11 of the
        // stripe and rows 12 to 19 of each 32.
        var dy = MathF.Abs((y % 32) - 15.5f);
        if (stripe && dx + dy < 5)
        {
            baseCol = Rgb.Hex(0x5A4A30);
        }

        var stain = N(x, y, 128, 61, 3);
        var fade = 0.75f + (0.35f * N(x, y, 64, 62));
        var c = baseCol.Scale(fade);
        // The blend starts from zero at the threshold, so stains have soft edges; a stain of 0.72
        // blends by 0.25.
        return stain > 0.62f ? Rgb.Lerp(c, Rgb.Hex(0x2A2014), (stain - 0.62f) * 2.5f) : c;
    });

    private static Canvas MetalPlate() => Tile((x, y) =>
    {
        // raised diamond tread on a 32 px grid, alternately tilted
        int cx = x % 32, cy = y % 32;
        var cell = ((x / 32) + (y / 32)) % 2;
        float u = cx - 15.5f, v = cy - 15.5f;
        // Turns the cell's coordinates by 45 degrees (0.7071 is one over root two), with a along
        // the bar and b across it. Swapping the two lays the bar on the other diagonal.
        var (a, b) = cell == 0 ? ((u + v) * 0.7071f, (u - v) * 0.7071f) : ((u - v) * 0.7071f, (u + v) * 0.7071f);
        var tread = (MathF.Abs(a) < 10 && MathF.Abs(b) < 2.2f) ? 1f : 0f;
        var baseV = 0.22f + (0.05f * (N(x, y, 8, 71, 2) - 0.5f));
        var metal = Rgb.Gray(baseV + (tread * 0.1f));
        if (tread > 0 && b < -1.2f)
        {
            metal = metal.Scale(1.3f);
        }

        // rivets on the 128 px plate seams
        int px = x % 128, py = y % 128;
        // Returning here keeps the seams dark, out of reach of the rivets and rust below.
        if (px < 2 || py < 2)
        {
            return Rgb.Gray(0.06f);
        }

        // Measured from the nearest seam, so one test places a rivet in all four corners of a
        // plate, centred 8 px in: px = 8 and px = 120 both give 0. The radius is about 3.5 px.
        var rdx = Math.Min(px, 128 - px) - 8;
        var rdy = Math.Min(py, 128 - py) - 8;
        if ((rdx * rdx) + (rdy * rdy) < 12)
        {
            metal = Rgb.Gray(rdy < 0 ? 0.45f : 0.3f);
        }

        var rust = N(x, y, 64, 72);
        return rust > 0.6f ? Rgb.Lerp(metal, Rgb.Hex(0x4A2A14), Math.Min(0.8f, (rust - 0.6f) * 3)) : metal;
    });

    private static Canvas Plaster() => Tile((x, y) =>
    {
        var grime = N(x, y, 64, 81);
        var v = 0.42f * (0.8f + (0.3f * grime)) * (0.94f + (0.08f * (N(x, y, 4, 82, 2) - 0.5f)));
        var plaster = new Rgb(v, v * 0.97f, v * 0.9f);
        // Where the plaster has fallen away: the bricks beneath, and a darker broken rim around.
        var fallen = N(x, y, 128, 83, 3);
        // Tested before cracks and stains, so neither is drawn over bare brick. Values from 0.74
        // to 0.76 form the broken rim, and higher ones show mortar or brick.
        if (fallen > 0.74f)
        {
            const int bw = 32, bh = 16;
            var row = y / bh;
            var lx = (x + ((row % 2) * (bw / 2))) % bw;
            var mortar = lx < 2 || y % bh < 2;
            var brick = Rgb.Hex(0x3E1C14).Scale(0.8f + (0.4f * Noise.Cell(((x + ((row % 2) * (bw / 2))) % Size) / bw, row, 84)));
            return fallen < 0.76f ? plaster.Scale(0.55f) : mortar ? Rgb.Gray(0.1f) : brick;
        }

        // Hairline cracks along the contour lines of a slow noise.
        var crack = MathF.Abs(N(x, y, 128, 85, 4) - 0.5f);
        // Only noise within 0.0025 of 0.5 counts, which leaves a thin line where the noise crosses
        // its middle value.
        if (crack < 0.0025f)
        {
            return plaster.Scale(0.45f);
        }

        var stain = N(x, y, 128, 86, 3);
        return stain > 0.64f ? Rgb.Lerp(plaster, Rgb.Hex(0x3A3020), (stain - 0.64f) * 2f) : plaster;
    });
}
