/*
 * Colour values with the mixing and scaling used to paint pictures; results are not clamped, so a
 * factor above 1 can leave 0..1.
 */
namespace Lanternfall.ArtGen;

/// <summary>A colour with straight (not premultiplied) channels in 0..1.</summary>
internal readonly record struct Rgb(float R, float G, float B)
{
    /// <summary>
    /// Reads 0xRRGGBB: 0xFF8000 gives 1, about 0.502 and 0.
    /// </summary>
    public static Rgb Hex(uint rgb) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);

    public static Rgb Gray(float v) => new(v, v, v);

    public static Rgb Lerp(Rgb a, Rgb b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t));

    public Rgb Scale(float k) => new(R * k, G * k, B * k);

    public static readonly Rgb Black = new(0, 0, 0);
    public static readonly Rgb White = new(1, 1, 1);
}
